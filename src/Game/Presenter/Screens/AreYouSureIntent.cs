using Tovalune.Analytics;

namespace Tovalune.Presenter.Screens;

/// <summary>A yes/no question's analytics and where it was asked.</summary>
public sealed class AreYouSureIntent(ITovaluneAnalytics analytics, string source)
{
    public ITovaluneAnalytics Analytics { get; } = analytics ?? throw new ArgumentNullException(nameof(analytics));

    public string Source { get; } = source ?? throw new ArgumentNullException(nameof(source));
}
