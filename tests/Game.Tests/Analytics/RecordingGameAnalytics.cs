using Tovalune.Analytics;

namespace Game.Tests.Analytics;

/// <summary>Keeps every item transaction the game reports.</summary>
internal sealed class RecordingGameAnalytics : ITovaluneAnalytics
{
    public List<(string Item, string Type, long Change, long Balance, bool Unlimited)> Transactions { get; } = [];

    public void LogItemTransaction(string itemType, string transactionType, long change, long balance, bool unlimited) =>
        Transactions.Add((itemType, transactionType, change, balance, unlimited));
}
