using Quorvanta.Core.Support;

namespace Platform.Tests.Core.CustomerSupport;

public sealed class FixedDeviceFacts : IZendeskDeviceFacts
{
    public string ExternalId { get; init; } = "external-secret-1";

    public string DeviceUniqueIdentifier { get; init; } = "device-secret-2";

    public string DeviceModel { get; init; } = "Desk Model 3";

    public string OperatingSystem { get; init; } = "Linux 6.1";

    public string TimeZone { get; init; } = "(UTC+01:00) Berlin";

    public string AdvertisingId { get; init; } = "advertising-secret-4";

    public int ScreenWidth { get; init; } = 1280;

    public int ScreenHeight { get; init; } = 720;

    public float Dpi { get; init; } = 96.5f;

    public string Region { get; init; } = "de";

    public string AppVersion { get; init; } = "1.4.2";

    public string BuildNumber { get; init; } = "57";

    public string? Language { get; init; }
}
