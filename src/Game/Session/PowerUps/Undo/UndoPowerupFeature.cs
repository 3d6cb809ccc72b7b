using Tovalune.Analytics;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Framework.Actions;
using Tovalune.Rules.Framework.States;
using Tovalune.Rules.States;
using Tovalune.Session.Progress;

namespace Tovalune.Session.PowerUps.Undo;

/// <summary>
/// The undo power-up in one game: registers the undo add-on and action, offers the action to the player in the play
/// states, charges for it in counted mode and returns the game to the state the undo names. Seat 1 is never offered
/// an undo.
/// </summary>
public sealed class UndoPowerupFeature : IFeature, IPlayStateOption, IActionHandler<UndoActionResult>
{
    public const int AmountPerUse = PowerUpCharge.AmountPerUse;

    private readonly UndoPowerupConfig config;
    private readonly IInventory inventory;
    private readonly ITovaluneAnalytics analytics;
    private Game? game;

    public UndoPowerupFeature(UndoPowerupConfig? config, IInventory inventory, ITovaluneAnalytics analytics)
    {
        // Without a remote record the power-up is free: nothing is known that would count it.
        this.config = config ?? new UndoPowerupConfig();
        this.inventory = inventory;
        this.analytics = analytics;
    }

    public bool IsAdEnabled => config.RewardedEnabled;

    public bool IsUnlimited => !config.RewardedEnabled;

    public int CountPerAd => config.CountPerAd;

    private Game Game => game ?? throw new InvalidOperationException("The undo feature is not registered with a game.");

    public void Register(IConfig featureConfig, Game game)
    {
        this.game = game;
        game.Register(new UndoAddOn());
        game.Register(new UndoAction());
        game.ActionRegistry.RegisterValidator<UndoAction>(ValidateCanUse);
        game.ActionRegistry.RegisterHandler<UndoAction, UndoActionResult>(this);
    }

    public bool CanUse() => ValidateCanUse();

    public bool ValidateCanUse() => PowerUpCharge.CanUse(inventory, ItemTypes.Undo, config.RewardedEnabled);

    public long GetCount() => PowerUpCharge.Count(inventory, ItemTypes.Undo, config.RewardedEnabled);

    public bool HasMoveToUndo(int seat) => Game.Rules.GetAddOn<UndoAddOn>()?.HasMoveToUndo(seat) ?? false;

    public void Offer(PlayPhase phase, State state, int seat)
    {
        if (seat == Players.SouthSeat)
        {
            Game.ActionRegistry.Enable<UndoAction>();
        }
    }

    public void Handle(UndoActionResult result)
    {
        if (result.Undo.Count > 0)
        {
            PowerUpCharge.Use(inventory, analytics, ItemTypes.Undo, config.RewardedEnabled);
        }

        Game.EventRegistry.Invoke(new UndoEvent([.. result.Undo]));
        if (result.TeyGetNextState(out var next))
        {
            Game.StateMachine.SwitchTo(next!);
        }
    }
}
