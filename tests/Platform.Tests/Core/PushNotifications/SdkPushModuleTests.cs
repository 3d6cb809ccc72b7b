using Host;
using Host.Paths;
using Host.Preferences;
using Platform.Tests.Core.Logging;
using Platform.Tests.Fixtures;
using Quorvanta.Core;
using Quorvanta.Core.PushNotifications;
using Quorvanta.Core.PushNotifications.Remote;
using Support.Files;
using Support.Frames;
using Support.Logging;
using Vendors.Notifications;

namespace Platform.Tests.Core.PushNotifications;

/// <summary>The module the platform makes by default, on the desktop stand-ins, in a data folder of its own.</summary>
[Collection(ProcessWideLogLevel.Name)]
public sealed class SdkPushModuleTests : IDisposable
{
    private readonly TemporaryFolder folder = new();
    private readonly RecordingHostLog hostLog = RecordingHostLog.Capture();
    private readonly FrameDriver driver = new();
    private readonly PreferencesStore prefs = PreferencesStore.InMemory();

    public SdkPushModuleTests()
    {
        SDK.UnitTestCleanup();
        HostServices.Preferences = prefs;
        HostServices.FrameLoop = driver.Loop;
        HostServices.DataFolder = new AppDataFolder(folder.Path);
        HostServices.Resources = new MemoryResources().Add(PushNotificationsConfig.ResourceName, "{\"handleLocalNotifications\":true}");
    }

    public void Dispose()
    {
        SDK.UnitTestCleanup();
        HostServices.Preferences = PreferencesStore.InMemory();
        HostServices.FrameLoop = new Host.Frames.FrameLoop();
        hostLog.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void TheDefaultModuleGetsTheInstallTokenAndKeepsTheScheduleInTheDataFolder()
    {
        var push = SDK.PushNotifications;
        Assert.IsType<Quorvanta.Core.PushNotifications.PushNotifications>(push);

        driver.Loop.Start(() =>
        {
            push.Init();
            return Task.CompletedTask;
        });
        driver.Step();
        push.SetupCategories([new CategoryRequest("daily")]);
        var ids = push.ScheduleNotification(new NotificationRequest("daily", "Cards are waiting", "One more round?"), DateTime.UtcNow.AddHours(20));

        Assert.StartsWith("desktop-", push.PushToken, StringComparison.Ordinal);
        Assert.Equal(push.PushToken, prefs.GetString(AndroidRemotePushNotifications.PushTokenKey));
        Assert.Equal(SDK.GameServer.InstallId, push.UserId);
        Assert.Equal(PermissionStatus.NotDetermined, push.PermissionStatus);
        var schedule = File.ReadAllText(folder.Combine(DesktopLocalNotificationCenter.FolderName, DesktopLocalNotificationCenter.FileName));
        Assert.Contains("Cards are waiting", schedule);
        Assert.Contains(ids[0], schedule);
        Assert.DoesNotContain(hostLog.Texts, text => text.Contains(push.PushToken!, StringComparison.Ordinal));
    }

    [Fact]
    public void AskingForThePermissionOnTheDesktopIsGrantedAndAnnounced()
    {
        var push = SDK.PushNotifications;
        var announced = new List<PermissionStatus>();
        push.OnPermissionStatusChanged += announced.Add;
        driver.Loop.Start(() =>
        {
            push.Init();
            return Task.CompletedTask;
        });

        var granted = driver.Run(push.AskForPermissionsAsync);

        Assert.True(granted);
        Assert.Equal([PermissionStatus.Authorized], announced);
        Assert.Equal(PermissionStatus.Authorized, push.PermissionStatus);
    }
}
