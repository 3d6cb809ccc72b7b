/*
 * Builds tweens that read and write one transform property of a node. Each tween gets a getter and
 * a setter closed over the node, is tagged with that node by Target, and is returned for further
 * settings. While it runs, its setter goes through Write, which drops the value once the node is
 * destroyed. The manager is looked up anew at each call, so KillTweens must run where
 * Tweening.Manager yields the manager that made the tweens. Nothing is stored here; progress lives
 * in the tweens and the pose in the node.
 */
using System.Numerics;
using Host.Scene;

namespace Host.Tweens;

/// <summary>
/// Shortcut tweens of a node's transform. Each tween targets the node (so <see cref="KillTweens"/> finds it),
/// is made by the calling flow's <see cref="Tweening.Manager"/>, and stops writing once the node is destroyed.
/// </summary>
public static class NodeTweens
{
    /// <summary>
    /// Reads and writes Position, whereas MoveLocalTo uses LocalPosition, so the end value must be
    /// given in the matching space.
    /// </summary>
    public static Vector3Tweener MoveTo(this Node node, Vector3 position, float duration) =>
        Target(Tweening.Manager.To(() => node.Position, value => Write(node, value, static (n, v) => n.Position = v), position, duration), node);

    /// <summary>
    /// Writes all three components at once, so a single-axis tween running beside it on the same
    /// node competes for that axis, and the one stepped last wins.
    /// </summary>
    public static Vector3Tweener MoveLocalTo(this Node node, Vector3 localPosition, float duration) =>
        Target(Tweening.Manager.To(() => node.LocalPosition, value => Write(node, value, static (n, v) => n.LocalPosition = v), localPosition, duration), node);

    /// <summary>
    /// The setter re-reads LocalPosition at each write and replaces only X, so tweens of the other
    /// axes can run at the same time. A node at (1, 2, 3) given X 5 becomes (5, 2, 3); a vector
    /// captured once would undo their progress.
    /// </summary>
    public static FloatTweener MoveLocalX(this Node node, float x, float duration) =>
        Target(Tweening.Manager.To(() => node.LocalPosition.X, value => Write(node, value, static (n, v) => n.LocalPosition = n.LocalPosition with { X = v }), x, duration), node);

    public static FloatTweener MoveLocalY(this Node node, float y, float duration) =>
        Target(Tweening.Manager.To(() => node.LocalPosition.Y, value => Write(node, value, static (n, v) => n.LocalPosition = n.LocalPosition with { Y = v }), y, duration), node);

    public static FloatTweener MoveLocalZ(this Node node, float z, float duration) =>
        Target(Tweening.Manager.To(() => node.LocalPosition.Z, value => Write(node, value, static (n, v) => n.LocalPosition = n.LocalPosition with { Z = v }), z, duration), node);

    /// <summary>Turns the node's world rotation towards Euler angles in degrees.</summary>
    public static RotationTweener RotateTo(this Node node, Vector3 eulerAngles, float duration, RotateMode mode = RotateMode.Fast) =>
        Target(Tweening.Manager.Rotate(() => node.Rotation, value => Write(node, value, static (n, v) => n.Rotation = v), eulerAngles, duration, mode), node);

    /// <summary>Turns the node's local rotation towards Euler angles in degrees.</summary>
    public static RotationTweener RotateLocalTo(this Node node, Vector3 eulerAngles, float duration, RotateMode mode = RotateMode.Fast) =>
        Target(Tweening.Manager.Rotate(() => node.LocalRotation, value => Write(node, value, static (n, v) => n.LocalRotation = v), eulerAngles, duration, mode), node);

    /// <summary>Turns the node by <paramref name="eulerAngles"/> about its own axes, whole turns included.</summary>
    public static RotationTweener TurnBy(this Node node, Vector3 eulerAngles, float duration) =>
        node.RotateLocalTo(eulerAngles, duration, RotateMode.LocalAxisAdd);

    /// <summary>
    /// The scale is an end value, not a factor: a node at scale 2 tweened to 3 ends at 3, not 6.
    /// </summary>
    public static Vector3Tweener ScaleTo(this Node node, Vector3 scale, float duration) =>
        Target(Tweening.Manager.To(() => node.LocalScale, value => Write(node, value, static (n, v) => n.LocalScale = v), scale, duration), node);

    /// <summary>
    /// Gives the three axes the same end, so a node scaled (1, 2, 1) and tweened to 2 ends at (2,
    /// 2, 2) and loses its proportions.
    /// </summary>
    public static Vector3Tweener ScaleTo(this Node node, float scale, float duration) => node.ScaleTo(new Vector3(scale), duration);

    /// <summary>
    /// The punch is an offset from the start, not a destination. The swing count is vibrato times
    /// duration, at least 2: 10 over 0.5 seconds gives 5, with peaks at 0.8, -0.6, 0.4 and -0.2 of
    /// the punch at elasticity 1.
    /// </summary>
    public static PunchTweener PunchPosition(this Node node, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Target(Tweening.Manager.Punch(() => node.LocalPosition, value => Write(node, value, static (n, v) => n.LocalPosition = v), punch, duration, vibrato, elasticity), node);

    /// <summary>
    /// The punch is added to the scale rather than multiplied: 0.2 on a scale of 1, over 0.5
    /// seconds with the default vibrato, peaks at 1.16.
    /// </summary>
    public static PunchTweener PunchScale(this Node node, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Target(Tweening.Manager.Punch(() => node.LocalScale, value => Write(node, value, static (n, v) => n.LocalScale = v), punch, duration, vibrato, elasticity), node);

    /// <summary>Punches the local Euler angles (degrees).</summary>
    public static PunchTweener PunchRotation(this Node node, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Target(Tweening.Manager.Punch(() => node.LocalEulerAngles, value => Write(node, value, static (n, v) => n.LocalEulerAngles = v), punch, duration, vibrato, elasticity), node);

    /// <summary>
    /// Snapping rounds the resulting position, not the offset, to whole numbers during the shake;
    /// the end is still the unrounded start.
    /// </summary>
    public static ShakeTweener ShakePosition(
        this Node node,
        float duration,
        Vector3 strength,
        int vibrato = 10,
        float randomness = 90f,
        bool snapping = false,
        bool fadeOut = true,
        ShakeRandomness mode = ShakeRandomness.Full) =>
        Target(Tweening.Manager.Shake(() => node.LocalPosition, value => Write(node, value, static (n, v) => n.LocalPosition = v), duration, strength, vibrato, randomness, snapping, fadeOut, mode), node);

    /// <summary>Shakes the local Euler angles (degrees).</summary>
    public static ShakeTweener ShakeRotation(
        this Node node,
        float duration,
        Vector3 strength,
        int vibrato = 10,
        float randomness = 90f,
        bool fadeOut = true,
        ShakeRandomness mode = ShakeRandomness.Full) =>
        Target(Tweening.Manager.Shake(() => node.LocalEulerAngles, value => Write(node, value, static (n, v) => n.LocalEulerAngles = v), duration, strength, vibrato, randomness, false, fadeOut, mode), node);

    /// <summary>
    /// Snapping is fixed to false, because rounding to whole numbers would swallow small shakes: a
    /// scale of 1.2 would show as 1.
    /// </summary>
    public static ShakeTweener ShakeScale(
        this Node node,
        float duration,
        Vector3 strength,
        int vibrato = 10,
        float randomness = 90f,
        bool fadeOut = true,
        ShakeRandomness mode = ShakeRandomness.Full) =>
        Target(Tweening.Manager.Shake(() => node.LocalScale, value => Write(node, value, static (n, v) => n.LocalScale = v), duration, strength, vibrato, randomness, false, fadeOut, mode), node);

    /// <summary>Jumps the node to a world position in <paramref name="jumps"/> arcs of height <paramref name="jumpPower"/>.</summary>
    public static JumpTweener JumpTo(this Node node, Vector3 position, float jumpPower, int jumps, float duration) =>
        Target(Tweening.Manager.Jump(() => node.Position, value => Write(node, value, static (n, v) => n.Position = v), position, jumpPower, jumps, duration), node);

    /// <summary>
    /// The arc height is added to LocalPosition.Y, while JumpTo adds it to Position.Y. A jump count
    /// below 1 is treated as 1.
    /// </summary>
    public static JumpTweener JumpLocalTo(this Node node, Vector3 localPosition, float jumpPower, int jumps, float duration) =>
        Target(Tweening.Manager.Jump(() => node.LocalPosition, value => Write(node, value, static (n, v) => n.LocalPosition = v), localPosition, jumpPower, jumps, duration), node);

    /// <summary>Kills the tweens that target the node; returns how many.</summary>
    public static int KillTweens(this Node node, bool complete = false) => Tweening.Manager.Kill(node, complete);

    /// <summary>
    /// Generic so that callers get back the concrete tweener type and can go on with its own
    /// settings.
    /// </summary>
    private static T Target<T>(T tween, Node node)
        where T : Tween
    {
        tween.Target = node;
        return tween;
    }

    /// <summary>
    /// The node and value come in as arguments so that the write lambdas can be static and capture
    /// nothing. The check is made at each write, not once at creation, so it also covers a node
    /// destroyed between two steps.
    /// </summary>
    private static void Write<T>(Node node, T value, Action<Node, T> write)
    {
        // A node destroyed mid-tween keeps its last pose; the tween runs out harmlessly.
        if (!node.IsDestroyed)
        {
            write(node, value);
        }
    }
}
