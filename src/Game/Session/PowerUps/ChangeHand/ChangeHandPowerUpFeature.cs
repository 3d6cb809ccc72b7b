using Tovalune.Analytics;
using Tovalune.Rules.Events;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Framework.Actions;
using Tovalune.Rules.Framework.States;
using Tovalune.Rules.Model;
using Tovalune.Rules.Save;
using Tovalune.Rules.States;
using Tovalune.Rules.Utilities;
using Tovalune.Session.Progress;

namespace Tovalune.Session.PowerUps.ChangeHand;

/// <summary>
/// The change-hand power-up in one game: before the player's first move of a round the deal may be thrown away and
/// dealt again from the dealer's seed bank. Registers the action and its two add-ons, offers the action in the
/// opening phase and in the first draw, charges for it and follows whether the player has moved yet.
/// </summary>
public sealed class ChangeHandPowerUpFeature :
    IFeature,
    IPlayStateOption,
    IActionHandler<ChangeHandActionResult>,
    IRoundStartEventHandler,
    IResumeGameEventHandler,
    IPassPlayEventHandler,
    IDrawPlayEventHandler
{
    public const int AmountPerUse = PowerUpCharge.AmountPerUse;

    private readonly ChangeHandPowerUpConfig config;
    private readonly ChangeHandSeedBanks seedBanks;
    private readonly IInventory inventory;
    private readonly ISave save;
    private readonly ITovaluneAnalytics analytics;
    private readonly Func<int, int>? pick;
    private Game? game;

    public ChangeHandPowerUpFeature(ChangeHandPowerUpConfig? config, ChangeHandSeedBanks seedBanks, IInventory inventory, ISave save, ITovaluneAnalytics analytics)
        : this(config, seedBanks, inventory, save, analytics, null)
    {
    }

    /// <summary>With the pick among a bank's free seeds given (tests replaying one game twice).</summary>
    internal ChangeHandPowerUpFeature(ChangeHandPowerUpConfig? config, ChangeHandSeedBanks seedBanks, IInventory inventory, ISave save, ITovaluneAnalytics analytics, Func<int, int>? pick)
    {
        this.pick = pick;
        this.config = config ?? new ChangeHandPowerUpConfig();
        this.seedBanks = seedBanks;
        this.inventory = inventory;
        this.save = save;
        this.analytics = analytics;
        IsPlayerMadeFirstMove = save.Get(SaveKeys.PlayerMadeFirstMove, false);
    }

    /// <summary>The player has passed or drawn in this round; the change-hand button is shown only before that.</summary>
    public bool IsPlayerMadeFirstMove { get; private set; }

    public bool IsUnlimited => !config.RewardedEnabled;

    public bool IsAdEnabled => config.RewardedEnabled;

    public int CountPerAd => config.CounterPerAd;

    private Game Game => game ?? throw new InvalidOperationException("The change-hand feature is not registered with a game.");

    public void Register(IConfig featureConfig, Game game)
    {
        this.game = game;
        game.Register(this);
        game.Register(new ChangeHandAction());
        game.ActionRegistry.RegisterValidator<ChangeHandAction>(CanUse);
        game.ActionRegistry.RegisterHandler<ChangeHandAction, ChangeHandActionResult>(this);
        game.Register(new ChangeHandDeckCreationAddOn());
        game.Register(pick is null ? new ChangeHandRoundSeedAddOn(seedBanks, save) : new ChangeHandRoundSeedAddOn(seedBanks, save, pick));
    }

    /// <summary>Counted changes need one in the inventory; with a dealer bank missing the power-up is off.</summary>
    public bool CanUse() => seedBanks.IsUsable && PowerUpCharge.CanUse(inventory, ItemTypes.ChangeHand, config.RewardedEnabled);

    public long GetPowerUpsCount() => PowerUpCharge.Count(inventory, ItemTypes.ChangeHand, config.RewardedEnabled);

    public void UsePowerup() => PowerUpCharge.Use(inventory, analytics, ItemTypes.ChangeHand, config.RewardedEnabled);

    public void Offer(PlayPhase phase, State state, int seat)
    {
        switch (phase)
        {
            case PlayPhase.PassOrDraw:
                Game.ActionRegistry.Enable<ChangeHandAction>();
                break;
            case PlayPhase.Draw when seat == Players.SouthSeat && IsFirstDrawWithoutPenalty():
                Game.ActionRegistry.Enable<ChangeHandAction>();
                break;
        }
    }

    public void Handle(ChangeHandActionResult result)
    {
        if (!result.Changed)
        {
            return;
        }

        Game.EventRegistry.Invoke(new ChangeHandPowerUpEvent(new Round(result.Round)));
        Game.StateMachine.SwitchTo<PassOrDrawState>();
    }

    public void OnEventHandler(RoundStartEvent gameEvent) => SetPlayerMadeFirstMove(false);

    /// <summary>
    /// A resume that deals the next round does so without a round-start event, so the flag saved in the finished
    /// round would otherwise hide the button for the whole new one.
    /// </summary>
    public void OnEventHandler(ResumeGameEvent gameEvent)
    {
        if (gameEvent.NewRoundIsStarted)
        {
            SetPlayerMadeFirstMove(false);
        }
    }

    public void OnEventHandler(PassPlayEvent gameEvent)
    {
        if (gameEvent.Seat == Players.SouthSeat)
        {
            SetPlayerMadeFirstMove(true);
        }
    }

    public void OnEventHandler(DrawPlayEvent gameEvent)
    {
        if (gameEvent.Draw.Seat == Players.SouthSeat)
        {
            SetPlayerMadeFirstMove(true);
        }
    }

    private bool IsFirstDrawWithoutPenalty()
    {
        var round = Utils.GetTurnAddOn(Game)?.GetCurrentRound();
        if (round is null || round.Turns.Count > 1)
        {
            return false;
        }

        return Utils.GetPassOrDrawAddOn(Game) is not { } passOrDraw || !passOrDraw.IsPassOrDrawPenaltyApplicable(round, round.SeatTurn);
    }

    private void SetPlayerMadeFirstMove(bool value)
    {
        if (IsPlayerMadeFirstMove == value && save.ContainsKey(SaveKeys.PlayerMadeFirstMove))
        {
            return;
        }

        IsPlayerMadeFirstMove = value;
        save[SaveKeys.PlayerMadeFirstMove] = value;
    }
}
