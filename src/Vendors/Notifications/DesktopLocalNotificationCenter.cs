using System.Globalization;
using System.Text;
using Host.Files;
using Host.Frames;
using Host.Logging;
using Host.Paths;
using Newtonsoft.Json;

namespace Vendors.Notifications;

/// <summary>
/// The local-notifications package on a desktop. Channels and the schedule live in one file in the app data
/// folder, rewritten atomically after every change. While the game runs, a notification that falls due is
/// handed to the desktop's notification service when there is one, else written to the log, and reported as
/// received. A desktop cannot show notifications while the game is closed, so at start-up one-off notifications
/// whose time has passed are dropped and repeating ones move on to their next time. Nothing here ever opens the
/// app, so there is no opening intent. Posting is allowed unless a test says otherwise.
/// </summary>
public sealed class DesktopLocalNotificationCenter : ILocalNotificationCenter, IDisposable
{
    public const string FolderName = "LocalNotifications";
    public const string FileName = "schedule.json";
    public const string UnreadableSuffix = ".unreadable";

    private static readonly TimeSpan CheckInterval = TimeSpan.FromSeconds(1);

    private readonly string scheduleFile;
    private readonly IDesktopNotificationService service;
    private readonly TimeProvider time;
    private readonly AtomicFile files;
    private readonly LocalNotificationSchedule schedule;
    private readonly HashSet<int> displayed = new();
    private IDisposable? frameRegistration;
    private DateTimeOffset nextCheck = DateTimeOffset.MinValue;

    public DesktopLocalNotificationCenter(string scheduleFile, IDesktopNotificationService service, TimeProvider time, AtomicFile? files = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(scheduleFile);
        this.scheduleFile = scheduleFile;
        this.service = service ?? throw new ArgumentNullException(nameof(service));
        this.time = time ?? throw new ArgumentNullException(nameof(time));
        this.files = files ?? AtomicFile.Default;
        schedule = Load();
        if (DropMissed())
        {
            Save();
        }
    }

    public event Action<NotificationIntent>? NotificationReceived;

    public string ScheduleFile => scheduleFile;

    public NotificationPermissionStatus PermissionToPost { get; set; } = NotificationPermissionStatus.Allowed;

    public NotificationPermissionStatus UserPermissionToPost => PermissionToPost;

    /// <summary>What the next start-up reports as the notification that opened the app; a desktop has none.</summary>
    public NotificationIntent? OpeningIntent { get; set; }

    public IReadOnlyList<ScheduledNotification> Scheduled => schedule.Scheduled.ToArray();

    /// <summary>Ids of the notifications shown in this run and not cancelled since.</summary>
    public IReadOnlyCollection<int> Displayed => displayed.ToArray();

    /// <summary>The center for the game: its file in the app data folder, checked once a second on the loop.</summary>
    public static DesktopLocalNotificationCenter Create(AppDataFolder dataFolder, FrameLoop loop, IDesktopNotificationService? service = null)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        ArgumentNullException.ThrowIfNull(loop);
        var center = new DesktopLocalNotificationCenter(dataFolder.Combine(FolderName, FileName), service ?? new NotifySendService(), loop.TimeProvider);
        center.AttachTo(loop);
        return center;
    }

    /// <summary>Checks for due notifications in the loop's update phase, at most once a second.</summary>
    public void AttachTo(FrameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        frameRegistration?.Dispose();
        frameRegistration = loop.AddUpdate(() =>
        {
            var now = time.GetUtcNow();
            if (now < nextCheck)
            {
                return;
            }

            nextCheck = now + CheckInterval;
            DeliverDue();
        });
    }

    public void RegisterChannel(NotificationChannel channel)
    {
        ArgumentNullException.ThrowIfNull(channel);
        schedule.Channels.RemoveAll(existing => existing.Id == channel.Id);
        schedule.Channels.Add(channel);
        Save();
    }

    public void DeleteChannel(string channelId)
    {
        if (schedule.Channels.RemoveAll(existing => existing.Id == channelId) > 0)
        {
            Save();
        }
    }

    public IReadOnlyList<NotificationChannel> GetChannels() => schedule.Channels.ToArray();

    public void SendNotificationWithExplicitId(LocalNotification notification, string channelId, int id)
    {
        ArgumentNullException.ThrowIfNull(notification);
        ArgumentNullException.ThrowIfNull(channelId);
        if (schedule.Channels.All(channel => channel.Id != channelId))
        {
            HostLog.Warning("[LocalNotifications] Notification " + id.ToString(CultureInfo.InvariantCulture) + " is sent to the unregistered channel \"" + channelId + "\"");
        }

        schedule.Scheduled.RemoveAll(entry => entry.Id == id);
        schedule.Scheduled.Add(ScheduledNotification.From(notification, channelId, id));
        Save();
    }

    public void CancelNotification(int id)
    {
        displayed.Remove(id);
        if (schedule.Scheduled.RemoveAll(entry => entry.Id == id) > 0)
        {
            Save();
        }
    }

    public void CancelDisplayedNotification(int id) => displayed.Remove(id);

    public void CancelAllNotifications()
    {
        displayed.Clear();
        if (schedule.Scheduled.Count > 0)
        {
            schedule.Scheduled.Clear();
            Save();
        }
    }

    public NotificationIntent? GetLastNotificationIntent() => OpeningIntent;

    public NotificationPermissionRequest RequestPermission() => new(PermissionToPost);

    /// <summary>Shows every notification whose time has come, then drops it or moves it on to its next repeat.</summary>
    public void DeliverDue()
    {
        var now = time.GetUtcNow();
        var due = schedule.Scheduled.Where(entry => entry.FireTimeUtc <= now).OrderBy(entry => entry.FireTimeUtc).ToArray();
        if (due.Length == 0)
        {
            return;
        }

        foreach (var entry in due)
        {
            schedule.Scheduled.Remove(entry);
            if (entry.NextFireTimeAfter(now) is { } next)
            {
                schedule.Scheduled.Add(entry with { FireTimeUtc = next });
            }
        }

        Save();
        foreach (var entry in due)
        {
            Show(entry);
        }
    }

    public void Dispose()
    {
        frameRegistration?.Dispose();
        frameRegistration = null;
    }

    private void Show(ScheduledNotification entry)
    {
        if (!service.IsAvailable || !service.TryShow(entry.Title, entry.Text))
        {
            HostLog.Info("[LocalNotifications] Notification " + entry.Id.ToString(CultureInfo.InvariantCulture) + " on \"" + entry.Channel + "\": " + entry.Title + " - " + entry.Text);
        }

        displayed.Add(entry.Id);
        var handlers = NotificationReceived;
        if (handlers is null)
        {
            return;
        }

        var intent = entry.ToIntent();
        foreach (var handler in handlers.GetInvocationList().Cast<Action<NotificationIntent>>())
        {
            try
            {
                handler(intent);
            }
            catch (Exception exception)
            {
                HostLog.Exception(exception, "A received-notification handler failed");
            }
        }
    }

    private bool DropMissed()
    {
        var now = time.GetUtcNow();
        var changed = false;
        foreach (var entry in schedule.Scheduled.Where(entry => entry.FireTimeUtc <= now).ToArray())
        {
            schedule.Scheduled.Remove(entry);
            changed = true;
            if (entry.NextFireTimeAfter(now) is { } next)
            {
                schedule.Scheduled.Add(entry with { FireTimeUtc = next });
            }
            else
            {
                HostLog.Info("[LocalNotifications] Notification " + entry.Id.ToString(CultureInfo.InvariantCulture) + " fell due while the game was closed and is dropped");
            }
        }

        return changed;
    }

    private LocalNotificationSchedule Load()
    {
        if (!File.Exists(scheduleFile))
        {
            return new LocalNotificationSchedule();
        }

        try
        {
            var loaded = JsonConvert.DeserializeObject<LocalNotificationSchedule>(File.ReadAllText(scheduleFile, Encoding.UTF8));
            if (loaded is null)
            {
                throw new JsonSerializationException("The schedule file holds no schedule.");
            }

            loaded.Channels ??= new();
            loaded.Scheduled ??= new();
            loaded.Channels.RemoveAll(channel => channel is null || string.IsNullOrEmpty(channel.Id));
            loaded.Scheduled.RemoveAll(entry => entry is null);
            return loaded;
        }
        catch (Exception exception) when (exception is JsonException or IOException or UnauthorizedAccessException)
        {
            // Kept aside rather than overwritten, so nothing is lost without a trace.
            HostLog.Error("[LocalNotifications] The schedule file \"" + scheduleFile + "\" is unreadable; starting with no scheduled notifications");
            HostLog.Exception(exception);
            TryMoveAside();
            return new LocalNotificationSchedule();
        }
    }

    private void Save()
    {
        try
        {
            files.WriteAllText(scheduleFile, JsonConvert.SerializeObject(schedule, Formatting.Indented));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            HostLog.Error("[LocalNotifications] The schedule could not be written to \"" + scheduleFile + "\"; it is kept for this run only");
            HostLog.Exception(exception);
        }
    }

    private void TryMoveAside()
    {
        try
        {
            File.Move(scheduleFile, scheduleFile + UnreadableSuffix, overwrite: true);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            HostLog.Warning("[LocalNotifications] The unreadable schedule file could not be moved aside: " + exception.Message);
        }
    }
}
