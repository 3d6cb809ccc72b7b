/*
 * Runs AndroidLocalNotifications against a desktop notification center whose schedule file lies in
 * a temporary folder, with a fake clock and in-memory preferences. Tests schedule through the
 * class and inspect the center, or put entries into the center and listen to the class's events.
 * Delivery takes two steps: the fire time must be reached on the clock, then DeliverDue is called.
 * Focus changes on the lifecycle object imitate leaving the app and returning to it.
 */
using Host.Frames;
using Host.Preferences;
using Microsoft.Extensions.Time.Testing;
using Newtonsoft.Json.Linq;
using Platform.Tests.Fixtures;
using Platform.Tests.Vendors.Notifications;
using Quorvanta.Core.Logging;
using Quorvanta.Core.Persistence;
using Quorvanta.Core.PushNotifications;
using Quorvanta.Core.PushNotifications.Local;
using Support.Files;
using Support.Logging;
using Vendors.Notifications;

namespace Platform.Tests.Core.PushNotifications.Local;

public sealed class AndroidLocalNotificationsTests : IDisposable
{
    private readonly TemporaryFolder folder = new();
    private readonly FakeTimeProvider clock = new(new DateTimeOffset(2026, 3, 1, 9, 0, 0, TimeSpan.Zero));
    private readonly DesktopLocalNotificationCenter center;
    private readonly IPreferencesStore preferences = PreferencesStore.InMemory();
    private readonly AppLifecycle lifecycle = new();
    private readonly CapturingLogger log = new();
    private readonly AndroidLocalNotifications local;
    /// <summary>
    /// Feeds the id generator passed in the constructor. The post-increment makes the first id 100,
    /// which the tests rely on.
    /// </summary>
    private int nextId = 100;

    public AndroidLocalNotificationsTests()
    {
        center = new DesktopLocalNotificationCenter(folder.Combine("schedule.json"), new RecordingNotificationService(), clock);
        local = new AndroidLocalNotifications(center, preferences, new PushNotificationsLifecycleHelper(lifecycle), new PushLogger(log), () => nextId++);
    }

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The count is held between 1 and 50, so 0 gives one notification and 51 gives fifty.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(50, 50)]
    [InlineData(51, 50)]
    public void ACountedTimeRequestMakesOneToFiftyNotifications(int count, int made)
    {
        var request = new NotificationTimeRequest(new DateTime(2026, 3, 2, 10, 0, 0, DateTimeKind.Utc), TimeSpan.FromHours(1), count);

        Assert.Equal(made, request.ShowCount);
        // An explicit count makes separate one-time notifications, even though an interval is
        // given.
        Assert.False(request.IsRepeatable);
        Assert.Equal(made, local.ScheduleNotification(new NotificationRequest("c", "t", "b"), request).Length);
    }

    [Fact]
    public void ThreeDailyNotificationsFireOnThreeConsecutiveDays()
    {
        var first = new DateTime(2026, 3, 2, 10, 0, 0, DateTimeKind.Utc);

        var ids = local.ScheduleNotification(
            new NotificationRequest("daily", "Your table is ready", "Come back for a round") { SmallIconId = "icon_small", LargeIconId = "icon_large" },
            new NotificationTimeRequest(first, TimeSpan.FromHours(24), 3));

        // Ids come back as strings, one per notification, in the order they were generated.
        Assert.Equal(["100", "101", "102"], ids);
        // Sorted by id so the check doesn't depend on the order in which the center lists its
        // entries.
        var scheduled = center.Scheduled.OrderBy(entry => entry.Id).ToArray();
        // Fire times are the first time plus 0, 24 and 48 hours.
        Assert.Equal([first, first.AddDays(1), first.AddDays(2)], scheduled.Select(entry => entry.FireTimeUtc.UtcDateTime));
        Assert.All(scheduled, entry =>
        {
            Assert.Equal("daily", entry.Channel);
            Assert.Equal("Your table is ready", entry.Title);
            Assert.Equal("Come back for a round", entry.Text);
            Assert.Equal("icon_small", entry.SmallIcon);
            Assert.Equal("icon_large", entry.LargeIcon);
            Assert.False(entry.Repeats);
            Assert.True(entry.AutoCancel);
            Assert.Equal(1, entry.Number);
            // Without a payload nothing is serialized, so the intent data stays null and isn't an
            // empty JSON object.
            Assert.Null(entry.IntentData);
        });
    }

    [Fact]
    public void ARepeatingRequestMakesOneNotificationThatRepeats()
    {
        // An interval without a count means repeat without end, which needs just one scheduled
        // entry.
        var request = new NotificationTimeRequest(new DateTime(2026, 3, 2, 10, 0, 0, DateTimeKind.Utc), TimeSpan.FromHours(12));

        var ids = local.ScheduleNotification(
            new NotificationRequest("daily", "t", "b") { ShowBadge = false, Payload = new() { ["template_id"] = "x" } },
            request);

        Assert.True(request.IsRepeatable);
        Assert.Equal(["100"], ids);
        var entry = Assert.Single(center.Scheduled);
        // The center takes the interval in seconds: 12 hours are 43200.
        Assert.Equal(12 * 3600, entry.RepeatIntervalSeconds);
        // ShowBadge = false turns into a badge number of 0; the daily test above shows 1 for the
        // default.
        Assert.Equal(0, entry.Number);
        Assert.Equal("x", (string?)JObject.Parse(entry.IntentData!)["template_id"]);
    }

    [Fact]
    public void SettingUpCategoriesDeletesTheStaleChannelsButNeverThePushServicesOwn()
    {
        center.RegisterChannel(new NotificationChannel { Id = AndroidLocalNotifications.FallbackChannelId });
        local.SetupCategories([new CategoryRequest("A"), new CategoryRequest("B") { ShowInForeground = true, ShowBadge = false }]);
        // The stored list decides which channels count as stale. Adding the fallback id here makes
        // it a candidate for deletion, so the test shows that it is spared while B is removed.
        preferences.SetObject(AndroidLocalNotifications.RegisteredCategoriesKey, new[] { "A", "B", AndroidLocalNotifications.FallbackChannelId });

        local.SetupCategories([new CategoryRequest("A")]);

        Assert.Equal(["A", AndroidLocalNotifications.FallbackChannelId], center.GetChannels().Select(c => c.Id).Order(StringComparer.Ordinal));
        // The stored list is replaced, not merged, so the next setup compares against the current
        // categories only.
        Assert.Equal(["A"], preferences.GetObject<string[]>(AndroidLocalNotifications.RegisteredCategoriesKey, null)!);
        var channel = center.GetChannels().Single(c => c.Id == "A");
        // A category has just an id, which serves as both channel name and description.
        Assert.Equal(("A", "A", NotificationImportance.Default, true, true), (channel.Name, channel.Description, channel.Importance, channel.CanShowBadge, channel.EnableVibration));
    }

    [Fact]
    public void AForegroundCategoryGetsAHighImportanceChannel()
    {
        // ShowInForeground raises the importance from Default to High, and ShowBadge is passed on
        // to the channel.
        local.SetupCategories([new CategoryRequest("B") { ShowInForeground = true, ShowBadge = false }]);

        var channel = Assert.Single(center.GetChannels());
        Assert.Equal((NotificationImportance.High, false), (channel.Importance, channel.CanShowBadge));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SettingUpNoCategoriesIsAnErrorThatChangesNothing(bool nullList)
    {
        // One channel is registered first, so an accidental cleanup by the failing call would
        // show.
        local.SetupCategories([new CategoryRequest("A")]);

        local.SetupCategories(nullList ? null : []);

        Assert.Equal(["A"], center.GetChannels().Select(c => c.Id));
        Assert.Equal("[QVZSDK][PushNotifications] You should specify at least one category", Assert.Single(log.At(LogLevel.Error)));
    }

    /// <summary>
    /// An inner space makes "10 0" unparsable, and 99999999999 is above the int maximum of
    /// 2147483647. Such ids are logged as errors and cancel nothing.
    /// </summary>
    [Theory]
    [InlineData("100", true)]
    [InlineData("abc", false)]
    [InlineData("10 0", false)]
    [InlineData("99999999999", false)]
    public void CancellingNeedsAnIntegerId(string id, bool cancelled)
    {
        // This gets id 100 from the counter, which is the id the first case cancels.
        local.ScheduleNotification(new NotificationRequest("c", "t", "b"), new NotificationTimeRequest(new DateTime(2026, 3, 2, 10, 0, 0, DateTimeKind.Utc)));

        local.Cancel(id);

        Assert.Equal(cancelled ? 0 : 1, center.Scheduled.Count);
        Assert.Equal(
            cancelled ? [] : ["[QVZSDK][PushNotifications] Failed to cancel notification with id '" + id + "'. Please use int parsable identifiers to cancel notifications on android"],
            log.At(LogLevel.Error));
    }

    [Fact]
    public void TheOpeningNotificationIsReportedOnceCancelledAndNotCountedAsReceived()
    {
        var notification = new LocalNotification { Title = "t", IntentData = "{\"template_id\":\"daily-1\"}" };
        // A pending entry with the same id, due in an hour, makes the cancellation visible in the
        // schedule.
        center.SendNotificationWithExplicitId(notification with { FireTime = clock.GetUtcNow().UtcDateTime.AddHours(1) }, "c", 7);
        // Imitates an app that was started by tapping notification 7.
        center.OpeningIntent = new NotificationIntent(7, "c", notification);
        var opened = new List<NotificationData>();
        var received = new List<NotificationData>();
        // Both handlers are attached before Init so that nothing reported during it is missed.
        local.OnNotificationOpened += opened.Add;
        local.OnNotificationReceived += received.Add;

        local.Init();
        // Returning to the app looks like another chance to read the opening intent; it must not
        // be reported a second time.
        lifecycle.SetFocus(false);
        lifecycle.SetFocus(true);

        var data = Assert.Single(opened);
        Assert.Equal(("7", "c", "daily-1"), (data.NotificationId, data.CategoryId, data.Payload["template_id"]));
        Assert.Empty(center.Scheduled);

        // The same notification is sent again and is due now. Since id 7 was already handled as
        // the opening one, its delivery must not raise the received event.
        center.SendNotificationWithExplicitId(notification with { FireTime = clock.GetUtcNow().UtcDateTime }, "c", 7);
        center.DeliverDue();
        Assert.Empty(received);
    }

    [Fact]
    public void ANotificationFallingDueWhileRunningIsReceived()
    {
        var received = new List<NotificationData>();
        local.OnNotificationReceived += received.Add;
        local.Init();
        local.ScheduleNotification(
            new NotificationRequest("c", "t", "b") { Payload = new() { ["template_id"] = "p" } },
            new NotificationTimeRequest(clock.GetUtcNow().UtcDateTime.AddMinutes(5)));

        // The clock lands exactly on the fire time, which already counts as due.
        clock.Advance(TimeSpan.FromMinutes(5));
        center.DeliverDue();

        var data = Assert.Single(received);
        Assert.Equal(("100", "c", "p"), (data.NotificationId, data.CategoryId, data.Payload["template_id"]));
    }

    [Fact]
    public void UnreadableIntentDataLeavesTheNotificationWithAnEmptyPayload()
    {
        // Captures the host log so the parse exception can be counted at the end.
        using var hostLog = RecordingHostLog.Capture();
        var received = new List<NotificationData>();
        local.OnNotificationReceived += received.Add;
        local.Init();
        // Sent straight to the center, because scheduling through the class would produce valid
        // JSON.
        center.SendNotificationWithExplicitId(new LocalNotification { FireTime = clock.GetUtcNow().UtcDateTime, IntentData = "{broken" }, "c", 3);

        center.DeliverDue();

        // Broken data costs only the payload: the notification itself is still reported, once.
        Assert.Empty(Assert.Single(received).Payload);
        Assert.Equal(
            "[QVZSDK][PushNotifications] Failed to deserialize notification intent data. Probably it contains wrong json string.Intent data: {broken",
            Assert.Single(log.At(LogLevel.Error)));
        Assert.Single(hostLog.Exceptions());
    }

    [Fact]
    public void NotificationIdsHashTheLocalTimeAndAddTheRandomPart()
    {
        // Matches a hash that multiplies by 31 and adds the next character: 97, then 97*31+98 =
        // 3105, then 3105*31+99 = 96354.
        Assert.Equal(96354, NotificationUtils.StableHash("abc"));
        // The extra ticks are 0.1234567 seconds. The hashed text below keeps six of those digits,
        // after two-digit year, month, day, hour, minute and second.
        var time = new DateTime(2026, 3, 1, 10, 30, 15).AddTicks(1234567);

        Assert.Equal(-1566624309, NotificationUtils.StableHash("260301103015123456"));
        // The sign of the hash is dropped before the random part is added: 1566624309 + 42 =
        // 1566624351.
        Assert.Equal(1566624351, NotificationUtils.GetRandomNotificationId(time, 42));
    }
}
