using Quorvanta.Core.Attribution;

namespace Quorvanta.Analytics;

/// <summary>The Adjust attribution service: its attribution, its device id and the events, purchases and ad revenue it is sent.</summary>
public interface IAdjustManager : IAttributionSource
{
    event Action<Dictionary<string, object?>>? AttributionChanged;

    /// <summary>Starts the SDK; the task is complete when this returns.</summary>
    Task Init();

    /// <summary>The Adjust device id; never completes when the SDK could not start.</summary>
    Task<string> GetId();

    void SendEvent(string eventName);

    void SendEvent(string eventName, Dictionary<string, string>? payload);

    void SendAdRevenue(string adProviderName, string networkName, string adUnit, string adFormat, double revenue);

    void SendPurchaseEvent(string currencyIsoCode, decimal revenue, string transactionId);
}
