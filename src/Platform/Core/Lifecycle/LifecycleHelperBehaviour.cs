using Host.Frames;

namespace Quorvanta.Core.Lifecycle;

/// <summary>
/// The piece that sits on the host's frame loop for the platform and receives its pause, focus and per-frame
/// callbacks, forwarding them to the lifecycle helper it is linked to. Made without a loop it is driven by hand.
/// </summary>
public sealed class LifecycleHelperBehaviour : IDisposable
{
    private AppLifecycleHelper? helper;
    private IDisposable? updateRegistration;

    /// <summary>The loop the behaviour listens to, or null when it is driven by hand.</summary>
    public FrameLoop? Loop { get; private set; }

    public bool IsLinked => helper is not null;

    /// <summary>A behaviour that hears the loop's pause and focus changes and runs once per frame in its update phase.</summary>
    public static LifecycleHelperBehaviour AttachTo(FrameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        var behaviour = new LifecycleHelperBehaviour { Loop = loop };
        loop.Lifecycle.PauseChanged += behaviour.OnApplicationPause;
        loop.Lifecycle.FocusChanged += behaviour.OnApplicationFocus;
        behaviour.updateRegistration = loop.AddUpdate(() => behaviour.Update(loop.Time.DeltaTime, loop.Time.UnscaledDeltaTime));
        return behaviour;
    }

    public void Link(AppLifecycleHelper lifecycleHelper) => helper = lifecycleHelper;

    public void OnApplicationPause(bool paused) => helper?.HandlePause(paused);

    public void OnApplicationFocus(bool hasFocus) => helper?.HandleFocus(hasFocus);

    public void Update(float deltaTime) => helper?.HandleFrame(deltaTime);

    public void Update(float deltaTime, float unscaledDeltaTime) => helper?.HandleFrame(deltaTime, unscaledDeltaTime);

    public void Dispose()
    {
        if (Loop is { } loop)
        {
            loop.Lifecycle.PauseChanged -= OnApplicationPause;
            loop.Lifecycle.FocusChanged -= OnApplicationFocus;
        }

        updateRegistration?.Dispose();
        updateRegistration = null;
    }
}
