/*
 * Checks how single tweens and sequences behave over their life: start value, delay, pausing,
 * loops, completion, killing and the callbacks raised on the way. A test builds a tween on a
 * manager over a Cell, whose Get and Set stand for the animated property, and then asserts on the
 * cell and the tween's flags. No clock runs here: time moves when a test passes a scaled and an
 * unscaled step to Step, or jumps with Goto. Settings such as ease, delay and loops are chained
 * before the first step, because a started tween refuses changes to its timing.
 */
using Host.Tweens;

namespace Host.Tests.Tweens;

public sealed class TweenControlTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no tween or changed default
    /// carries over to the next one. The fixed seed keeps the random source repeatable.
    /// </summary>
    private readonly TweenManager manager = new(new Random(7));

    [Fact]
    public void TweenReachesItsEndExactlyAndDiesWhenDone()
    {
        var cell = new Cell<float>(0.1f);
        // OutExpo has covered about 0.969 of the way at half time, so the first step gives roughly
        // 0.1 + 0.2 * 0.969 = 0.294, inside the range asserted below.
        var tween = manager.To(cell.Get, cell.Set, 0.3f, 1f).SetEase(Ease.OutExpo);

        manager.Step(0.5f, 0.5f);
        Assert.InRange(cell.Value, 0.29f, 0.3f);
        manager.Step(0.6f, 0.6f);

        // Compared without a tolerance: after overshooting to 1.1 seconds the cell must hold the
        // very end value, not a sum of start and difference that rounding could leave beside it.
        Assert.Equal(0.3f, cell.Value);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);
        Assert.Equal(0, manager.Count);
    }

    [Fact]
    public void StartValueIsReadWhenTheDelayEnds()
    {
        var cell = new Cell<float>(0f);
        var tween = manager.To(cell.Get, cell.Set, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);

        manager.Step(0.25f, 0.25f);
        // Changed while the delay still runs, so the tween must pick up 4 as its start. Half of
        // the way from 4 to 10 is the 7 expected at the end; a start read at creation would give
        // 5.
        cell.Value = 4f;
        Assert.False(tween.HasRendered);
        manager.Step(0.25f, 0.25f);
        manager.Step(0.5f, 0.5f);

        Assert.Equal(7f, cell.Value, 1e-5);
    }

    [Fact]
    public void RelativeAndExplicitStartValues()
    {
        var relative = new Cell<float>(2f);
        var from = new Cell<float>(100f);
        manager.To(relative.Get, relative.Set, 3f, 1f).SetRelative();
        // From replaces the value the getter would supply, so the cell's 100 is ignored and the
        // tween runs from 0 to 1. The relative one above adds its 3 to the start of 2 and ends on
        // 5.
        manager.To(from.Get, from.Set, 1f, 1f).From(0f).SetEase(Ease.Linear);

        // A step of zero time still renders, which is what puts the explicit start value into the
        // cell.
        manager.Step(0f, 0f);
        Assert.Equal(0f, from.Value);
        manager.Step(0.5f, 0.5f);
        Assert.Equal(0.5f, from.Value, 1e-6);
        manager.Step(0.5f, 0.5f);

        Assert.Equal(5f, relative.Value);
    }

    [Theory]
    [InlineData(AutoPlay.All, true, true)]
    [InlineData(AutoPlay.None, false, false)]
    [InlineData(AutoPlay.Tweeners, true, false)]
    [InlineData(AutoPlay.Sequences, false, true)]
    public void NewTweensPlayByTheAutoPlayDefault(AutoPlay autoPlay, bool tweenerPlays, bool sequencePlays)
    {
        // Has to be set before the tweens are made, since the default decides whether a new one
        // plays. Tweeners and Sequences each cover one kind and leave the other paused.
        manager.Defaults.AutoPlay = autoPlay;
        var cell = new Cell<float>(0f);

        var tweener = manager.To(cell.Get, cell.Set, 1f, 1f);
        var sequence = manager.Sequence().AppendInterval(1f);

        Assert.Equal(tweenerPlays, tweener.IsPlaying);
        Assert.Equal(sequencePlays, sequence.IsPlaying);
    }

    [Fact]
    public void PausedTweenHoldsUntilPlayed()
    {
        manager.Defaults.AutoPlay = AutoPlay.None;
        var cell = new Cell<float>(0f);
        var tween = manager.To(cell.Get, cell.Set, 1f, 1f).SetEase(Ease.Linear);

        manager.Step(0.5f, 0.5f);
        Assert.Equal(0f, cell.Value);
        tween.Play();
        manager.Step(0.5f, 0.5f);
        tween.Pause();
        // Only the middle one of the three steps counts. Had paused time been added up, the cell
        // would have reached 1 instead of 0.5.
        manager.Step(0.5f, 0.5f);

        Assert.Equal(0.5f, cell.Value, 1e-6);
        Assert.False(tween.IsPlaying);
        Assert.True(tween.IsActive);
    }

    /// <summary>
    /// No step is taken before the kill. Killing with completion therefore has to run the whole
    /// sequence, raising start and the inner callback first, while a plain kill raises nothing but
    /// kill.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "kill" })]
    [InlineData(true, new[] { "start", "inner", "complete", "kill" })]
    public void KillRaisesCompleteOnlyWhenCompleting(bool complete, string[] expected)
    {
        var events = new List<string>();
        var sequence = manager.Sequence()
            .AppendInterval(1f)
            .AppendCallback(() => events.Add("inner"))
            .OnStart(() => events.Add("start"))
            .OnComplete(() => events.Add("complete"))
            .OnKill(() => events.Add("kill"));
        var task = sequence.WaitForCompletion();

        sequence.Kill(complete);

        Assert.Equal(expected, events);
        // The task ends successfully after a plain kill too, so code awaiting a tween is released
        // whichever way it ends.
        Assert.True(task.IsCompletedSuccessfully);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void RunningTweenKilledWithCompletionEndsOnItsEndValues()
    {
        var cell = new Cell<float>(0f);
        var events = new List<string>();
        var tween = manager.To(cell.Get, cell.Set, 8f, 2f)
            .OnComplete(() => events.Add("complete"))
            .OnKill(() => events.Add("kill"));
        manager.Step(0.5f, 0.5f);

        tween.Kill(complete: true);
        // The second kill finds a dead tween and must do nothing; otherwise the events below would
        // appear twice.
        tween.Kill(complete: true);

        Assert.Equal(8f, cell.Value);
        Assert.Equal(["complete", "kill"], events);
    }

    /// <summary>
    /// The flag governs only callbacks placed inside the sequence. Start, complete and kill are
    /// raised in both cases, and inner callbacks fall between start and complete in the order they
    /// were appended.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "start", "a", "b", "complete", "kill" })]
    [InlineData(false, new[] { "start", "complete", "kill" })]
    public void CompleteFiresInnerCallbacksOnlyWhenAsked(bool withCallbacks, string[] expected)
    {
        var events = new List<string>();
        var sequence = manager.Sequence()
            .AppendCallback(() => events.Add("a"))
            .AppendInterval(1f)
            .AppendCallback(() => events.Add("b"))
            .OnStart(() => events.Add("start"))
            .OnComplete(() => events.Add("complete"))
            .OnKill(() => events.Add("kill"));

        sequence.Complete(withCallbacks);

        Assert.Equal(expected, events);
    }

    [Fact]
    public void CompletionTaskCompletesOnNaturalEndAndIsAlreadyDoneAfterwards()
    {
        var cell = new Cell<float>(0f);
        var tween = manager.To(cell.Get, cell.Set, 1f, 0.5f);
        var task = tween.WaitForCompletion();

        manager.Step(0.4f, 0.4f);
        Assert.False(task.IsCompleted);
        manager.Step(0.4f, 0.4f);

        Assert.True(task.IsCompletedSuccessfully);
        // Asking a finished tween for its task must give one that is already complete, or a late
        // caller would wait for ever.
        Assert.True(tween.WaitForCompletion().IsCompletedSuccessfully);
    }

    [Fact]
    public void KeptTweenCanRestartFromItsStart()
    {
        var cell = new Cell<float>(0f);
        var starts = 0;
        // Without SetAutoKill(false) the tween would die at its end and could not be restarted.
        var tween = manager.To(cell.Get, cell.Set, 1f, 1f).SetEase(Ease.Linear).SetAutoKill(false).OnStart(() => starts++);
        manager.Step(1f, 1f);
        Assert.True(tween.IsComplete);
        Assert.True(tween.IsActive);

        tween.Restart();
        // The zero step renders the restarted tween at its start. OnStart is raised again for the
        // new run, hence the count of 2.
        manager.Step(0f, 0f);
        Assert.Equal(0f, cell.Value);
        manager.Step(0.25f, 0.25f);

        Assert.Equal(0.25f, cell.Value, 1e-6);
        Assert.Equal(2, starts);
    }

    /// <summary>
    /// The whole part of the time selects the loop and the rest the place in it. Yoyo runs odd
    /// loops backwards: 1.25 is a quarter into loop 1, so 1 - 0.25 = 0.75. Times past the last loop
    /// stay on its end, which is 1 after three yoyo loops and 0 after two. The huge times need
    /// double precision, as a float near 123,456,789 cannot hold the half.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, 1.25, 0.25)]
    [InlineData(LoopType.Restart, 3, 2.5, 0.5)]
    [InlineData(LoopType.Yoyo, 3, 1.25, 0.75)]
    [InlineData(LoopType.Yoyo, 3, 2.25, 0.25)]
    [InlineData(LoopType.Yoyo, 3, 5, 1)]
    [InlineData(LoopType.Yoyo, 2, 5, 0)]
    [InlineData(LoopType.Restart, 2, 5, 1)]
    [InlineData(LoopType.Yoyo, int.MaxValue, 1_000_000.25, 0.25)]
    [InlineData(LoopType.Yoyo, int.MaxValue, 1_000_001.25, 0.75)]
    [InlineData(LoopType.Restart, -1, 123_456_789.5, 0.5)]
    public void LoopsAndYoyoPlaceTheValue(LoopType loopType, int loops, double time, float expected)
    {
        var cell = new Cell<float>(0f);
        var tween = manager.To(cell.Get, cell.Set, 1f, 1f).SetEase(Ease.Linear).SetLoops(loops, loopType);

        tween.Goto(time);

        Assert.Equal(expected, cell.Value, 1e-5);
    }

    [Fact]
    public void LoopEndsAreReportedOncePerLoop()
    {
        var cell = new Cell<float>(0f);
        var steps = 0;
        var completes = 0;
        manager.To(cell.Get, cell.Set, 1f, 1f).SetLoops(3).OnStepComplete(() => steps++).OnComplete(() => completes++);

        // Forty frames make about 4 seconds for 3 seconds of loops, so the surplus frames would
        // show any report made after the end.
        for (var frame = 0; frame < 40; frame++)
        {
            manager.Step(0.1f, 0.1f);
        }

        Assert.Equal(3, steps);
        Assert.Equal(1, completes);
    }

    [Fact]
    public void EndlessTweenCompletesAtTheEndOfAForwardLoop()
    {
        var cell = new Cell<float>(0f);
        var tween = manager.To(cell.Get, cell.Set, 1f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        manager.Step(1.5f, 1.5f);
        Assert.Equal(0.5f, cell.Value, 1e-6);

        // At 1.5 seconds the yoyo is on its way back. With no last loop to go to, completion
        // settles on the end of a forward loop, 1, rather than on the 0 it was heading for.
        tween.Complete();

        Assert.Equal(1f, cell.Value);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void ScaledAndUnscaledTime()
    {
        var scaled = new Cell<float>(0f);
        var unscaled = new Cell<float>(0f);
        manager.To(scaled.Get, scaled.Set, 1f, 1f).SetEase(Ease.Linear);
        manager.To(unscaled.Get, unscaled.Set, 1f, 1f).SetEase(Ease.Linear).SetUpdate(ignoreTimeScale: true);

        // A paused game: the scaled step is 0 while real time goes on.
        manager.Step(0f, 0.25f);
        // The scaled tween has now received 0 + 0.1 and the other one 0.25 + 0.2.
        manager.Step(0.1f, 0.2f);

        Assert.Equal(0.1f, scaled.Value, 1e-6);
        Assert.Equal(0.45f, unscaled.Value, 1e-6);
    }

    [Fact]
    public void ZeroDurationTweenCompletesOnItsFirstStep()
    {
        var cell = new Cell<float>(3f);
        var tween = manager.To(cell.Get, cell.Set, 0f, 0f);

        manager.Step(0f, 0f);

        Assert.Equal(0f, cell.Value);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void TweensCreatedDuringAStepWaitForTheNextOne()
    {
        var cell = new Cell<float>(0f);
        Tween? second = null;
        // The callback adds a tween while the manager is stepping. That tween must sit out the
        // running step; counting it would bring the cell to 1 after the second step instead of
        // 0.5.
        manager.Sequence().AppendCallback(() => second = manager.To(cell.Get, cell.Set, 1f, 1f).SetEase(Ease.Linear));

        manager.Step(0.5f, 0.5f);
        Assert.NotNull(second);
        Assert.False(second.HasRendered);
        manager.Step(0.5f, 0.5f);

        Assert.Equal(0.5f, cell.Value, 1e-6);
    }

    [Fact]
    public void TimingCannotChangeOnceStarted()
    {
        var cell = new Cell<float>(0f);
        var tween = manager.To(cell.Get, cell.Set, 1f, 1f);
        manager.Step(0.1f, 0.1f);

        // Loops and delay are fixed by the first step, whereas a negative duration is refused as
        // soon as the tween is created.
        Assert.Throws<InvalidOperationException>(() => tween.SetLoops(2));
        Assert.Throws<InvalidOperationException>(() => tween.SetDelay(1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => manager.To(cell.Get, cell.Set, 1f, -1f));
    }
}
