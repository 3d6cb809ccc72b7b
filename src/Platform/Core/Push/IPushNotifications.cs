namespace Quorvanta.Core.Push;

/// <summary>Remote push notifications as the platform starts them.</summary>
public interface IPushNotifications
{
    void Init();
}
