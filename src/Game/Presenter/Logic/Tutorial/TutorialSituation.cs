using Tovalune.Rules.Events;
using Tovalune.Rules.Model;
using Tovalune.Table.View;

namespace Tovalune.Presenter.Logic.Tutorial;

/// <summary>What a lesson is asked at: the moment, whose turn it is, and the event that brought it.</summary>
public sealed class TutorialSituation(TutorialMoment moment)
{
    public TutorialMoment Moment { get; } = moment;

    /// <summary>The turn is the player's (seat 0).</summary>
    public bool Player { get; init; }

    /// <summary>The piles the turn may draw from.</summary>
    public IReadOnlyList<Stack> Stacks { get; init; } = [];

    /// <summary>The discard turn's start, at <see cref="TutorialMoment.Discard"/>.</summary>
    public DiscardStartPlayEvent? Discard { get; init; }

    /// <summary>The round's end, at <see cref="TutorialMoment.RoundFinish"/>.</summary>
    public RoundFinishEvent? RoundFinish { get; init; }

    /// <summary>The answer of the welcome popup: watch the tutorial (true) or skip it.</summary>
    public bool WatchChosen { get; set; }

    /// <summary>Only the stock is offered: both seats passed the up-card.</summary>
    public bool OnlyStockOffered => Stacks is [{ Id: GameView.StockId }];

    public static TutorialSituation GameStart() => new(TutorialMoment.GameStart);

    public static TutorialSituation RoundStart() => new(TutorialMoment.RoundStart);

    public static TutorialSituation PassOrDraw(IReadOnlyList<Stack> stacks) => new(TutorialMoment.PassOrDraw) { Player = true, Stacks = stacks };

    public static TutorialSituation Draw(bool player, IReadOnlyList<Stack> stacks) => new(TutorialMoment.Draw) { Player = player, Stacks = stacks };

    public static TutorialSituation DiscardTurn(DiscardStartPlayEvent discard) => new(TutorialMoment.Discard) { Player = true, Discard = discard };

    public static TutorialSituation RoundEnd(RoundFinishEvent finish) => new(TutorialMoment.RoundFinish) { RoundFinish = finish };
}
