using Tovalune.Ads;
using Tovalune.Rules.Framework.Input;
using Tovalune.Table.View;

namespace Tovalune.Presenter.Logic;

/// <summary>What the power-ups read of the presenter: the game and its features, the seats, the round's table and the rewarded videos.</summary>
public interface IPowerUpsHost
{
    Rules.Framework.Game? Game { get; }

    /// <summary>The controller of the seat whose turn started last, or none.</summary>
    PlayerController? TurnController { get; }

    /// <summary>The player's seat, whoever's turn it is.</summary>
    PlayerController? SeatZero { get; }

    GameView? GameView { get; }

    IRewardedAdItemProvider RewardedAdItemProvider { get; }
}
