namespace Quorvanta.Core.Support;

/// <summary>The device and app facts the support fields carry.</summary>
public interface IZendeskDeviceFacts
{
    string ExternalId { get; }

    string DeviceUniqueIdentifier { get; }

    string DeviceModel { get; }

    string OperatingSystem { get; }

    string TimeZone { get; }

    string AdvertisingId { get; }

    int ScreenWidth { get; }

    int ScreenHeight { get; }

    float Dpi { get; }

    string Region { get; }

    string AppVersion { get; }

    string BuildNumber { get; }

    /// <summary>The localization's current language; null where no localization is present.</summary>
    string? Language { get; }
}
