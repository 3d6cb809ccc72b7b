using Host;
using Host.Frames;
using Quorvanta.Core.Extensions;

namespace Quorvanta.Core.PushNotifications;

/// <summary>Tells the push module's parts when the app gains or loses focus.</summary>
public sealed class PushNotificationsLifecycleHelper : IDisposable
{
    public const string ObjectName = "PushNotificationsLifecycleHelper";

    private static PushNotificationsLifecycleHelper? instance;
    private readonly AppLifecycle lifecycle;

    public PushNotificationsLifecycleHelper(AppLifecycle lifecycle)
    {
        this.lifecycle = lifecycle ?? throw new ArgumentNullException(nameof(lifecycle));
        lifecycle.FocusChanged += HandleFocus;
    }

    public event Action<bool>? OnFocusChanged;

    /// <summary>The helper on the host's frame loop, made on first use.</summary>
    public static PushNotificationsLifecycleHelper Instance => instance ??= new PushNotificationsLifecycleHelper(HostServices.FrameLoop.Lifecycle);

    public void Dispose() => lifecycle.FocusChanged -= HandleFocus;

    internal static void ResetInstance()
    {
        instance?.Dispose();
        instance = null;
    }

    private void HandleFocus(bool hasFocus) => OnFocusChanged.SafeInvoke(hasFocus);
}
