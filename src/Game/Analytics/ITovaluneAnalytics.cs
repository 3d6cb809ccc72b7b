namespace Tovalune.Analytics;

/// <summary>The game's analytics events, logged through the platform's analytics.</summary>
public interface ITovaluneAnalytics
{
    /// <summary>
    /// An inventory change: <paramref name="change"/> items of <paramref name="itemType"/> granted or used, leaving
    /// <paramref name="balance"/>; an unlimited item has no balance.
    /// </summary>
    void LogItemTransaction(string itemType, string transactionType, long change, long balance, bool unlimited);
}
