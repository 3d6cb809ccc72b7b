namespace Host.Tweens;

/// <summary>
/// A tween of one value through a getter and a setter. The start value is read when the tween first
/// renders (after its delay, or when its sequence reaches it), so chained tweens start where the last ended.
/// </summary>
public abstract class Tweener<T> : Tween, IValueTween
    where T : struct
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly double duration;
    private T startValue;
    private T endValue;
    private bool hasExplicitStart;
    private bool isRelative;

    private protected Tweener(TweenManager manager, Func<T> getter, Action<T> setter, T endValue, float duration)
        : base(manager, isSequence: false)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        if (!(duration >= 0f) || float.IsInfinity(duration))
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A duration is a finite number of seconds, 0 or more.");
        }

        this.getter = getter;
        this.setter = setter;
        this.endValue = endValue;
        this.duration = duration;
        Ease = manager.Defaults.Ease;
    }

    public Ease Ease { get; set; }

    /// <summary>An easing function of its own (0 to 1 in, usually 0 to 1 out) that replaces <see cref="Ease"/>.</summary>
    public Func<float, float>? CustomEase { get; set; }

    public override double Duration => duration;

    public T StartValue => startValue;

    public T EndValue => endValue;

    private protected bool IsRelative => isRelative;

    /// <summary>Starts from <paramref name="value"/> instead of the value the getter reads at the start.</summary>
    public void SetStartValue(T value)
    {
        ThrowIfLocked();
        startValue = value;
        hasExplicitStart = true;
    }

    /// <summary>Makes the end value an offset from the start value.</summary>
    public void SetRelative(bool relative = true)
    {
        ThrowIfLocked();
        isRelative = relative;
    }

    private protected sealed override void Startup()
    {
        if (!hasExplicitStart)
        {
            startValue = getter();
        }

        endValue = ResolveEnd(startValue, endValue, isRelative);

        OnStartup(startValue, endValue);
    }

    private protected sealed override void RenderContent(bool first, long previousLoop, double previousContent, long loop, double content, RenderFlags flags)
    {
        var linear = duration > 0 ? (float)(content / duration) : 1f;
        setter(ValueAt(EaseAt(linear)));
    }

    private protected sealed override void RewindContent() => setter(ValueAt(0f));

    /// <summary>The eased progress; the two ends are exact so a tween always lands on its values.</summary>
    private float EaseAt(float linear)
    {
        if (linear >= 1f)
        {
            return 1f;
        }

        if (linear <= 0f)
        {
            return 0f;
        }

        return CustomEase is { } custom ? custom(linear) : Easing.Evaluate(Ease, linear);
    }

    /// <summary>Called once the start and end values are known, for tweens that derive more from them.</summary>
    private protected virtual void OnStartup(T start, T end)
    {
    }

    /// <summary>The value at eased progress <paramref name="progress"/>; 0 and 1 must give the exact ends.</summary>
    private protected abstract T ValueAt(float progress);

    /// <summary>The end value to play to, given the start; a relative end is an offset from the start.</summary>
    private protected virtual T ResolveEnd(T start, T end, bool relative) => end;

    /// <summary>Linear interpolation that returns exactly <paramref name="to"/> at 1.</summary>
    private protected static float Lerp(float from, float to, float t) => from * (1f - t) + to * t;
}
