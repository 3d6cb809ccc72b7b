namespace Host.Animation;

/// <summary>
/// A named function of time over node properties: curves bound by path and property name, and events by
/// name. A looping clip repeats after its length; otherwise it holds its last pose.
/// </summary>
public sealed class AnimationClip
{
    private const int MaximumLoopsPerStep = 16;

    private readonly List<ClipCurve> curves = [];
    private readonly List<AnimationEvent> events = [];
    private float? length;

    public AnimationClip(string name, bool isLooping = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        IsLooping = isLooping;
    }

    public string Name { get; }

    public bool IsLooping { get; set; }

    /// <summary>Marks a clip made for the legacy clip player; the animation graph refuses to blend those.</summary>
    public bool IsLegacy { get; set; }

    /// <summary>The clip's length in seconds: set explicitly, or the latest key or event.</summary>
    public float Length
    {
        get
        {
            if (length is { } explicitLength)
            {
                return explicitLength;
            }

            var latest = 0f;
            foreach (var curve in curves)
            {
                latest = MathF.Max(latest, curve.Curve.Length);
            }

            foreach (var animationEvent in events)
            {
                latest = MathF.Max(latest, animationEvent.Time);
            }

            return latest;
        }

        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A clip length is a finite number of seconds, 0 or more.");
            }

            length = value;
        }
    }

    public IReadOnlyList<ClipCurve> Curves => curves;

    /// <summary>The events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    public AnimationClip SetCurve(string path, string property, AnimationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentException.ThrowIfNullOrEmpty(property);
        ArgumentNullException.ThrowIfNull(curve);
        var index = curves.FindIndex(existing => existing.Path == path && existing.Property == property);
        var entry = new ClipCurve(path, property, curve);
        if (index >= 0)
        {
            curves[index] = entry;
        }
        else
        {
            curves.Add(entry);
        }

        return this;
    }

    public AnimationClip AddEvent(AnimationEvent animationEvent)
    {
        ArgumentNullException.ThrowIfNull(animationEvent);
        if (!(animationEvent.Time >= 0f) || float.IsInfinity(animationEvent.Time))
        {
            throw new ArgumentOutOfRangeException(nameof(animationEvent), animationEvent.Time, "An event's time is a finite number of seconds, 0 or more.");
        }

        var index = events.FindIndex(existing => existing.Time > animationEvent.Time);
        events.Insert(index < 0 ? events.Count : index, animationEvent);
        return this;
    }

    /// <summary>The time within the clip for a play time: wrapped for a looping clip, held at the ends otherwise.</summary>
    public float WrapTime(double time)
    {
        var clipLength = Length;
        if (clipLength <= 0f)
        {
            return 0f;
        }

        if (IsLooping)
        {
            var wrapped = time % clipLength;
            return (float)(wrapped < 0 ? wrapped + clipLength : wrapped);
        }

        return (float)Math.Clamp(time, 0, clipLength);
    }

    /// <summary>
    /// Raises, in order, the events that playback from <paramref name="from"/> to <paramref name="to"/> seconds
    /// passes (after from, up to and including to; from itself too when <paramref name="includeStart"/>).
    /// A looping clip's events come around once per loop.
    /// </summary>
    public void RaiseEvents(double from, double to, bool includeStart, Action<AnimationEvent> raise)
    {
        ArgumentNullException.ThrowIfNull(raise);
        if (events.Count == 0 || to < from)
        {
            return;
        }

        var clipLength = Length;
        if (!IsLooping || clipLength <= 0f)
        {
            var count = events.Count;
            for (var index = 0; index < count; index++)
            {
                var animationEvent = events[index];
                if ((animationEvent.Time > from || (includeStart && animationEvent.Time == from)) && animationEvent.Time <= to)
                {
                    raise(animationEvent);
                }
            }

            return;
        }

        var firstLoop = (long)Math.Floor(from / clipLength);
        var lastLoop = (long)Math.Floor(to / clipLength);

        // A step over very many loops (a fast-forward) raises each event once, not once per skipped loop.
        if (lastLoop - firstLoop > MaximumLoopsPerStep)
        {
            from = to - clipLength;
            includeStart = false;
            firstLoop = (long)Math.Floor(from / clipLength);
        }

        var eventCount = events.Count;
        for (var loop = firstLoop; loop <= lastLoop; loop++)
        {
            for (var index = 0; index < eventCount; index++)
            {
                var animationEvent = events[index];
                var at = loop * (double)clipLength + animationEvent.Time;
                if ((at > from || (includeStart && at == from)) && at <= to)
                {
                    raise(animationEvent);
                }
            }
        }
    }
}
