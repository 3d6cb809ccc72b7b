using Host.Scene;

namespace Tovalune.Presenter.Widgets;

/// <summary>Eases its node's tilt towards the gyroscope controller's, within its amplitudes and never turning about z.</summary>
public sealed class GyroTiltFollower : Component, IUpdatable
{
    public float TiltSpeed { get; set; } = 0.5f;

    public float TiltAmplitudeX { get; set; } = 12f;

    public float TiltAmplitudeY { get; set; } = 16f;

    /// <summary>Moves an angle towards a target the short way round by a fraction, wrapped into −180..180.</summary>
    public static float Follow(float current, float target, float fraction)
    {
        var difference = Wrap(target - current);
        return Wrap(current + (difference * Math.Clamp(fraction, 0f, 1f)));
    }

    public static float Wrap(float degrees)
    {
        var wrapped = degrees % 360f;
        return wrapped > 180f ? wrapped - 360f : wrapped < -180f ? wrapped + 360f : wrapped;
    }

    void IUpdatable.OnUpdate(float deltaTime)
    {
        if (GyroTiltController.Instance is not { IsDestroyed: false } controller)
        {
            return;
        }

        var target = controller.Node.LocalEulerAngles;
        var current = Node.LocalEulerAngles;
        var fraction = TiltSpeed * deltaTime;
        var x = Math.Clamp(Follow(current.X, target.X, fraction), -TiltAmplitudeX, TiltAmplitudeX);
        var y = Math.Clamp(Follow(current.Y, target.Y, fraction), -TiltAmplitudeY, TiltAmplitudeY);
        Node.LocalEulerAngles = new System.Numerics.Vector3(x, y, 0f);
    }
}
