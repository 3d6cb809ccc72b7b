/*
 * Gives callers an Adjust manager whose tasks are already complete and whose send methods do
 * nothing, leaving TriggerAttributionChanged, which raises AttributionChanged, as the one call
 * with an effect.
 */
using Newtonsoft.Json.Linq;

namespace Quorvanta.Analytics;

/// <summary>Adjust when it is not configured: nothing is sent, and the device id is the empty text at once.</summary>
public sealed class DummyAdjustManager : IAdjustManager
{
    public event Action<Dictionary<string, object?>>? AttributionChanged;

    public string MediaSource { get; set; } = string.Empty;

    public string Campaign { get; set; } = string.Empty;

    /// <summary>
    /// Stays null until a caller assigns it.
    /// </summary>
    public Dictionary<string, JToken?>? RawAttributionData { get; set; }

    public Task Init() => Task.CompletedTask;

    public Task<string> GetId() => Task.FromResult(string.Empty);

    public void SendEvent(string eventName)
    {
    }

    public void SendEvent(string eventName, Dictionary<string, string>? payload)
    {
    }

    public void SendAdRevenue(string adProviderName, string networkName, string adUnit, string adFormat, double revenue)
    {
    }

    public void SendPurchaseEvent(string currencyIsoCode, decimal revenue, string transactionId)
    {
    }

    /// <summary>
    /// Handlers run synchronously on the calling thread and share the caller's dictionary; without
    /// subscribers nothing happens, and the attribution properties keep their values either way.
    /// </summary>
    public void TriggerAttributionChanged(Dictionary<string, object?> data) => AttributionChanged?.Invoke(data);
}
