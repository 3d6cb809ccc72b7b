namespace Quorvanta.Core.Push;

/// <summary>No push notifications: in place until the push package is installed.</summary>
public sealed class NoPushNotifications : IPushNotifications
{
    public bool Initialized { get; private set; }

    public void Init() => Initialized = true;
}
