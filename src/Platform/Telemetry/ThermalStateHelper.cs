/*
 * Forwards the collector's calls to one proxy and holds no state itself. Callbacks may be
 * subscribed before the proxy is enabled, and GetThermalState answers -1 while the proxy has no
 * device object.
 */
namespace Quorvanta.Telemetry;

/// <summary>The thermal collector's view of the device's thermal status listener.</summary>
public sealed class ThermalStateHelper
{
    private readonly ThermalStatusAndroidProxy proxy;

    public ThermalStateHelper(ThermalStatusAndroidProxy proxy)
    {
        this.proxy = proxy ?? throw new ArgumentNullException(nameof(proxy));
    }

    public void Subscribe(Action<int> callback) => proxy.Subscribe(callback);

    public void Unsubscribe(Action<int> callback) => proxy.Unsubscribe(callback);

    public void SetEnabled(bool enabled) => proxy.SetEnabled(enabled);

    public int GetThermalState() => proxy.GetThermalState();
}
