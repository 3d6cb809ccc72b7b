/*
 * Gives fixed device facts to code that asks for them at start-up. The time since start-up is
 * measured on the clock passed to the constructor, from the moment of construction, so it stays
 * zero until the test advances that clock.
 */
using Quorvanta.Core.Server;

namespace Platform.Tests.Fixtures;

/// <summary>Fixed device facts, an advertising id that can be refreshed by hand, and start-up time on the test's clock.</summary>
public sealed class ScriptedDeviceInfo : IInitCallDeviceInfo
{
    private readonly TimeProvider clock;
    private readonly DateTimeOffset started;

    public ScriptedDeviceInfo(TimeProvider clock)
    {
        this.clock = clock;
        started = clock.GetUtcNow();
    }

    public event Action? AdvertisingIdRefreshed;

    public string AdvertisingId { get; set; } = "11111111-2222-3333-4444-555555555555";

    public string OperatingSystem => "Desktop Test OS 1.0";

    public string DeviceId => "device-1";

    public string DeviceModel => "TestModel";

    public string LanguageCode => "en-GB";

    public string InstallMode => "test";

    public long RamCapacity => 8192;

    public TimeSpan TimeSinceStartup => clock.GetUtcNow() - started;

    public ScreenInfo GetScreen() => new() { Width = 1280, Height = 720, Dpi = 96f };

    public List<string> GetInstalledApps() => new() { "com.example.other" };

    /// <summary>
    /// Reads the property at the call, so a changed AdvertisingId shows up in the next request.
    /// </summary>
    public Task<string> GetAdvertisingIdAsync() => Task.FromResult(AdvertisingId);

    public Task<string> GetAppSetIdAsync() => Task.FromResult("app-set-1");

    /// <summary>
    /// Only raises the event; a test that wants a new id sets AdvertisingId first.
    /// </summary>
    public void RefreshAdvertisingId() => AdvertisingIdRefreshed?.Invoke();
}
