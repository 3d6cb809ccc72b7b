using Tovalune.Analytics;
using Tovalune.Session.Progress;

namespace Tovalune.Presenter.Screens;

/// <summary>The statistics shown and reset, and the analytics their buttons log to.</summary>
public sealed class StatsPopupIntent(IStatistics statistics, ITovaluneAnalytics analytics)
{
    public IStatistics Statistics { get; } = statistics ?? throw new ArgumentNullException(nameof(statistics));

    public ITovaluneAnalytics Analytics { get; } = analytics ?? throw new ArgumentNullException(nameof(analytics));
}
