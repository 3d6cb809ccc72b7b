using Tovalune.Presenter.Screens;
using Tovalune.Presenter.Widgets;

namespace App.Tests.Screens;

/// <summary>The tutorial's lesson tooltips of a game screen, by the names the tutorial tests know them by, in lesson order.</summary>
internal static class TutorialTooltips
{
    public static IEnumerable<(string Name, OnboardingTooltip? Tooltip)> Of(GameScreenElements elements) =>
    [
        ("goal", elements.GoalTooltip),
        ("sets", elements.SetsTooltip),
        ("forcedStart", elements.ForcedStartTooltip),
        ("unmatched", elements.UnmatchedTooltip),
        ("forcedDiscardK", elements.ForcedDiscardKTooltip),
        ("opponentTurn", elements.OpponentTurnTooltip),
        ("forcedYourTurn", elements.ForcedYourTurnTooltip),
        ("knock", elements.KnockTooltip),
        ("forcedTapKnock", elements.ForcedTapKnockTooltip),
        ("forcedTakeOrPass", elements.ForcedTakeOrPassTooltip),
        ("forcedWaitForGin", elements.ForcedWaitForGinTooltip),
        ("forcedTapGin", elements.ForcedTapGinTooltip),
        ("scoreToWin", elements.ScoreToWinTooltip),
    ];
}
