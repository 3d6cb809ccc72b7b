namespace Quorvanta.LiveOps;

/// <summary>The device's unique identifier, sent as "idfv".</summary>
public interface IDeviceUniqueIdentifier
{
    string GetDeviceUniqueIdentifier();
}
