/*
 * Sets options on a tween and returns that same instance under its concrete type, so calls chain
 * without casts. Most methods write straight to a property or add a handler on the tween. Ease and
 * relative-end settings go through the private ValueTween cast, which throws for a tween that is
 * not an IValueTween. A repeated setting overwrites the earlier one, while callbacks add up.
 */
namespace Host.Tweens;

/// <summary>Chainable settings for building tweens in one expression.</summary>
public static class TweenSettings
{
    public static T SetDelay<T>(this T tween, float seconds)
        where T : Tween
    {
        tween.Delay = seconds;
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> times in a row (-1 without end).</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType? loopType = null)
        where T : Tween
    {
        tween.Loops = loops;
        // Without a loop type the tween keeps the one it has, so SetLoops(3) changes only the
        // count.
        if (loopType is { } type)
        {
            tween.LoopType = type;
        }

        return tween;
    }

    public static T SetAutoKill<T>(this T tween, bool autoKill = true)
        where T : Tween
    {
        tween.AutoKill = autoKill;
        return tween;
    }

    public static T SetTarget<T>(this T tween, object? target)
        where T : Tween
    {
        // TweenManager.Kill and IsTweening match this by reference, so set the very object they
        // will be given.
        tween.Target = target;
        return tween;
    }

    /// <summary>With true the tween steps with unscaled time.</summary>
    public static T SetUpdate<T>(this T tween, bool ignoreTimeScale)
        where T : Tween
    {
        // Chooses only which frame delta the manager's Step uses; the manager's and the tween's
        // own TimeScale multiply either one.
        tween.IgnoreTimeScale = ignoreTimeScale;
        return tween;
    }

    public static T SetTimeScale<T>(this T tween, float timeScale)
        where T : Tween
    {
        tween.TimeScale = timeScale;
        return tween;
    }

    public static T SetEase<T>(this T tween, Ease ease)
        where T : Tween
    {
        var eased = ValueTween(tween);
        eased.Ease = ease;
        // Tweener prefers CustomEase over Ease, so a function set earlier must be cleared for this
        // ease to take effect.
        eased.CustomEase = null;
        return tween;
    }

    /// <summary>Eases by a function of its own, such as an authored curve.</summary>
    public static T SetEase<T>(this T tween, Func<float, float> ease)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(ease);
        ValueTween(tween).CustomEase = ease;
        return tween;
    }

    /// <summary>
    /// TValue is inferred from the argument, not the tween, so a float tween needs From(0f);
    /// From(0) does not compile.
    /// </summary>
    public static TTweener From<TTweener, TValue>(this TTweener tween, TValue startValue)
        where TTweener : Tweener<TValue>
        where TValue : struct
    {
        tween.SetStartValue(startValue);
        return tween;
    }

    /// <summary>Makes the end value an offset from the start value.</summary>
    public static T SetRelative<T>(this T tween, bool relative = true)
        where T : Tween
    {
        ValueTween(tween).SetRelative(relative);
        return tween;
    }

    public static T OnStart<T>(this T tween, Action action)
        where T : Tween
    {
        tween.Started += action;
        return tween;
    }

    public static T OnUpdate<T>(this T tween, Action action)
        where T : Tween
    {
        tween.Updated += action;
        return tween;
    }

    public static T OnStepComplete<T>(this T tween, Action action)
        where T : Tween
    {
        tween.StepCompleted += action;
        return tween;
    }

    public static T OnComplete<T>(this T tween, Action action)
        where T : Tween
    {
        tween.Completed += action;
        return tween;
    }

    public static T OnKill<T>(this T tween, Action action)
        where T : Tween
    {
        tween.Killed += action;
        return tween;
    }

    private static IValueTween ValueTween(Tween tween) =>
        tween as IValueTween ?? throw new ArgumentException("Only value tweens have an ease and a relative end.", nameof(tween));
}
