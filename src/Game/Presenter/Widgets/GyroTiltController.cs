using System.Numerics;
using Host.Device;
using Host.Frames;
using Host.Logging;
using Host.Scene;

namespace Tovalune.Presenter.Widgets;

/// <summary>
/// Tilts its node with the device's gyroscope, sampled every 0.5 s, for decorative followers to chase. One per
/// scene: a second one removes itself. Without a gyroscope it says so once and keeps its rotation.
/// </summary>
public sealed class GyroTiltController : Component, IUpdatable
{
    public const float UpdateInterval = 0.5f;
    public const string NoGyroscopeWarning = "Device doesn't support gyroscope!";

    private readonly Func<Gyroscope> gyroscope;
    private bool running;
    private float untilNext;

    public GyroTiltController(Func<Gyroscope>? gyroscope = null)
    {
        this.gyroscope = gyroscope ?? (() => DeviceInfo.Current.Gyroscope);
    }

    /// <summary>The registered controller, which every follower reads.</summary>
    public static GyroTiltController? Instance { get; private set; }

    /// <summary>The calibration: the rotation that maps the device's attitude onto the node's starting rotation.</summary>
    public Quaternion Offset { get; private set; } = Quaternion.Identity;

    /// <summary>The device's attitude in the scene's axes: z and w flip between the two handednesses.</summary>
    public static Quaternion ToScene(Quaternion attitude) => new(attitude.X, attitude.Y, -attitude.Z, -attitude.W);

    public void RecalibrateGyro() => Offset = Node.LocalRotation * Quaternion.Inverse(ToScene(gyroscope().Attitude));

    public void GyroApplyTilt() => Node.LocalRotation = Offset * ToScene(gyroscope().Attitude);

    void IUpdatable.OnUpdate(float deltaTime)
    {
        if (!running)
        {
            return;
        }

        untilNext -= deltaTime;
        if (untilNext <= 0f)
        {
            untilNext += UpdateInterval;
            GyroApplyTilt();
        }
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        if (Instance is { IsDestroyed: false } other && !ReferenceEquals(other, this))
        {
            Destroy();
            return;
        }

        Instance = this;
    }

    protected override void OnStart()
    {
        base.OnStart();
        if (!ReferenceEquals(Instance, this))
        {
            return;
        }

        var device = gyroscope();
        if (!device.IsSupported)
        {
            HostLog.Warning(NoGyroscopeWarning);
            return;
        }

        device.Enabled = true;
        device.UpdateInterval = UpdateInterval;
        RecalibrateGyro();
        GyroApplyTilt();
        untilNext = UpdateInterval;
        running = true;
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }

        base.OnDestroyed();
    }
}
