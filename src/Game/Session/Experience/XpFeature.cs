using Tovalune.Rules.Events;
using Tovalune.Rules.Framework;
using Tovalune.Session.Progress;

namespace Tovalune.Session.Experience;

/// <summary>
/// Awards experience for a game the player won and announces it with <see cref="XpReceivedEvent"/>; lost and left
/// games and single rounds award nothing. The award never takes experience away.
/// </summary>
public sealed class XpFeature : IFeature, IGameStartedEventHandler, IResumeGameEventHandler, IGameFinishedHandler
{
    private readonly XpConfig? config;
    private readonly IInventory inventory;
    private Game? game;

    public XpFeature(XpConfig? config, IInventory inventory)
    {
        this.config = config;
        this.inventory = inventory;
    }

    /// <summary>The player's experience now, on the table this game was built with.</summary>
    public XpState State => XpUtility.GetState(inventory.QuantityOf(ItemTypes.Exp), config ?? new XpConfig());

    /// <summary>The experience when the game started, or when it was resumed.</summary>
    public XpState StateAtGameStart { get; private set; }

    public void Register(IConfig featureConfig, Game game)
    {
        this.game = game;
        game.Register(this);
    }

    public void OnEventHandler(GameStartedEvent gameEvent) => StateAtGameStart = State;

    public void OnEventHandler(ResumeGameEvent gameEvent) => StateAtGameStart = State;

    public void OnEventHandler(GameFinishedEvent gameEvent)
    {
        if (config is not { Enabled: true } || gameEvent.GameResult.Winner != Players.SouthSeat || game is null)
        {
            return;
        }

        var earned = Math.Max(0, config.GameWinReward?.Quantity ?? 0);
        inventory.Receive(ItemTypes.Exp, earned);
        game.EventRegistry.Invoke(new XpReceivedEvent(earned, StateAtGameStart, State));
    }
}
