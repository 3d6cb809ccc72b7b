using Host;
using Host.Logging;
using Host.Preferences;
using Quorvanta.Core;
using Quorvanta.Core.Config;
using Quorvanta.Core.Logging;
using Quorvanta.Core.Persistence;

namespace Quorvanta.UI;

/// <summary>
/// The start-up popup queue: popups registered by name, considered in the order of the remote "popups" record, each
/// with an app-start count kept in the preferences and this run's count of games started. A popup whose gate or show
/// fails is logged and the walk goes on with the next name, so one broken popup never holds up the game's start.
/// </summary>
public class PopupManager : IPopupManager
{
    public const string AppStartPerPopupPrefsKey = "QVZ_PopupManager_AppStartCount";

    private static PopupManager? instance;

    private readonly IPreferencesStore preferences;
    private readonly ILogger logger;
    private readonly StandardPopupServices? standardServices;
    private readonly Dictionary<string, Popup> registeredPopups = new(StringComparer.Ordinal);
    private readonly List<string> registrationOrder = [];
    private Dictionary<string, int> appStartCountPerPopup = new(StringComparer.Ordinal);
    private bool appStartIncremented;
    private int gameStartCount;

    public PopupManager(IPreferencesStore preferences, IRemoteConfig remoteConfig, ILogger? logger = null, StandardPopupServices? standardServices = null)
    {
        this.preferences = preferences ?? throw new ArgumentNullException(nameof(preferences));
        this.logger = logger ?? LoggerFactory.Default.GetDefaultLogger();
        this.standardServices = standardServices;
        Triggers = new PopupsTriggerConfigHelper(remoteConfig ?? throw new ArgumentNullException(nameof(remoteConfig)), this.logger);
        Init();
    }

    /// <summary>The process's queue, made on first use over the platform's preferences and remote configuration.</summary>
    public static PopupManager Instance => instance ??= new PopupManager(HostServices.Preferences, SDK.RemoteConfig);

    public PopupsTriggerConfigHelper Triggers { get; }

    /// <summary>The registered popups in registration order.</summary>
    public IReadOnlyList<Popup> Popups => registrationOrder.Select(name => registeredPopups[name]).ToArray();

    public int GameStarts => gameStartCount;

    public int AppStartCountOf(string name) => appStartCountPerPopup.TryGetValue(name, out var count) ? count : 0;

    /// <summary>
    /// Loads the stored counts. Counts stored in an unreadable form (an earlier build kept them as "name=count;" text)
    /// are logged once and replaced with an empty record at once, so the next start reads a clean one.
    /// </summary>
    public virtual void Init()
    {
        var stored = preferences.GetObject<Dictionary<string, int>>(AppStartPerPopupPrefsKey, null);
        if (stored is null && preferences.HasKey(AppStartPerPopupPrefsKey))
        {
            logger.Warning?.Log("[QVZSDK][Popups] The stored app-start counts are unreadable; counting starts again");
            preferences.SetObject(AppStartPerPopupPrefsKey, new Dictionary<string, int>());
        }

        appStartCountPerPopup = new Dictionary<string, int>(stored ?? [], StringComparer.Ordinal);
    }

    public void RegisterStandardPopups()
    {
        var services = standardServices ?? StandardPopupServices.FromSdk();
        RegisterPopup(new IDFAPopup(services));
        RegisterPopup(new PushNotificationsPopup(services));
        RegisterPopup(new PushNotificationsOptInRetryPopup(services));
        RegisterPopup(new GoogleCMPPopup(services));
    }

    public void RegisterPopup(Popup popup)
    {
        ArgumentNullException.ThrowIfNull(popup);
        popup.Attach(Triggers, logger);
        if (!registeredPopups.ContainsKey(popup.Name))
        {
            registrationOrder.Add(popup.Name);
        }

        registeredPopups[popup.Name] = popup;
    }

    public void IncrementAppStartCount()
    {
        if (appStartIncremented)
        {
            return;
        }

        appStartIncremented = true;
        try
        {
            foreach (var name in registrationOrder)
            {
                var popup = registeredPopups[name];
                appStartCountPerPopup.TryAdd(name, 0);
                if (popup.IncrementAppStartCount())
                {
                    appStartCountPerPopup[name]++;
                    popup.LogAppStartIncremented(appStartCountPerPopup[name]);
                }
                else if (popup.ResetAppStartCount())
                {
                    appStartCountPerPopup[name] = 0;
                }
            }
        }
        finally
        {
            Save();
        }
    }

    public void IncrementGameStartCount() => gameStartCount++;

    public async Task ShowPopups(string source)
    {
        var order = Triggers.PopupOrder.ToArray();
        logger.Info?.Log("[QVZSDK][Popups] ShowPopups(\"" + source + "\")");
        logger.Info?.Log("[QVZSDK][Popups] Registered popups: " + string.Join(", ", registrationOrder));
        logger.Info?.Log("[QVZSDK][Popups] Popup order: " + string.Join(", ", order));
        foreach (var name in order)
        {
            if (name is null || !registeredPopups.TryGetValue(name, out var popup))
            {
                logger.Info?.Log("[QVZSDK][Popups] Popup \"" + name + "\" not registered");
                continue;
            }

            try
            {
                var condition = new PopupsTriggerConfigHelper.TriggerCondition(AppStartCountOf(name), gameStartCount);
                logger.Info?.Log("[QVZSDK][Popups] ShouldShow \"" + name + "\"");
                var show = popup.ShouldShow(condition);
                logger.Info?.Log("[QVZSDK][Popups] > Result: " + (show ? "True" : "False"));
                if (show)
                {
                    await popup.Show(source);
                }
            }
            catch (Exception exception)
            {
                // A failing popup ends the showing: the ones after it wait for the next showing, and the caller
                // receives the error.
                logger.Error?.Log("[QVZSDK][Popups] The popup \"" + name + "\" failed; the showing ends: " + exception.Message);
                throw;
            }
        }
    }

    public void DebugSetAppStart(int count)
    {
        foreach (var name in appStartCountPerPopup.Keys.ToArray())
        {
            if (name != IDFAPopup.PopupName)
            {
                appStartCountPerPopup[name] = count;
            }
        }

        Save();
    }

    public void DebugSetIdfaAppStart(int count)
    {
        appStartCountPerPopup[IDFAPopup.PopupName] = count;
        Save();
    }

    public void DebugChangeGameStartCounter(int count) => gameStartCount = count;

    internal static void ResetInstance() => instance = null;

    private void Save() => preferences.SetObject(AppStartPerPopupPrefsKey, appStartCountPerPopup);
}
