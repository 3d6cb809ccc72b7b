/*
 * Passes tween creation and kills on to the TweenManager in effect, looked up anew at each call:
 * the calling flow's redirected one if set, else the installed one. A tween belongs to the manager
 * that created it, so a later Install or Redirect does not move it, and Kill searches only the
 * manager in effect at that moment. Nothing here advances time; a manager's tweens run only while
 * it is stepped, directly or through its Attach.
 */
using System.Numerics;
using Host.Drawing;

namespace Host.Tweens;

/// <summary>
/// Process-wide access to the tween engine, the way engine code reaches its tweening library from
/// anywhere. The frame loop steps <see cref="Manager"/>; a test can <see cref="Redirect"/> it to a manager
/// of its own for its asynchronous flow without disturbing tests that run beside it.
/// </summary>
public static class Tweening
{
    /// <summary>
    /// The value flows into async work started after it is set, but a change made inside an async
    /// method does not reach that method's caller.
    /// </summary>
    private static readonly AsyncLocal<TweenManager?> redirected = new();
    private static TweenManager installed = new();

    /// <summary>The manager in effect for the calling flow.</summary>
    public static TweenManager Manager => redirected.Value ?? installed;

    public static TweenDefaults Defaults => Manager.Defaults;

    /// <summary>
    /// Replaces the fallback for flows without a redirect. Only the reference is swapped: running
    /// tweens stay with the former manager, and the new one still has to be attached to a loop or
    /// stepped.
    /// </summary>
    public static void Install(TweenManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        installed = manager;
    }

    /// <summary>Sends the calling flow's tweens (and the flows it starts) to <paramref name="manager"/> until disposed.</summary>
    public static IDisposable Redirect(TweenManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        // Read before the overwrite so nested redirects unwind: after redirects to A and then B,
        // disposing B's result brings back A, and disposing A's brings back null, hence the
        // installed manager.
        var previous = redirected.Value;
        redirected.Value = manager;
        return new Restore(previous);
    }

    public static Sequence Sequence() => Manager.Sequence();

    public static FloatTweener To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Manager.To(getter, setter, endValue, duration);

    public static Vector2Tweener To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Manager.To(getter, setter, endValue, duration);

    public static Vector3Tweener To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Manager.To(getter, setter, endValue, duration);

    public static Vector4Tweener To(Func<Vector4> getter, Action<Vector4> setter, Vector4 endValue, float duration) =>
        Manager.To(getter, setter, endValue, duration);

    public static ColourTweener To(Func<Colour> getter, Action<Colour> setter, Colour endValue, float duration) =>
        Manager.To(getter, setter, endValue, duration);

    public static FloatTweener ToAlpha(Func<Colour> getter, Action<Colour> setter, float endAlpha, float duration) =>
        Manager.ToAlpha(getter, setter, endAlpha, duration);

    public static RotationTweener Rotate(Func<Quaternion> getter, Action<Quaternion> setter, Vector3 eulerAngles, float duration, RotateMode mode = RotateMode.Fast) =>
        Manager.Rotate(getter, setter, eulerAngles, duration, mode);

    public static PunchTweener Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Manager.Punch(getter, setter, punch, duration, vibrato, elasticity);

    public static ShakeTweener Shake(
        Func<Vector3> getter,
        Action<Vector3> setter,
        float duration,
        Vector3 strength,
        int vibrato = 10,
        float randomness = 90f,
        bool snapping = false,
        bool fadeOut = true,
        ShakeRandomness mode = ShakeRandomness.Full) =>
        Manager.Shake(getter, setter, duration, strength, vibrato, randomness, snapping, fadeOut, mode);

    public static JumpTweener Jump(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float jumpPower, int jumps, float duration) =>
        Manager.Jump(getter, setter, endValue, jumpPower, jumps, duration);

    public static Sequence Wait(float seconds) => Manager.Wait(seconds);

    public static int Kill(object target, bool complete = false) => Manager.Kill(target, complete);

    public static void KillAll(bool complete = false) => Manager.KillAll(complete);

    /// <summary>
    /// Puts back the redirect that was in effect before. Dispose it in the flow that called
    /// Redirect, inner ones before outer ones.
    /// </summary>
    private sealed class Restore(TweenManager? previous) : IDisposable
    {
        private bool disposed;

        public void Dispose()
        {
            if (disposed)
            {
                return;
            }

            // Makes a second Dispose do nothing; otherwise it could overwrite a redirect set since
            // the first.
            disposed = true;
            redirected.Value = previous;
        }
    }
}
