namespace Quorvanta.Core.Lifecycle;

/// <summary>
/// The piece that sits on the platform's persistent host object and receives its pause, focus and per-frame
/// callbacks, forwarding them to the lifecycle helper it is linked to.
/// </summary>
public sealed class LifecycleHelperBehaviour
{
    private AppLifecycleHelper? helper;

    public bool IsLinked => helper is not null;

    public void Link(AppLifecycleHelper lifecycleHelper) => helper = lifecycleHelper;

    public void OnApplicationPause(bool paused) => helper?.HandlePause(paused);

    public void OnApplicationFocus(bool hasFocus) => helper?.HandleFocus(hasFocus);

    public void Update(float deltaTime) => helper?.HandleFrame(deltaTime);
}
