namespace Host.Tweens;

/// <summary>
/// A timeline of nested tweens, intervals and callbacks. The sequence has a length (the latest end of its
/// items) and an insertion time: append places an item at the length, join at the insertion time, insert
/// at a given time, and an item's own delay is added to that position. The position an item was placed at,
/// delay included, becomes the new insertion time; so items joined one after another with delays d1, d2
/// start at d1 and d1 + d2. Items can only be added before the sequence starts or is nested.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<SequenceItem> items = [];
    private double length;
    private double insertionTime;

    internal Sequence(TweenManager manager)
        : base(manager, isSequence: true)
    {
    }

    public override double Duration => length;

    /// <summary>Where the next joined item goes.</summary>
    public double InsertionTime => insertionTime;

    /// <summary>Places <paramref name="tween"/> at the end of the sequence.</summary>
    public Sequence Append(Tween tween) => Place(tween, length);

    /// <summary>Places <paramref name="tween"/> at the insertion time, beside the item placed last.</summary>
    public Sequence Join(Tween tween) => Place(tween, insertionTime);

    /// <summary>Places <paramref name="tween"/> at <paramref name="time"/> seconds from the start.</summary>
    public Sequence Insert(float time, Tween tween) => Place(tween, CheckTime(time));

    /// <summary>Places <paramref name="tween"/> at the start and moves everything else back by its length.</summary>
    public Sequence Prepend(Tween tween)
    {
        CheckChild(tween);
        var shift = tween.Delay + NestedLength(tween);
        Shift(shift);
        return Place(tween, 0);
    }

    /// <summary>A pause at the end; its start becomes the insertion time.</summary>
    public Sequence AppendInterval(float seconds)
    {
        ThrowIfLocked();
        insertionTime = length;
        length += CheckTime(seconds);
        return this;
    }

    /// <summary>A pause at the start that moves everything back; the insertion time goes to the start.</summary>
    public Sequence PrependInterval(float seconds)
    {
        ThrowIfLocked();
        Shift(CheckTime(seconds));
        insertionTime = 0;
        return this;
    }

    public Sequence AppendCallback(Action callback) => PlaceCallback(callback, length);

    public Sequence JoinCallback(Action callback) => PlaceCallback(callback, insertionTime);

    public Sequence InsertCallback(float time, Action callback) => PlaceCallback(callback, CheckTime(time));

    /// <summary>A callback at the start; nothing moves.</summary>
    public Sequence PrependCallback(Action callback) => PlaceCallback(callback, 0);

    /// <summary>Where a nested tween starts in this sequence, delay included; for inspecting timelines.</summary>
    public double PositionOf(Tween tween)
    {
        foreach (var item in items)
        {
            if (ReferenceEquals(item.Tween, tween))
            {
                return item.Position;
            }
        }

        throw new ArgumentException("The tween is not in this sequence.", nameof(tween));
    }

    private protected override void Startup()
    {
        // Items play in timeline order, ties in the order they were added.
        items.Sort(static (left, right) =>
        {
            var byPosition = left.Position.CompareTo(right.Position);
            return byPosition != 0 ? byPosition : left.Order.CompareTo(right.Order);
        });
    }

    private protected override void RenderContent(bool first, long previousLoop, double previousContent, long loop, double content, RenderFlags flags)
    {
        var inner = (flags & RenderFlags.Inner) != 0 ? RenderFlags.All : RenderFlags.None;
        if (first)
        {
            Move(0, content, inclusiveStart: true, inner);
            return;
        }

        if (loop <= previousLoop)
        {
            Move(previousContent, content, inclusiveStart: false, inner);
            return;
        }

        var yoyo = LoopType == LoopType.Yoyo;
        var previousEnd = yoyo && (previousLoop & 1) == 1 ? 0 : length;
        if (!Move(previousContent, previousEnd, inclusiveStart: false, inner))
        {
            return;
        }

        if (!yoyo)
        {
            RewindChildren();
            Move(0, content, inclusiveStart: true, inner);
            return;
        }

        var loopStart = (loop & 1) == 1 ? length : 0;
        if (previousEnd != loopStart && !Move(previousEnd, loopStart, inclusiveStart: false, inner))
        {
            return;
        }

        Move(loopStart, content, inclusiveStart: false, inner);
    }

    private protected override void RewindContent() => RewindChildren();

    private protected override void KillNested()
    {
        foreach (var item in items)
        {
            item.Tween?.KillCore();
        }
    }

    /// <summary>Moves the content from <paramref name="from"/> to <paramref name="to"/>; false once the sequence died on the way.</summary>
    private bool Move(double from, double to, bool inclusiveStart, RenderFlags flags)
    {
        var fire = flags != RenderFlags.None;
        if (to >= from)
        {
            for (var index = 0; index < items.Count; index++)
            {
                var item = items[index];
                if (item.Position > to)
                {
                    break;
                }

                if (item.Tween is { } tween)
                {
                    var local = Math.Min(to - item.Position, tween.FullDuration);
                    if (tween.HasRendered && tween.Elapsed == local)
                    {
                        continue;
                    }

                    tween.Render(local, flags);
                }
                else if (fire && (item.Position > from || (inclusiveStart && item.Position == from)))
                {
                    item.Callback!();
                }

                if (!IsActive)
                {
                    return false;
                }
            }

            return true;
        }

        for (var index = items.Count - 1; index >= 0; index--)
        {
            var item = items[index];
            if (item.Tween is { } tween)
            {
                if (!tween.HasRendered)
                {
                    continue;
                }

                var local = Math.Clamp(to - item.Position, 0, tween.FullDuration);
                if (tween.Elapsed == local)
                {
                    continue;
                }

                tween.Render(local, flags);
            }
            else if (fire && item.Position >= to && item.Position < from)
            {
                item.Callback!();
            }

            if (!IsActive)
            {
                return false;
            }
        }

        return true;
    }

    private void RewindChildren()
    {
        for (var index = items.Count - 1; index >= 0; index--)
        {
            items[index].Tween?.ResetForReplay();
        }
    }

    private Sequence Place(Tween tween, double at)
    {
        CheckChild(tween);
        var position = at + tween.Delay;
        tween.MarkNested(this);
        items.Add(new SequenceItem(tween, null, position, items.Count));
        insertionTime = position;
        length = Math.Max(length, position + tween.FullDuration);
        return this;
    }

    private Sequence PlaceCallback(Action callback, double at)
    {
        ArgumentNullException.ThrowIfNull(callback);
        ThrowIfLocked();
        items.Add(new SequenceItem(null, callback, at, items.Count));
        insertionTime = at;
        length = Math.Max(length, at);
        return this;
    }

    private void Shift(double seconds)
    {
        for (var index = 0; index < items.Count; index++)
        {
            var item = items[index];
            items[index] = item with { Position = item.Position + seconds };
        }

        length += seconds;
    }

    private void CheckChild(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        ThrowIfLocked();
        if (ReferenceEquals(tween, this))
        {
            throw new ArgumentException("A sequence cannot contain itself.", nameof(tween));
        }

        if (!ReferenceEquals(tween.Manager, Manager))
        {
            throw new ArgumentException("The tween belongs to another tween manager.", nameof(tween));
        }

        if (!tween.IsActive || tween.IsNested || tween.HasRendered)
        {
            throw new ArgumentException("Only a live tween that has not started and is in no other sequence can be nested.", nameof(tween));
        }
    }

    private static double NestedLength(Tween tween) => tween.Loops < 0 ? tween.Duration : tween.FullDuration;

    private static double CheckTime(float seconds)
    {
        if (!(seconds >= 0f) || float.IsInfinity(seconds))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A time in a sequence is a finite number of seconds, 0 or more.");
        }

        return seconds;
    }
}
