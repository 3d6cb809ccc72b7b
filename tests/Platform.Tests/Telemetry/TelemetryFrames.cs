using Quorvanta.Core.Lifecycle;
using Support.Frames;

namespace Platform.Tests.Telemetry;

/// <summary>A lifecycle helper on a frame driver's loop, so frame events and real-time waits follow the fake clock.</summary>
internal sealed class TelemetryFrames : IDisposable
{
    private readonly LifecycleHelperBehaviour behaviour;

    public TelemetryFrames(double framesPerSecond = 60)
    {
        Driver = new FrameDriver(TimeSpan.FromTicks((long)Math.Round(TimeSpan.TicksPerSecond / framesPerSecond)));
        Lifecycle = new AppLifecycleHelper(Driver.Clock);
        behaviour = LifecycleHelperBehaviour.AttachTo(Driver.Loop);
        Lifecycle.Init(behaviour);
    }

    public FrameDriver Driver { get; }

    public AppLifecycleHelper Lifecycle { get; }

    public void StepSeconds(double seconds) => Driver.StepFor(TimeSpan.FromSeconds(seconds));

    public void Dispose() => behaviour.Dispose();
}
