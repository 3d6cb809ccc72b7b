/*
 * Exercises DesktopLocalNotificationCenter: scheduling, delivery when due, cancelling, and keeping
 * the schedule in a JSON file between runs. A restart is simulated by calling Create again, since
 * each center reads the same file and shares the service and the clock. Time moves only when a
 * test advances it, and delivery happens either through DeliverDue or through a frame loop the
 * center is attached to. The fake service records what was shown, and the captured host log holds
 * the messages.
 */
using Microsoft.Extensions.Time.Testing;
using Newtonsoft.Json.Linq;
using Support.Files;
using Support.Frames;
using Support.Logging;
using Vendors.Notifications;

namespace Platform.Tests.Vendors.Notifications;

public sealed class DesktopLocalNotificationCenterTests : IDisposable
{
    private readonly TemporaryFolder folder = new();
    private readonly RecordingHostLog hostLog = RecordingHostLog.Capture();
    private readonly FakeTimeProvider clock = new(new DateTimeOffset(2026, 3, 1, 9, 0, 0, TimeSpan.Zero));
    private readonly RecordingNotificationService service = new();

    /// <summary>
    /// Lies in a subfolder that does not exist at first, so the center has to create it when
    /// saving.
    /// </summary>
    private string ScheduleFile => folder.Combine("LocalNotifications", "schedule.json");

    public void Dispose()
    {
        hostLog.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void TheScheduleAndChannelsAreKeptInTheFileAndReadBackByTheNextRun()
    {
        var first = Create();
        first.RegisterChannel(new NotificationChannel { Id = "daily", Name = "Daily", Importance = NotificationImportance.High });
        first.SendNotificationWithExplicitId(Notification("Come back", clock.GetUtcNow().AddHours(2)), "daily", 11);

        Assert.True(File.Exists(ScheduleFile));
        // No temporary file may remain beside the schedule once saving has finished.
        Assert.False(File.Exists(ScheduleFile + ".tmp"));
        var next = Create();

        var entry = Assert.Single(next.Scheduled);
        Assert.Equal((11, "daily", "Come back"), (entry.Id, entry.Channel, entry.Title));
        Assert.Equal(clock.GetUtcNow().AddHours(2), entry.FireTimeUtc);
        Assert.Equal(NotificationImportance.High, Assert.Single(next.GetChannels()).Importance);
    }

    [Fact]
    public void ADueNotificationIsShownThroughTheDesktopServiceAndReportedWhileTheGameRuns()
    {
        var driver = new FrameDriver();
        // The driver has its own clock, which is set to the test's start time and then drives both
        // the frames and the center.
        driver.Clock.SetUtcNow(clock.GetUtcNow());
        var center = new DesktopLocalNotificationCenter(ScheduleFile, service, driver.Clock);
        center.AttachTo(driver.Loop);
        var received = new List<NotificationIntent>();
        center.NotificationReceived += received.Add;
        center.SendNotificationWithExplicitId(Notification("Your turn", driver.Clock.GetUtcNow().AddSeconds(30)) with { IntentData = "{\"a\":1}" }, "daily", 5);

        // The notification is due after 30 seconds: nothing may show at 29, and the further 2
        // seconds pass the due time.
        driver.StepFor(TimeSpan.FromSeconds(29));
        Assert.Empty(service.Shown);
        driver.StepFor(TimeSpan.FromSeconds(2));

        Assert.Equal([("Your turn", "Text")], service.Shown);
        var intent = Assert.Single(received);
        Assert.Equal((5, "daily", "{\"a\":1}"), (intent.Id, intent.Channel, intent.Notification.IntentData));
        Assert.Empty(center.Scheduled);
        Assert.Equal([5], center.Displayed);
        // Delivery has to be saved as well, or the next run would read the notification back as
        // still scheduled.
        Assert.Empty(JObject.Parse(File.ReadAllText(ScheduleFile))["scheduled"]!);
    }

    [Fact]
    public void ARepeatingNotificationMovesOnToItsNextTime()
    {
        var center = Create();
        var start = clock.GetUtcNow().AddMinutes(1);
        center.SendNotificationWithExplicitId(Notification("Daily", start) with { RepeatInterval = TimeSpan.FromDays(1) }, "daily", 1);

        clock.Advance(TimeSpan.FromMinutes(1));
        center.DeliverDue();
        // The second call must do nothing, because the first one already moved the notification
        // from 09:01 today to 09:01 tomorrow.
        center.DeliverDue();

        Assert.Single(service.Shown);
        Assert.Equal(start.AddDays(1), Assert.Single(center.Scheduled).FireTimeUtc);
    }

    [Fact]
    public void WithoutADesktopServiceTheNotificationIsLoggedAndStillReported()
    {
        var center = new DesktopLocalNotificationCenter(ScheduleFile, new RecordingNotificationService(available: false), clock);
        var received = new List<NotificationIntent>();
        center.NotificationReceived += received.Add;
        // The fire time equals the current time, which already counts as due.
        center.SendNotificationWithExplicitId(Notification("Quiet", clock.GetUtcNow()), "daily", 2);

        center.DeliverDue();

        // The receiver is told even though no desktop service could show the notification; the log
        // line takes the place of the display.
        Assert.Single(received);
        Assert.Contains(hostLog.Texts, text => text.Contains("[LocalNotifications] Notification 2 on \"daily\": Quiet - Text", StringComparison.Ordinal));
    }

    [Fact]
    public void AFailingReceiverDoesNotStopTheDelivery()
    {
        var center = Create();
        var heard = new List<int>();
        // The throwing receiver is attached first, so the second one hears both ids only if each
        // receiver's failure is contained separately.
        center.NotificationReceived += _ => throw new InvalidOperationException("receiver fault");
        center.NotificationReceived += intent => heard.Add(intent.Id);
        center.SendNotificationWithExplicitId(Notification("a", clock.GetUtcNow()), "daily", 1);
        center.SendNotificationWithExplicitId(Notification("b", clock.GetUtcNow()), "daily", 2);

        center.DeliverDue();

        // The ids are sorted before comparing, so the order of two notifications due at the same
        // instant is left open.
        Assert.Equal([1, 2], heard.Order());
        Assert.Equal(2, service.Shown.Count);
    }

    [Fact]
    public void NotificationsThatFellDueWhileTheGameWasClosedAreDroppedOrMovedOn()
    {
        var first = Create();
        first.SendNotificationWithExplicitId(Notification("once", clock.GetUtcNow().AddHours(1)), "daily", 1);
        first.SendNotificationWithExplicitId(Notification("every 6 h", clock.GetUtcNow().AddHours(1)) with { RepeatInterval = TimeSpan.FromHours(6) }, "daily", 2);
        first.SendNotificationWithExplicitId(Notification("later", clock.GetUtcNow().AddDays(3)), "daily", 3);

        // The clock goes from 09:00 to 17:00 while no center is delivering. "once" was due at
        // 10:00 and is dropped. The repeating one was due at 10:00 and 16:00 and moves on to
        // 22:00, five hours from now. "later" keeps its instant, now three days less eight hours
        // away.
        clock.Advance(TimeSpan.FromHours(8));
        var next = Create();
        next.DeliverDue();

        // Missed notifications are not shown late, not even the repeating one.
        Assert.Empty(service.Shown);
        Assert.Equal([(2, clock.GetUtcNow().AddHours(5)), (3, clock.GetUtcNow().AddDays(3).AddHours(-8))], next.Scheduled.OrderBy(e => e.Id).Select(e => (e.Id, e.FireTimeUtc)));
    }

    [Fact]
    public void CancellingRemovesScheduledNotificationsAndTheFileFollows()
    {
        var center = Create();
        center.SendNotificationWithExplicitId(Notification("a", clock.GetUtcNow().AddHours(1)), "daily", 1);
        center.SendNotificationWithExplicitId(Notification("b", clock.GetUtcNow().AddHours(1)), "daily", 2);
        center.SendNotificationWithExplicitId(Notification("c", clock.GetUtcNow().AddHours(1)), "daily", 3);

        center.CancelNotification(2);
        // A fresh center reads the file, so this checks what was saved and not just the list in
        // memory.
        Assert.Equal([1, 3], Create().Scheduled.Select(e => e.Id).Order());
        center.CancelAllNotifications();
        Assert.Empty(Create().Scheduled);
    }

    /// <summary>
    /// Covers text that is not JSON, and valid JSON whose top level is null or an array instead of
    /// an object.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("null")]
    [InlineData("[1,2]")]
    public void AnUnreadableFileIsLoggedKeptAsideAndTheScheduleStartsEmpty(string content)
    {
        // No center has run yet, so the folder must be created before the damaged file can be
        // written.
        Directory.CreateDirectory(Path.GetDirectoryName(ScheduleFile)!);
        File.WriteAllText(ScheduleFile, content);

        var center = Create();
        center.SendNotificationWithExplicitId(Notification("fresh", clock.GetUtcNow().AddHours(1)), "daily", 1);

        Assert.Single(center.Scheduled);
        // The damaged content is preserved under another name, so saving the fresh schedule does
        // not destroy it.
        Assert.Equal(content, File.ReadAllText(ScheduleFile + DesktopLocalNotificationCenter.UnreadableSuffix));
        Assert.Contains(hostLog.Lines, line => line.Severity == HostLogSeverity.Error && line.Text.Contains("is unreadable", StringComparison.Ordinal));
        // The next run reads the new entry, which shows that the schedule file is usable again.
        Assert.Single(Create().Scheduled);
    }

    [Fact]
    public void ALocalFireTimeIsKeptAsTheSameInstant()
    {
        // Local time depends on the machine's time zone, so the expected value is converted from
        // the same DateTime instead of being written as a fixed hour.
        var local = new DateTime(2026, 3, 1, 10, 0, 0, DateTimeKind.Local);
        var center = Create();

        center.SendNotificationWithExplicitId(new LocalNotification { FireTime = local }, "daily", 1);

        Assert.Equal(local.ToUniversalTime(), Assert.Single(center.Scheduled).FireTimeUtc.UtcDateTime);
    }

    /// <summary>
    /// UtcDateTime yields a value marked as UTC, so the fire time is not taken for local time.
    /// </summary>
    private static LocalNotification Notification(string title, DateTimeOffset fire) => new()
    {
        Title = title,
        Text = "Text",
        FireTime = fire.UtcDateTime,
    };

    private DesktopLocalNotificationCenter Create() => new(ScheduleFile, service, clock);
}
