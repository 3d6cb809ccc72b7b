using System.Text;
using Host.Logging;
using Quorvanta.Ads.Units;
using Quorvanta.Core.Device;

namespace Quorvanta.Ads.Core;

/// <summary>Builds the Ad_* payloads and logs them on the platform's analytics facade.</summary>
public sealed class AnalyticsHelper(AdManager adManager)
{
    private readonly AdManager adManager = adManager ?? throw new ArgumentNullException(nameof(adManager));

    /// <summary>
    /// Adds the mediation (unless the payload names its own, as a post-bid unit does) and the device memory, writes the
    /// debug line when debug logs are on, and logs the event.
    /// </summary>
    public void LogEvent(string eventName, Dictionary<string, object?>? payload)
    {
        payload ??= new Dictionary<string, object?>();
        payload.TryAdd("mediation", adManager.MediationProvider?.Name ?? string.Empty);
        SetMemoryInfoToPayload(payload);
        if (adManager.DebugLogsEnabled)
        {
            HostLog.Info(DebugLine(adManager.MediationProvider?.NativeLogPrefix ?? string.Empty, eventName, payload));
        }

        adManager.Services.Analytics.LogEvent(eventName, payload);
    }

    public Dictionary<string, object?> SetAdUnitAnalyticsPayload(Dictionary<string, object?> payload, IAdUnit unit)
    {
        ArgumentNullException.ThrowIfNull(payload);
        ArgumentNullException.ThrowIfNull(unit);
        payload["ad_type"] = unit.AnalyticsType;
        payload["cpm_floor"] = unit.CpmFloor;
        payload["adunit_tag"] = unit.Tag;
        payload["mediation"] = unit.Mediation;
        payload["ranking_revenue"] = unit.RankingRevenue;
        payload["ad_slot_id"] = unit.AdSlotId;
        return SetAdInfoAnalyticsPayload(payload, unit.AdInfo);
    }

    public Dictionary<string, object?> SetAdInfoAnalyticsPayload(Dictionary<string, object?> payload, AdInfo ad)
    {
        ArgumentNullException.ThrowIfNull(payload);
        ArgumentNullException.ThrowIfNull(ad);
        payload["adunit"] = ad.AdUnit;
        payload["network"] = ad.NetworkName;
        payload["creative_id"] = ad.CreativeId;
        payload["revenue"] = ToDecimal(ad.Revenue);
        return payload;
    }

    /// <summary>
    /// The payload of "Ad_Cached_Interstitial": the show count, the shown unit's funnel id and one entry per loaded
    /// candidate of the show, in candidate order, so the funnel records what the shown ad was chosen over.
    /// </summary>
    public Dictionary<string, object?> CreateCachedInterstitialPayload(int showCount, int funnelId, IEnumerable<IAdUnit> candidates)
    {
        ArgumentNullException.ThrowIfNull(candidates);
        var cached = new List<Dictionary<string, object?>>();
        foreach (var unit in candidates)
        {
            if (!unit.IsLoaded)
            {
                continue;
            }

            var ad = unit.AdInfo;
            cached.Add(new Dictionary<string, object?>
            {
                ["adunit"] = ad.AdUnit,
                ["ad_slot_id"] = unit.AdSlotId,
                ["network"] = ad.NetworkName,
                ["revenue"] = ToDecimal(ad.Revenue),
                ["ranking_revenue"] = unit.RankingRevenue,
            });
        }

        return new Dictionary<string, object?>
        {
            ["count"] = showCount,
            ["funnel_id"] = funnelId,
            ["cached_adunits"] = cached,
        };
    }

    public void SetMemoryInfoToPayload(Dictionary<string, object?> payload)
    {
        var memory = adManager.Services.MemoryInfo();
        payload[MemoryPlugin.AvailableMemoryAnalyticsKey] = memory.AvailableMemoryMb;
        payload[MemoryPlugin.IsLowMemoryAnalyticsKey] = memory.IsLowMemory;
    }

    /// <summary>A revenue a network reports as NaN or infinite becomes 0 rather than throwing on the way to a decimal.</summary>
    internal static decimal ToDecimal(double revenue) =>
        double.IsFinite(revenue) && Math.Abs(revenue) < (double)decimal.MaxValue ? (decimal)revenue : 0m;

    private static string DebugLine(string prefix, string eventName, Dictionary<string, object?> payload)
    {
        var line = new StringBuilder(prefix).Append(" LogEvent \"").Append(eventName).Append("\" { ");
        foreach (var (key, value) in payload)
        {
            line.Append(key).Append('=').Append(value).Append(", ");
        }

        return line.Append(" }").ToString();
    }
}
