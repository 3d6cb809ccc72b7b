using System.Globalization;
using Host;
using Host.Preferences;
using Host.Logging;

namespace Quorvanta.UI;

/// <summary>
/// The popup queue: popups by name in registration order, with per-popup app-start counts kept in the preferences
/// and a count of games started in this process. A popup that fails to show is logged and the queue moves on.
/// </summary>
public sealed class PopupManager : IPopupManager
{
    public const string AppStartCountKey = "QVZ_PopupManager_AppStartCount";

    private static PopupManager? instance;

    private readonly IPreferencesStore preferences;
    private readonly List<IPopup> popups = [];
    private readonly Dictionary<string, int> appStartCounts;
    private bool appStartCounted;
    private int gameStarts;

    public PopupManager(IPreferencesStore preferences)
    {
        this.preferences = preferences ?? throw new ArgumentNullException(nameof(preferences));
        appStartCounts = ReadCounts(preferences.GetString(AppStartCountKey, string.Empty));
    }

    /// <summary>The process's queue, made on first use over the host's preferences.</summary>
    public static PopupManager Instance => instance ??= new PopupManager(HostServices.Preferences);

    public IReadOnlyList<IPopup> Popups => popups;

    public int GameStarts => gameStarts;

    public int AppStartCountOf(string name) => appStartCounts.TryGetValue(name, out var count) ? count : 0;

    public void RegisterStandardPopups()
    {
        RegisterPopup(new StandardPopup(StandardPopup.Tracking));
        RegisterPopup(new StandardPopup(StandardPopup.PushPermission));
        RegisterPopup(new StandardPopup(StandardPopup.PushOptInRetry));
        RegisterPopup(new StandardPopup(StandardPopup.ConsentManagement));
    }

    public void RegisterPopup(IPopup popup)
    {
        ArgumentNullException.ThrowIfNull(popup);
        var index = popups.FindIndex(p => p.Name == popup.Name);
        if (index >= 0)
        {
            popups[index] = popup;
        }
        else
        {
            popups.Add(popup);
        }
    }

    public void IncrementAppStartCount()
    {
        if (appStartCounted)
        {
            return;
        }

        appStartCounted = true;
        foreach (var popup in popups)
        {
            appStartCounts[popup.Name] = AppStartCountOf(popup.Name) + 1;
        }

        preferences.SetString(AppStartCountKey, WriteCounts(appStartCounts));
    }

    public void IncrementGameStartCount() => gameStarts++;

    public async Task ShowPopups(string trigger)
    {
        foreach (var popup in popups.ToArray())
        {
            try
            {
                if (popup.ShouldShow(trigger, new PopupCounts(AppStartCountOf(popup.Name), gameStarts)))
                {
                    await popup.Show();
                }
            }
            catch (Exception exception)
            {
                HostLog.Exception(exception, "[QVZSDK][Popups] The popup " + popup.Name + " failed to show");
            }
        }
    }

    internal static void ResetInstance() => instance = null;

    private static Dictionary<string, int> ReadCounts(string text)
    {
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var entry in text.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = entry.Split('=');
            if (parts.Length == 2 && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var count))
            {
                counts[parts[0]] = count;
            }
        }

        return counts;
    }

    private static string WriteCounts(Dictionary<string, int> counts) =>
        string.Join(';', counts.Select(pair => pair.Key + "=" + pair.Value.ToString(CultureInfo.InvariantCulture)));
}
