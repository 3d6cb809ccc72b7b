/*
 * Turns a rotation towards Euler angles along the path set by the mode. OnStartup derives the
 * fixed end points from the start rotation, and ValueAt relies on them for each step.
 */
using System.Numerics;
using Host.Geometry;

namespace Host.Tweens;

/// <summary>
/// A tween of an orientation towards Euler angles in degrees. <see cref="RotateMode.FastBeyond360"/> and
/// the two adding modes make whole turns; <see cref="RotateMode.Fast"/> takes the shortest way.
/// </summary>
public sealed class RotationTweener : Tweener<Quaternion>
{
    private readonly Vector3 angles;
    private Vector3 startAngles;
    private Vector3 endAngles;
    private Quaternion endRotation;

    internal RotationTweener(TweenManager manager, Func<Quaternion> getter, Action<Quaternion> setter, Vector3 angles, float duration, RotateMode mode)
        : base(manager, getter, setter, Quaternion.Identity, duration)
    {
        this.angles = angles;
        Mode = mode;
    }

    public RotateMode Mode { get; }

    private protected override void OnStartup(Quaternion start, Quaternion end)
    {
        startAngles = Euler.FromQuaternion(start);
        endAngles = IsRelative ? startAngles + angles : angles;
        // Multiplication order picks the axes: the added turn on the right acts about the node's
        // own axes, on the left about the parent's.
        endRotation = Mode switch
        {
            RotateMode.LocalAxisAdd => start * Euler.ToQuaternion(angles),
            RotateMode.WorldAxisAdd => Euler.ToQuaternion(angles) * start,
            _ => Euler.ToQuaternion(endAngles),
        };
    }

    private protected override Quaternion ValueAt(float progress)
    {
        if (progress <= 0f)
        {
            return StartValue;
        }

        // Only Fast stops at its end; a progress above 1 carries the other modes beyond theirs.
        if (progress >= 1f && Mode == RotateMode.Fast)
        {
            return endRotation;
        }

        // Scaling angles before conversion keeps whole turns: 720 degrees at progress 0.25 is a
        // 180 degree turn, whereas a quaternion of 720 degrees equals no turn.
        return Mode switch
        {
            RotateMode.Fast => Quaternion.Slerp(StartValue, endRotation, progress),
            RotateMode.FastBeyond360 => Euler.ToQuaternion(Vector3.Lerp(startAngles, endAngles, progress)),
            RotateMode.LocalAxisAdd => StartValue * Euler.ToQuaternion(angles * progress),
            _ => Euler.ToQuaternion(angles * progress) * StartValue,
        };
    }
}
