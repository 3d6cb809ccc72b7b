using Quorvanta.Ads.Units;

namespace Quorvanta.Ads.Core;

/// <summary>
/// Orders the candidate units of a show: the first is the one shown. The returned list belongs to the selector and
/// is reused by its next call. May add "swap_reason" to the given parameters.
/// </summary>
public interface IAdUnitSelector
{
    List<IAdUnit> Select(Dictionary<string, object?>? customAnalyticsParams);
}
