using Host.Build;
using Host.Device;
using Quorvanta.Core.Device;
using Quorvanta.Core.Display;
using Quorvanta.Core.Server;

namespace Quorvanta.Core.Support;

/// <summary>The facts as the host, the device bridges and the shared game-server client report them, read at each call.</summary>
public sealed class HostZendeskDeviceFacts : IZendeskDeviceFacts
{
    private readonly IGameServerIdentity identity;
    private readonly Func<string?> language;

    public HostZendeskDeviceFacts()
        : this(new SharedGameServerIdentity(), () => null)
    {
    }

    public HostZendeskDeviceFacts(IGameServerIdentity identity, Func<string?> language)
    {
        this.identity = identity ?? throw new ArgumentNullException(nameof(identity));
        this.language = language ?? throw new ArgumentNullException(nameof(language));
    }

    public string ExternalId => identity.ExternalId;

    public string DeviceUniqueIdentifier => DeviceInfo.Current.DeviceUniqueIdentifier;

    public string DeviceModel => DeviceInfo.Current.DeviceModel;

    public string OperatingSystem => DeviceInfo.Current.OperatingSystem;

    public string TimeZone => TimeZoneInfo.Local.ToString();

    public string AdvertisingId => IDFAHelper.Get();

    public int ScreenWidth => DeviceInfo.Current.ScreenWidth;

    public int ScreenHeight => DeviceInfo.Current.ScreenHeight;

    public float Dpi => QVZScreen.dpi;

    public string Region => LanguageCode.Get();

    public string AppVersion => AppIdentity.Current.Version;

    public string BuildNumber => Device.BuildNumber.GetBuildNumber();

    public string? Language => language();
}
