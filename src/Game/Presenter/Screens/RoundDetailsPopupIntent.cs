/*
 * Carries what the round details popup reads while loading and closing; only the score result may
 * be null, which leaves the table with dashes for round scores and bonuses and no medal tag.
 */
using Tovalune.Analytics;
using Tovalune.Rules.Results;

namespace Tovalune.Presenter.Screens;

/// <summary>One round's score table: its number, results, score entries and the game's totals after it.</summary>
public sealed class RoundDetailsPopupIntent(int round, RoundResult result, RoundScoreResult? scoreResult, List<PlayerTotalResult> totalScoreResult, bool enableBackgroundShadow, ITovaluneAnalytics analytics)
{
    public int Round { get; } = round;

    public RoundResult Result { get; } = result ?? throw new ArgumentNullException(nameof(result));

    public RoundScoreResult? ScoreResult { get; } = scoreResult;

    /// <summary>
    /// Indexed by seat, and the caller's own list, not a copy, so changes made before the popup
    /// loads will show.
    /// </summary>
    public List<PlayerTotalResult> TotalScoreResult { get; } = totalScoreResult ?? throw new ArgumentNullException(nameof(totalScoreResult));

    public bool EnableBackgroundShadow { get; } = enableBackgroundShadow;

    public ITovaluneAnalytics Analytics { get; } = analytics ?? throw new ArgumentNullException(nameof(analytics));
}
