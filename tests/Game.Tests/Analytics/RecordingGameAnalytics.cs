using System.Globalization;
using Support.Analytics;
using Tovalune.Analytics;
using Tovalune.Rules.Save;

namespace Game.Tests.Analytics;

/// <summary>The game's real analytics wrapper over a recording facade, and the item transactions read back from it.</summary>
internal sealed class RecordingGameAnalytics
{
    public RecordingGameAnalytics(ISave? save = null, RecordingAnalytics? recording = null)
    {
        Recording = recording ?? new RecordingAnalytics();
        Wrapper = new TovaluneAnalytics(Recording.Facade, save ?? new DictionarySave(new JsonSerializer()));
    }

    public RecordingAnalytics Recording { get; }

    public TovaluneAnalytics Wrapper { get; }

    /// <summary>Every "Item_Transaction" so far; an unlimited item's balance reads as 0.</summary>
    public List<(string Item, string Type, long Change, long Balance, bool Unlimited)> Transactions =>
        Recording.Named(TovaluneAnalytics.ItemTransactionEvent).Select(Transaction).ToList();

    private static (string, string, long, long, bool) Transaction(Quorvanta.Analytics.Event logged)
    {
        var payload = logged.Payload!;
        var unlimited = Equals(payload["balance"], TovaluneAnalytics.UnlimitedBalance);
        return ((string)payload["itemtype"]!, (string)payload["type"]!, long.Parse(logged.ArgumentValue!, CultureInfo.InvariantCulture),
            unlimited ? 0 : (long)payload["balance"]!, unlimited);
    }
}
