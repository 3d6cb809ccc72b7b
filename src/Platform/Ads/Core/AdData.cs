using Quorvanta.Ads.Units;

namespace Quorvanta.Ads.Core;

/// <summary>One show request: its placement, the caller's analytics parameters and the candidate units.</summary>
public sealed class AdData
{
    public AdData(string placement, Dictionary<string, object?>? customAnalyticsParams = null, IReadOnlyList<IAdUnit>? adUnits = null)
    {
        Placement = placement ?? throw new ArgumentNullException(nameof(placement));
        CustomAnalyticsParams = customAnalyticsParams ?? new Dictionary<string, object?>();
        AdUnits = adUnits;
    }

    public string Placement { get; }

    /// <summary>Never absent: a caller without parameters gets an empty map the show can write into.</summary>
    public Dictionary<string, object?> CustomAnalyticsParams { get; }

    /// <summary>The ordered candidates; absent when the manager was not initialised.</summary>
    public IReadOnlyList<IAdUnit>? AdUnits { get; set; }

    /// <summary>Made when the request's first interstitial is shown; a back-to-back follow-up shares it.</summary>
    public TaskCompletionSource<bool>? Completion { get; set; }

    public IAdUnit? AdUnit => AdUnits is { Count: > 0 } units ? units[0] : null;
}
