namespace Quorvanta.LiveOps;

/// <summary>The identifier as the host reports it.</summary>
public sealed class DeviceUniqueIdentifier(Func<string> read) : IDeviceUniqueIdentifier
{
    public DeviceUniqueIdentifier()
        : this(() => Host.Device.DeviceInfo.Current.DeviceUniqueIdentifier)
    {
    }

    public string GetDeviceUniqueIdentifier() => read();
}
