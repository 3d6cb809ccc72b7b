using System.Numerics;
using Host.Frames;
using Host.Logging;
using Host.Drawing;

namespace Host.Tweens;

/// <summary>
/// Owns the running tweens and steps them once per frame. Stepping allocates nothing: tweens live in one
/// list that is compacted in place, and tweens created during a step join it for the next frame.
/// </summary>
public sealed class TweenManager
{
    private readonly List<Tween> tweens = new(256);
    private readonly List<Tween> created = new(64);
    private readonly IHostLog? log;
    private bool stepping;
    private bool needsCompaction;

    /// <param name="random">The source of shake directions; seed it for repeatable shakes.</param>
    /// <param name="log">Where failing tweens are reported; the host log when absent.</param>
    public TweenManager(Random? random = null, IHostLog? log = null)
    {
        Random = random ?? new Random();
        this.log = log;
    }

    public TweenDefaults Defaults { get; } = new();

    public Random Random { get; }

    /// <summary>A factor on every step of every tween, scaled or not.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>The live top-level tweens (nested tweens belong to their sequences).</summary>
    public int Count
    {
        get
        {
            var count = 0;
            foreach (var tween in tweens)
            {
                if (IsLiveTopLevel(tween))
                {
                    count++;
                }
            }

            foreach (var tween in created)
            {
                if (IsLiveTopLevel(tween))
                {
                    count++;
                }
            }

            return count;
        }
    }

    /// <summary>
    /// Advances every playing top-level tween: by <paramref name="scaledDeltaTime"/>, or by
    /// <paramref name="unscaledDeltaTime"/> for tweens that ignore the time scale. A tween whose setter or
    /// callback throws is logged and killed; the others go on.
    /// </summary>
    public void Step(float scaledDeltaTime, float unscaledDeltaTime)
    {
        if (stepping)
        {
            throw new InvalidOperationException("Tweens cannot be stepped from inside a tween step.");
        }

        stepping = true;
        try
        {
            var count = tweens.Count;
            for (var index = 0; index < count; index++)
            {
                var tween = tweens[index];
                if (!tween.IsPlaying || !IsLiveTopLevel(tween))
                {
                    continue;
                }

                var delta = (tween.IgnoreTimeScale ? unscaledDeltaTime : scaledDeltaTime) * TimeScale * tween.TimeScale;
                try
                {
                    tween.Advance(delta);
                }
                catch (Exception exception)
                {
                    Fail(tween, exception);
                }
            }
        }
        finally
        {
            stepping = false;
            Compact();
            if (created.Count > 0)
            {
                tweens.AddRange(created);
                created.Clear();
            }
        }
    }

    /// <summary>
    /// Steps this manager in <paramref name="loop"/>'s tween phase of every frame, with the frame's scaled time
    /// (which follows the loop's time scale) and its unscaled time. Dispose the result to stop.
    /// </summary>
    public IDisposable Attach(FrameLoop loop, int order = 0)
    {
        ArgumentNullException.ThrowIfNull(loop);
        return loop.AddTweenStep(() => Step(loop.Time.DeltaTime, loop.Time.UnscaledDeltaTime), order);
    }

    public Sequence Sequence() => new(this);

    public FloatTweener To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        new(this, getter, setter, endValue, duration);

    public Vector2Tweener To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        new(this, getter, setter, endValue, duration);

    public Vector3Tweener To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        new(this, getter, setter, endValue, duration);

    public Vector4Tweener To(Func<Vector4> getter, Action<Vector4> setter, Vector4 endValue, float duration) =>
        new(this, getter, setter, endValue, duration);

    public ColourTweener To(Func<Colour> getter, Action<Colour> setter, Colour endValue, float duration) =>
        new(this, getter, setter, endValue, duration);

    /// <summary>A tween of a colour's alpha alone; the other channels keep whatever they hold meanwhile.</summary>
    public FloatTweener ToAlpha(Func<Colour> getter, Action<Colour> setter, float endAlpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return new FloatTweener(
            this,
            () => getter().A,
            alpha => setter(getter() with { A = alpha }),
            endAlpha,
            duration);
    }

    /// <summary>A rotation tween towards <paramref name="eulerAngles"/> (degrees).</summary>
    public RotationTweener Rotate(Func<Quaternion> getter, Action<Quaternion> setter, Vector3 eulerAngles, float duration, RotateMode mode = RotateMode.Fast) =>
        new(this, getter, setter, eulerAngles, duration, mode);

    public PunchTweener Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        new(this, getter, setter, punch, duration, vibrato, elasticity);

    public ShakeTweener Shake(
        Func<Vector3> getter,
        Action<Vector3> setter,
        float duration,
        Vector3 strength,
        int vibrato = 10,
        float randomness = 90f,
        bool snapping = false,
        bool fadeOut = true,
        ShakeRandomness mode = ShakeRandomness.Full) =>
        new(this, getter, setter, duration, strength, vibrato, randomness, snapping, fadeOut, mode);

    public JumpTweener Jump(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float jumpPower, int jumps, float duration) =>
        new(this, getter, setter, endValue, jumpPower, jumps, duration);

    /// <summary>A sequence that only waits; awaiting its completion is a tween-timed delay.</summary>
    public Sequence Wait(float seconds) => Sequence().AppendInterval(seconds);

    /// <summary>Kills every top-level tween whose target is <paramref name="target"/>; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var killed = 0;
        killed += KillIn(tweens, target, complete);
        killed += KillIn(created, target, complete);
        return killed;
    }

    public void KillAll(bool complete = false)
    {
        KillIn(tweens, null, complete);
        KillIn(created, null, complete);
    }

    /// <summary>Whether a live top-level tween animates <paramref name="target"/>.</summary>
    public bool IsTweening(object target)
    {
        foreach (var tween in tweens)
        {
            if (IsLiveTopLevel(tween) && ReferenceEquals(tween.Target, target))
            {
                return true;
            }
        }

        foreach (var tween in created)
        {
            if (IsLiveTopLevel(tween) && ReferenceEquals(tween.Target, target))
            {
                return true;
            }
        }

        return false;
    }

    internal void Register(Tween tween) => (stepping ? created : tweens).Add(tween);

    /// <summary>A tween was killed or nested: the list drops it at the end of the next step.</summary>
    internal void NoteRemoved() => needsCompaction = true;

    private static bool IsLiveTopLevel(Tween tween) => tween.IsActive && !tween.IsNested;

    private static int KillIn(List<Tween> list, object? target, bool complete)
    {
        var killed = 0;
        var count = list.Count;
        for (var index = 0; index < count && index < list.Count; index++)
        {
            var tween = list[index];
            if (IsLiveTopLevel(tween) && (target is null || ReferenceEquals(tween.Target, target)))
            {
                tween.Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    private void Fail(Tween tween, Exception exception)
    {
        (log ?? HostLog.Current).Exception(exception, "A tween failed and was killed");
        try
        {
            tween.KillCore();
        }
        catch (Exception killException)
        {
            (log ?? HostLog.Current).Exception(killException, "A killed tween's handler failed");
        }
    }

    private void Compact()
    {
        if (!needsCompaction)
        {
            return;
        }

        needsCompaction = false;
        var kept = 0;
        for (var index = 0; index < tweens.Count; index++)
        {
            var tween = tweens[index];
            if (IsLiveTopLevel(tween))
            {
                tweens[kept++] = tween;
            }
        }

        tweens.RemoveRange(kept, tweens.Count - kept);
    }
}
