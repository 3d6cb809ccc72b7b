using Newtonsoft.Json.Linq;
using Quorvanta.Ads.Core;
using Quorvanta.LiveOps;

namespace Tovalune.LiveOps;

/// <summary>
/// The game's wrapper of the LiveOps client. The game identifies the player (install id, then the account's public
/// id) and reports two lifetime statistics; in this game the only request that reaches the server is the init call
/// of each start, which carries the attributes of the games finished before it.
/// </summary>
public sealed class TovaluneLiveOps : ITovaluneLiveOps
{
    private readonly string? installId;
    private readonly IAdManager? adManager;

    public TovaluneLiveOps(string? installId, IAdManager? adManager, bool debugLogs, LiveOpsServices? services = null)
    {
        Facade = new Quorvanta.LiveOps.LiveOps(services);
        this.installId = installId;
        this.adManager = adManager;
        Facade.DebugLogsEnabled = debugLogs;
    }

    public Quorvanta.LiveOps.LiveOps Facade { get; }

    /// <summary>The live events the game holds: empty from construction on, since the game loads none.</summary>
    public List<EventModel> EventsModels { get; } = [];

    /// <summary>The task of the client's start; nothing in the game waits for it.</summary>
    public Task? InitTask { get; private set; }

    public bool DebugLogsEnabled
    {
        get => Facade.DebugLogsEnabled;
        set => Facade.DebugLogsEnabled = value;
    }

    public ILiveOpsProcessDelegate? LiveOpsProcessDelegate => Facade.LiveOpsProcessDelegate;

    public string UserId => Facade.LiveOpsUser.UserId;

    /// <summary>The attributes the server has not yet confirmed.</summary>
    public IReadOnlyDictionary<string, JToken> Attributes => Facade.LiveOpsUser.Attributes;

    public Task Initialize() => InitTask ??= Init();

    public void SetUserId(string? publicId) => Facade.SetUserId(publicId);

    public void SetAttribute<T>(string name, T value) => Facade.SetAttribute(name, value);

    /// <summary>Queues a trigger for the next campaigns request; none before the client has started.</summary>
    public TriggerRequest? SendTrigger(string name, Dictionary<string, JToken?>? arguments) => Facade.Trigger(name, arguments);

    private Task Init()
    {
        Facade.LiveOpsProcessDelegate = new LiveOpsProcessDelegate(Facade, adManager);
        return Facade.Init(installId);
    }
}
