/*
 * Checks how a sequence places its items on a timeline and how it plays, loops, completes and
 * kills them. Placement turns on the insertion time, the start of the item placed last: a join
 * begins there, an append at the sequence's end. Items go in before the sequence's first step; the
 * tests then advance time with manager.Step or the Run helper and read values, recorded times or
 * event order.
 */
using Host.Tweens;

namespace Host.Tests.Tweens;

public sealed class SequenceTimelineTests
{
    private readonly TweenManager manager = new(new Random(3));
    private readonly Cell<float> cell = new(0f);

    public enum Placement
    {
        Append,
        Join,
        Insert,
        Prepend,
        AppendInterval,
        PrependInterval,
    }

    /// <summary>
    /// Each row builds a sequence step by step; every step is (placement, delay or time, duration) and the
    /// expected start of each tween, then the sequence's length and final insertion time.
    /// </summary>
    public static TheoryData<string, (Placement, float, float)[], double[], double, double> Timelines => new()
    {
        {
            "appended items follow each other, delays included",
            [(Placement.Append, 0f, 1f), (Placement.Append, 0.5f, 1f), (Placement.Append, 0f, 0.25f)],
            [0, 1.5, 2.5], 2.75, 2.5
        },
        {
            "joined items chain their delays",
            [(Placement.Join, 0f, 0.2f), (Placement.Join, 0.05f, 0.2f), (Placement.Join, 0.1f, 0.2f), (Placement.Join, 0.15f, 0.2f)],
            [0, 0.05, 0.15, 0.3], 0.5, 0.3
        },
        {
            "a join goes beside the last placed item, not the longest",
            [(Placement.Append, 0f, 2f), (Placement.Insert, 0.5f, 0.1f), (Placement.Join, 0f, 1f), (Placement.Append, 0f, 1f)],
            [0, 0.5, 0.5, 2], 3, 2
        },
        {
            "an appended interval moves the insertion time to its start",
            [(Placement.Append, 0f, 1f), (Placement.AppendInterval, 0.5f, 0f), (Placement.Join, 0f, 0.25f)],
            [0, 1], 1.5, 1
        },
        {
            "prepend moves everything back by its delay and length",
            [(Placement.Append, 0f, 1f), (Placement.Prepend, 0.25f, 0.5f)],
            [0.75, 0.25], 1.75, 0.25
        },
        {
            "a prepended interval moves everything back",
            [(Placement.Append, 0f, 1f), (Placement.PrependInterval, 0.5f, 0f), (Placement.Join, 0f, 0.1f)],
            [0.5, 0], 1.5, 0
        },
        {
            "insert uses its time and the item's delay",
            [(Placement.Insert, 2f, 1f), (Placement.Insert, 1f, 0.5f)],
            [2, 1], 3, 1
        },
    };

    /// <summary>
    /// In the joined row each start becomes the next insertion time: 0, 0 + 0.05 = 0.05, 0.05 + 0.1
    /// = 0.15, 0.15 + 0.15 = 0.3, and the last item's 0.2 s gives a length of 0.5. In the prepend
    /// row the first tween moves back by 0.25 + 0.5 = 0.75 and the new one starts after its own
    /// delay, at 0.25.
    /// </summary>
    [Theory]
    [MemberData(nameof(Timelines))]
    public void ItemsArePlacedByTheInsertionRules(string because, (Placement, float, float)[] steps, double[] starts, double length, double insertionTime)
    {
        var sequence = manager.Sequence();
        var tweens = new List<Tween>();
        foreach (var (placement, value, duration) in steps)
        {
            switch (placement)
            {
                // Intervals make no tween, so they skip the rest of the loop body and have no
                // entry in the expected starts.
                case Placement.AppendInterval:
                    sequence.AppendInterval(value);
                    continue;
                case Placement.PrependInterval:
                    sequence.PrependInterval(value);
                    continue;
            }

            var tween = manager.To(cell.Get, cell.Set, 1f, duration);
            // For an insert the value is the time handed to Insert below; for the others it is the
            // tween's own delay, which must be set before placing because the position depends on
            // it.
            if (placement != Placement.Insert)
            {
                tween.Delay = value;
            }

            tweens.Add(tween);
            _ = placement switch
            {
                Placement.Append => sequence.Append(tween),
                Placement.Join => sequence.Join(tween),
                Placement.Insert => sequence.Insert(value, tween),
                _ => sequence.Prepend(tween),
            };
        }

        Assert.True(starts.Length == tweens.Count, because);
        for (var index = 0; index < starts.Length; index++)
        {
            Assert.Equal(starts[index], sequence.PositionOf(tweens[index]), 1e-6);
        }

        Assert.Equal(length, sequence.Duration, 1e-6);
        Assert.Equal(insertionTime, sequence.InsertionTime, 1e-6);
    }

    [Fact]
    public void CallbacksFireAtTheirPlacesInTimelineOrder()
    {
        var fired = new List<(string Name, double Time)>();
        Sequence sequence = null!;
        sequence = manager.Sequence();
        // The interval ends at 0.5, where the first callback sits. The joined tween starts 0.25
        // after that and moves the insertion time to 0.75, so the joined callback fires there and
        // not at 0.5. The tween's end gives the length, 0.75 + 1 = 1.75. The prepended callback
        // has no length and shifts nothing.
        sequence.AppendInterval(0.5f)
            .AppendCallback(() => fired.Add(("appended", sequence.Elapsed)))
            .Join(manager.To(cell.Get, cell.Set, 1f, 1f).SetDelay(0.25f))
            .JoinCallback(() => fired.Add(("joined", sequence.Elapsed)))
            .InsertCallback(0.1f, () => fired.Add(("inserted", sequence.Elapsed)))
            .PrependCallback(() => fired.Add(("prepended", sequence.Elapsed)));

        Run(2.0);

        Assert.Equal(["prepended", "inserted", "appended", "joined"], fired.Select(item => item.Name));
        AssertWithinAStep(0, fired[0].Time);
        AssertWithinAStep(0.1, fired[1].Time);
        AssertWithinAStep(0.5, fired[2].Time);
        AssertWithinAStep(0.75, fired[3].Time);
        Assert.Equal(1.75, sequence.Duration, 1e-6);
    }

    [Fact]
    public void ShadesOfATickedMeldStartOneAfterAnother()
    {
        // Three shades joined with delays 0, 0.05 and 0.1, and the mark's sub-sequence joined beside the middle one.
        const float bringToFront = 0.4f;
        var shades = new Cell<float>[3];
        var starts = new double[3];
        var markActivatedAt = -1.0;
        var markScalingAt = -1.0;
        var tweens = new List<Tween>();
        Sequence sequence = null!;
        sequence = manager.Sequence();
        var delay = 0f;
        for (var card = 0; card < 3; card++)
        {
            // A for loop has one variable for all its passes, so the callback needs its own copy;
            // without it, it would write to starts[3], outside the array.
            var index = card;
            shades[card] = new Cell<float>(1f);
            var shade = manager.To(shades[card].Get, shades[card].Set, 0f, 0.3f).SetDelay(delay).OnStart(() => starts[index] = sequence.Elapsed);
            tweens.Add(shade);
            sequence.Join(shade);
            if (card == 1)
            {
                // The delay is still 0.05 here, so the inner sequence starts at 0.05 + 0.2 = 0.25
                // within the mark. The mark is joined at 0.05, which puts the scaling at 0.3.
                var mark = manager.Sequence()
                    .AppendCallback(() => markActivatedAt = sequence.Elapsed)
                    .Append(manager.Sequence().AppendCallback(() => markScalingAt = sequence.Elapsed).SetDelay(delay + bringToFront * 0.5f));
                sequence.Join(mark);
            }

            delay += 0.05f;
        }

        // The third shade sits at 0.15, not 0.1, because its delay counts from the start of the
        // item joined before it, the mark at 0.05.
        Assert.Equal([0, 0.05, 0.15], tweens.Select(tween => Math.Round(sequence.PositionOf(tween), 6)));
        Run(1.0);

        AssertWithinAStep(0, starts[0]);
        AssertWithinAStep(0.05, starts[1]);
        AssertWithinAStep(0.15, starts[2]);
        AssertWithinAStep(0.05, markActivatedAt);
        AssertWithinAStep(0.05 + 0.05 + 0.2, markScalingAt);
        Assert.All(shades, shade => Assert.Equal(0f, shade.Value));
    }

    [Fact]
    public void ShowdownTimelineHoldsPreparesAndLands()
    {
        // Hold-up for D from 0, preparation inserted at 0.8 D for E, a callback when both end, landing for E.
        const float hold = 0.5f;
        const float land = 0.3f;
        var scale = new Cell<float>(1f);
        var offset = new Cell<float>(0f);
        var landSoundAt = -1.0;
        // The callback captures this variable, which is filled only once the whole chain has
        // returned. It is read when the timeline runs, and by then it is assigned.
        Sequence sequence = null!;
        sequence = manager.Sequence()
            .Append(manager.To(offset.Get, offset.Set, 1f, hold))
            .Join(manager.To(scale.Get, scale.Set, 2f, hold))
            .Insert(0.8f * hold, manager.To(scale.Get, scale.Set, 2.2f, land))
            .AppendCallback(() => landSoundAt = sequence.Elapsed)
            .Append(manager.To(offset.Get, offset.Set, 0f, land))
            .Join(manager.To(scale.Get, scale.Set, 1f, land));

        // The preparation runs from 0.4 to 0.7, past the hold's end at 0.5. The callback and the
        // landing therefore go at 0.7, and 0.7 + 0.3 = 1.
        Assert.Equal(1.0, sequence.Duration, 1e-6);
        Run(1.5);

        AssertWithinAStep(0.7, landSoundAt);
        Assert.Equal(0f, offset.Value);
        Assert.Equal(1f, scale.Value);
    }

    /// <summary>
    /// A power of two is exact in binary, so adding up many steps brings no rounding drift.
    /// </summary>
    private const float Frame = 1f / 128f;

    private void Run(double seconds)
    {
        for (var elapsed = 0.0; elapsed < seconds; elapsed += Frame)
        {
            manager.Step(Frame, Frame);
        }
    }

    /// <summary>
    /// An event is seen at the first step that reaches its place, so the time read may be up to one
    /// frame late but not early; 1e-6 allows for float rounding.
    /// </summary>
    private static void AssertWithinAStep(double expected, double actual) =>
        Assert.InRange(actual, expected - 1e-6, expected + Frame + 1e-6);

    [Fact]
    public void LoopedSequenceReplaysItsCallbacksAndNestedEventsEveryLoop()
    {
        var callbacks = 0;
        var nestedCompletes = 0;
        var value = new Cell<float>(0f);
        var sequence = manager.Sequence()
            .AppendCallback(() => callbacks++)
            .Append(manager.To(value.Get, value.Set, 1f, 0.5f).SetEase(Ease.Linear).OnComplete(() => nestedCompletes++))
            .SetLoops(3);

        manager.Step(0.25f, 0.25f);
        Assert.Equal(0.5f, value.Value, 1e-6);
        // This step crosses the loop's end at 0.5 and stops at 0.75, halfway through the second
        // loop.
        manager.Step(0.5f, 0.5f);
        Assert.Equal(0.5f, value.Value, 1e-6);
        for (var frame = 0; frame < 10; frame++)
        {
            manager.Step(0.25f, 0.25f);
        }

        Assert.Equal(3, callbacks);
        Assert.Equal(3, nestedCompletes);
        Assert.Equal(1f, value.Value);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void YoyoSequencePlaysItsItemsBackwards()
    {
        var first = new Cell<float>(0f);
        var second = new Cell<float>(0f);
        manager.Sequence()
            .Append(manager.To(first.Get, first.Set, 1f, 1f).SetEase(Ease.Linear))
            .Append(manager.To(second.Get, second.Set, 1f, 1f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo);

        // One step covers the forward pass of 2 s and 0.5 s of the way back, which puts the
        // timeline at 1.5: the second tween is at half and the first still at its end.
        manager.Step(2.5f, 2.5f);

        Assert.Equal(1f, first.Value);
        Assert.Equal(0.5f, second.Value, 1e-6);
        manager.Step(1f, 1f);
        Assert.Equal(0.5f, first.Value, 1e-6);
        Assert.Equal(0f, second.Value);
    }

    [Fact]
    public void ChainedTweensOfOneValueStartWhereTheLastEnded()
    {
        var position = new Cell<float>(0f);
        manager.Sequence()
            .Append(manager.To(position.Get, position.Set, 1f, 1f).SetEase(Ease.Linear))
            .Append(manager.To(position.Get, position.Set, 5f, 1f).SetEase(Ease.Linear));

        // One long frame crosses both: the second must still start from the first's end.
        manager.Step(1.5f, 1.5f);

        // Halfway from 1 to 5 is 3; a start of 0, read before the first tween had ended, would
        // give 2.5.
        Assert.Equal(3f, position.Value, 1e-6);
    }

    [Fact]
    public void KillingALoopedPointerHandWithCompletionLeavesItHidden()
    {
        var handActive = false;
        var hand = manager.Sequence()
            .AppendCallback(() => handActive = true)
            .AppendInterval(0.8f)
            .OnComplete(() => handActive = false);
        var loop = manager.Sequence().Append(hand).SetLoops(-1);
        manager.Step(0.1f, 0.1f);
        Assert.True(handActive);
        // At 1.1 s the hand is in its second loop: its completion hid it at 0.8 and the callback
        // at the loop's start showed it again.
        manager.Step(1f, 1f);
        Assert.True(handActive);

        // The loop has no end of its own, yet completing it must still run the hand's OnComplete
        // after its first callback, or the hand would stay visible.
        loop.Kill(complete: true);

        Assert.False(handActive);
    }

    [Fact]
    public void NestedTweensTakeNoControlOfTheirOwn()
    {
        var child = manager.To(cell.Get, cell.Set, 1f, 1f).SetEase(Ease.Linear);
        var parent = manager.Sequence().Append(child);

        // Once nested, a tween obeys its parent: these two calls change nothing, and the manager
        // counts only the parent.
        child.Kill();
        child.Pause();
        manager.Step(0.5f, 0.5f);

        Assert.True(child.IsActive);
        Assert.Equal(0.5f, cell.Value, 1e-6);
        Assert.Equal(1, manager.Count);
        parent.Kill();
        Assert.False(child.IsActive);
    }

    [Fact]
    public void MisplacedItemsAreRefused()
    {
        var started = manager.To(cell.Get, cell.Set, 1f, 1f);
        manager.Step(0.1f, 0.1f);
        var sequence = manager.Sequence();
        var nested = manager.To(cell.Get, cell.Set, 1f, 1f);
        sequence.Append(nested);

        // Refused in turn: a started tween, one already in a sequence, the sequence itself, a
        // sequence of another manager and a negative time.
        Assert.Throws<ArgumentException>(() => sequence.Append(started));
        Assert.Throws<ArgumentException>(() => manager.Sequence().Append(nested));
        Assert.Throws<ArgumentException>(() => sequence.Append(sequence));
        Assert.Throws<ArgumentException>(() => sequence.Append(new TweenManager().Sequence()));
        Assert.Throws<ArgumentOutOfRangeException>(() => sequence.Insert(-1f, manager.Sequence()));
        // Once the sequence has started, adding to it fails by its state and not by the argument,
        // hence the other exception.
        manager.Step(0.1f, 0.1f);
        Assert.Throws<InvalidOperationException>(() => sequence.AppendInterval(1f));
    }

    [Fact]
    public void CallbackThatKillsItsOwnSequenceStopsTheRest()
    {
        var after = false;
        Sequence? sequence = null;
        sequence = manager.Sequence()
            .AppendCallback(() => sequence!.Kill())
            .AppendCallback(() => after = true);

        // Both callbacks sit at time 0, so a step of no length is enough to reach them.
        manager.Step(0f, 0f);

        Assert.False(after);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void KillingWithCompletionCompletesInsideOutThenKillsInsideOut()
    {
        var events = new List<string>();
        var child = manager.To(cell.Get, cell.Set, 1f, 1f)
            .OnComplete(() => events.Add("child complete"))
            .OnKill(() => events.Add("child kill"));
        var parent = manager.Sequence().Append(child)
            .OnComplete(() => events.Add("parent complete"))
            .OnKill(() => events.Add("parent kill"));
        manager.Step(0.25f, 0.25f);

        // Completion runs through child and parent before either is killed, so no OnKill comes
        // ahead of an OnComplete.
        parent.Kill(complete: true);

        Assert.Equal(["child complete", "parent complete", "child kill", "parent kill"], events);
    }

    [Fact]
    public void HintGlowThatPulsesAlmostForeverStillCompletesAtOnce()
    {
        // The hint rises, and its glow fades up and back the largest 32-bit number of times beside it.
        var rise = new Cell<float>(0f);
        var glow = new Cell<float>(0f);
        var back = false;
        var hint = manager.Sequence()
            .Append(manager.To(rise.Get, rise.Set, 0.14f, 0.2f))
            .Join(manager.To(glow.Get, glow.Set, 0.8f, 0.5f).SetEase(Ease.Linear).SetLoops(int.MaxValue, LoopType.Yoyo))
            .OnComplete(() => back = true);
        Assert.True(hint.Duration > 1e9);

        // 0.75 s is halfway through the second loop, on the way back from 0.8.
        manager.Step(0.75f, 0.75f);
        Assert.Equal(0.4f, glow.Value, 1e-5);
        // 600 frames make 10 s, ten full pulses of 1 s, so the glow is back at the same phase; the
        // wider tolerance takes up the rounding of 600 steps.
        for (var frame = 0; frame < 600; frame++)
        {
            manager.Step(1f / 60f, 1f / 60f);
        }

        Assert.Equal(0.4f, glow.Value, 1e-3);
        hint.Kill(complete: true);

        Assert.True(back);
        // The loop count is odd, so the last loop runs forwards and ends at 0.8 and not at 0.
        Assert.Equal(0.8f, glow.Value);
        Assert.Equal(0.14f, rise.Value);
    }
}
