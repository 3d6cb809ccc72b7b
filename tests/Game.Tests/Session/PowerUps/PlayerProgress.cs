using Game.Tests.Analytics;
using Tovalune.Rules.Save;
using Tovalune.Session.Progress;

namespace Game.Tests.Session.PowerUps;

/// <summary>A save in memory with the inventory over it, and the transactions reported so far.</summary>
internal sealed class PlayerProgress
{
    public PlayerProgress(DictionarySave? save = null)
    {
        Save = save ?? new DictionarySave(new JsonSerializer());
        Inventory = new Inventory(Save);
    }

    public DictionarySave Save { get; }

    public Inventory Inventory { get; }

    public RecordingGameAnalytics Recorded { get; } = new();

    public Tovalune.Analytics.TovaluneAnalytics Analytics => Recorded.Wrapper;

    /// <summary>The same save as after a restart: a new inventory and no transactions yet.</summary>
    public PlayerProgress Restarted() => new(Save);
}
