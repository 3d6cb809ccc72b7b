using Host.Frames;
using Quorvanta.Core.Lifecycle;

namespace Quorvanta.Core;

/// <summary>
/// The platform's object on the host, alive for the whole process: it carries the behaviour through which the
/// host's pause, focus and per-frame callbacks reach the platform's lifecycle helper.
/// </summary>
public sealed class SDKPersistentObject : IDisposable
{
    public const string ObjectName = "QuorvantaSDK";

    private SDKPersistentObject(LifecycleHelperBehaviour behaviour)
    {
        Behaviour = behaviour;
    }

    public string Name => ObjectName;

    public LifecycleHelperBehaviour Behaviour { get; }

    public bool IsDestroyed { get; private set; }

    public static SDKPersistentObject Create(FrameLoop loop) => new(LifecycleHelperBehaviour.AttachTo(loop));

    public void Dispose()
    {
        IsDestroyed = true;
        Behaviour.Dispose();
    }
}
