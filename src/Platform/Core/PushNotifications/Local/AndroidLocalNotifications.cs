/*
 * Adapts the device's notification package to ILocalNotifications. Init connects the callbacks and
 * looks at once for a notification that launched the app; after that, opened ones are looked for
 * whenever focus returns. The opened check and the received handler share previousNotificationId,
 * which keeps a notification already reported as opened from being reported again. Scheduling goes
 * through Send, which hands out the ids, as text, that Cancel accepts. The ids of registered
 * channels are stored in the preferences, so that a later SetupCategories, even in another run,
 * can delete the stale ones.
 */
using System.Globalization;
using Host.Logging;
using Host.Preferences;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Quorvanta.Core.Extensions;
using Quorvanta.Core.Persistence;
using Vendors.Notifications;

namespace Quorvanta.Core.PushNotifications.Local;

/// <summary>
/// Local notifications on the device's notification package: channels registered from category requests (and the
/// ones no longer asked for deleted), notifications scheduled under random ids, cancelling by id, and the
/// notifications received while the app runs or that opened it, each reported once.
/// </summary>
public sealed class AndroidLocalNotifications : ILocalNotifications
{
    public const string RegisteredCategoriesKey = "LastRegisteredLocalPushNotificationsCategories";

    /// <summary>The remote push service's own channel, which is never deleted.</summary>
    public const string FallbackChannelId = "fcm_fallback_notification_channel";

    private readonly ILocalNotificationCenter center;
    private readonly IPreferencesStore preferences;
    private readonly PushNotificationsLifecycleHelper focus;
    private readonly PushLogger logger;
    private readonly Func<int> nextNotificationId;
    /// <summary>
    /// Id of the notification last reported as opened. It is held in memory alone, so it starts at
    /// 0 in each new process.
    /// </summary>
    private int previousNotificationId;

    public AndroidLocalNotifications(
        ILocalNotificationCenter center,
        IPreferencesStore preferences,
        PushNotificationsLifecycleHelper focus,
        PushLogger logger,
        Func<int>? nextNotificationId = null)
    {
        this.center = center ?? throw new ArgumentNullException(nameof(center));
        this.preferences = preferences ?? throw new ArgumentNullException(nameof(preferences));
        this.focus = focus ?? throw new ArgumentNullException(nameof(focus));
        this.logger = logger ?? throw new ArgumentNullException(nameof(logger));
        this.nextNotificationId = nextNotificationId ?? NotificationUtils.GetRandomNotificationId;
    }

    public event Action<NotificationData>? OnNotificationOpened;

    public event Action<NotificationData>? OnNotificationReceived;

    public void Init()
    {
        center.NotificationReceived += HandleReceived;
        focus.OnFocusChanged += HandleFocusChanged;
        // A tap that launched the app has left its intent already, so it is read here without
        // waiting for a focus change. Listeners must subscribe to OnNotificationOpened before
        // Init, because the intent counts as handled even when nobody listens.
        CheckOpenedNotification();
    }

    public void SetupCategories(IEnumerable<CategoryRequest>? categories)
    {
        var requested = categories?.Where(category => category is not null).ToArray() ?? [];
        // Null, an empty list and a list of nulls all stop here, before any deletion, so the
        // registered channels and the stored list stay as they were.
        if (requested.Length == 0)
        {
            logger.LogError("You should specify at least one category");
            return;
        }

        var registered = preferences.GetObject<List<string>>(RegisteredCategoriesKey, null) ?? new List<string>();
        foreach (var stale in registered)
        {
            // With A and B stored and B and C requested, A is deleted, B and C are registered, and
            // the stored list becomes B, C. The remote service's channel is kept even when it is
            // in the stored list and not requested.
            if (stale != FallbackChannelId && requested.All(category => category.CategoryId != stale))
            {
                center.DeleteChannel(stale);
            }
        }

        registered.Clear();
        foreach (var category in requested)
        {
            center.RegisterChannel(new NotificationChannel
            {
                Id = category.CategoryId,
                Name = category.CategoryName,
                Description = category.CategoryDescription,
                Importance = category.ShowInForeground ? NotificationImportance.High : NotificationImportance.Default,
                CanShowBadge = category.ShowBadge,
                EnableVibration = true,
            });
            registered.Add(category.CategoryId);
        }

        preferences.SetObject(RegisteredCategoriesKey, registered);
    }

    public string[] ScheduleNotification(NotificationRequest request, NotificationTimeRequest timeRequest)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (timeRequest.IsRepeatable)
        {
            // Endless repetition is left to the package as one notification with an interval,
            // hence a single id. Counted shows are separate notifications, each with its own id to
            // cancel.
            return [Send(request, timeRequest.FireDate, timeRequest.RepeatInterval)];
        }

        var ids = new string[timeRequest.ShowCount];
        var intervalSeconds = timeRequest.RepeatInterval.TotalSeconds;
        for (var index = 0; index < ids.Length; index++)
        {
            // Each time is offset from the first date, not from the previous show, so rounding to
            // whole milliseconds does not add up. An interval of 1.5 seconds shown 3 times gives
            // offsets of 0, 1500 and 3000 ms.
            var fireTime = timeRequest.FireDate.AddMilliseconds(Math.Round(intervalSeconds * index * 1000d));
            ids[index] = Send(request, fireTime, null);
        }

        return ids;
    }

    public void Cancel(string id)
    {
        // A leading minus is allowed because the default id generator wraps in 32 bits and can
        // give negative ids. Text that is not an int, or null, is logged and cancels nothing.
        if (int.TryParse(id, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number))
        {
            center.CancelNotification(number);
            return;
        }

        logger.LogError("Failed to cancel notification with id '" + id + "'. Please use int parsable identifiers to cancel notifications on android");
    }

    public void CancelAll() => center.CancelAllNotifications();

    private string Send(NotificationRequest request, DateTime fireTime, TimeSpan? repeatInterval)
    {
        // A null or empty payload is sent as null intent data, which Convert turns back into an
        // empty payload.
        var notification = new LocalNotification
        {
            Title = request.Title,
            Text = request.Body,
            SmallIcon = request.SmallIconId,
            LargeIcon = request.LargeIconId,
            FireTime = fireTime,
            RepeatInterval = repeatInterval,
            Number = request.ShowBadge ? 1 : 0,
            ShouldAutoCancel = true,
            IntentData = request.Payload is { Count: > 0 } payload ? JsonConvert.SerializeObject(payload) : null,
        };
        var id = nextNotificationId();
        center.SendNotificationWithExplicitId(notification, request.CategoryId, id);
        return id.ToString(CultureInfo.InvariantCulture);
    }

    private void HandleFocusChanged(bool hasFocus)
    {
        if (!hasFocus)
        {
            return;
        }

        CheckOpenedNotification();
        center.CancelDisplayedNotification(-1);
    }

    private void CheckOpenedNotification()
    {
        var intent = center.GetLastNotificationIntent();
        // Focus can return without a new tap, and the last intent is then the one already handled;
        // comparing ids stops a second report.
        if (intent is null || intent.Id == previousNotificationId)
        {
            return;
        }

        OnNotificationOpened.SafeInvoke(Convert(intent));
        previousNotificationId = intent.Id;
        center.CancelNotification(intent.Id);
    }

    private void HandleReceived(NotificationIntent intent)
    {
        // The notification that opened the app is not also a received one.
        if (intent.Id == previousNotificationId)
        {
            return;
        }

        OnNotificationReceived.SafeInvoke(Convert(intent));
    }

    private NotificationData Convert(NotificationIntent intent)
    {
        var data = new NotificationData
        {
            NotificationId = intent.Id.ToString(CultureInfo.InvariantCulture),
            CategoryId = intent.Channel,
        };
        var text = intent.Notification.IntentData;
        if (string.IsNullOrEmpty(text))
        {
            return data;
        }

        try
        {
            // Values come back in Json.NET's own forms: an int 5 put in the payload returns as a
            // long, and a nested object as a JObject.
            data.Payload = JObject.Parse(text).ToObject<Dictionary<string, object?>>() ?? data.Payload;
        }
        catch (Exception exception) when (exception is JsonException or ArgumentException or InvalidCastException)
        {
            // Unreadable data costs the payload alone: the notification is still reported, with
            // its id, its channel and an empty payload.
            HostLog.Exception(exception);
            logger.LogError(Remote.NotificationJson.UnreadableMessage + text);
        }

        return data;
    }
}
