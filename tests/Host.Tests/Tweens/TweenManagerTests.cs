/*
 * Checks what a TweenManager does across all its tweens: containing a failure, killing by target,
 * scaling time and handing new tweens their play default. It also covers Tweening, the static
 * entry point, whose current manager can be swapped for a scope with Redirect. The tests make
 * their own managers, so counts and defaults start fresh, and they drive them by calling Step.
 */
using Host.Tweens;
using Support.Logging;

namespace Host.Tests.Tweens;

public sealed class TweenManagerTests
{
    [Fact]
    public void FailingTweenIsLoggedAndKilledWhileTheOthersGoOn()
    {
        // Collects the log lines written until the end of the test, so the failure can be found
        // there rather than as an exception out of Step.
        using var log = RecordingHostLog.Capture();
        var manager = new TweenManager();
        var cell = new Cell<float>(0f);
        var killed = false;
        // The setter throws on the first render. Step must catch that, log it and kill the tween,
        // and the kill still raises OnKill and ends the waiting task as a success.
        var broken = manager.To(() => 0f, _ => throw new InvalidOperationException("node destroyed"), 1f, 1f).OnKill(() => killed = true);
        var task = broken.WaitForCompletion();
        manager.To(cell.Get, cell.Set, 1f, 1f).SetEase(Ease.Linear);

        manager.Step(0.5f, 0.5f);

        Assert.Equal(0.5f, cell.Value, 1e-6);
        Assert.False(broken.IsActive);
        Assert.True(killed);
        Assert.True(task.IsCompletedSuccessfully);
        var line = Assert.Single(log.Lines);
        Assert.Equal(HostLogSeverity.Exception, line.Severity);
        Assert.IsType<InvalidOperationException>(line.Exception);
    }

    [Fact]
    public void KillByTargetEndsOnlyThatTargetsTweens()
    {
        var manager = new TweenManager();
        var card = new object();
        var cell = new Cell<float>(0f);
        var other = new Cell<float>(0f);
        manager.To(cell.Get, cell.Set, 1f, 1f).SetTarget(card);
        // Both tweens write the same cell, so the 2 asserted below shows that the later one is
        // completed last. Kill returns how many tweens it ended.
        manager.To(cell.Get, cell.Set, 2f, 1f).SetTarget(card);
        var kept = manager.To(other.Get, other.Set, 1f, 1f);

        Assert.True(manager.IsTweening(card));
        Assert.Equal(2, manager.Kill(card, complete: true));

        Assert.Equal(2f, cell.Value);
        Assert.False(manager.IsTweening(card));
        Assert.True(kept.IsActive);
        Assert.Equal(1, manager.Count);
    }

    [Fact]
    public void ManagerTimeScaleSlowsEveryTween()
    {
        var manager = new TweenManager { TimeScale = 0.5f };
        var scaled = new Cell<float>(0f);
        var unscaled = new Cell<float>(0f);
        manager.To(scaled.Get, scaled.Set, 1f, 1f).SetEase(Ease.Linear);
        manager.To(unscaled.Get, unscaled.Set, 1f, 1f).SetEase(Ease.Linear).SetUpdate(true).SetTimeScale(2f);

        // The manager's scale applies to both clocks and multiplies with a tween's own: 0.5 * 0.5
        // = 0.25 scaled, and 0.25 * 0.5 * 2 = 0.25 unscaled.
        manager.Step(0.5f, 0.25f);

        Assert.Equal(0.25f, scaled.Value, 1e-6);
        Assert.Equal(0.25f, unscaled.Value, 1e-6);
    }

    [Fact]
    public void RedirectGivesTheCallingFlowItsOwnManager()
    {
        var own = new TweenManager();
        var before = Tweening.Manager;
        // Inside the scope Tweening.To adds to the redirected manager; disposing the scope brings
        // back the one read before it.
        using (Tweening.Redirect(own))
        {
            var cell = new Cell<float>(0f);
            Tweening.To(cell.Get, cell.Set, 1f, 1f);
            Assert.Same(own, Tweening.Manager);
            Assert.Equal(1, own.Count);
        }

        Assert.Same(before, Tweening.Manager);
    }

    [Fact]
    public void BuildingPausedLeavesTheDefaultAsItWas()
    {
        // The animation framework's way of making one sequence paused whatever the project default is.
        var manager = new TweenManager();
        var saved = manager.Defaults.AutoPlay;
        manager.Defaults.AutoPlay = AutoPlay.None;
        var sequence = manager.Sequence();
        // Restoring the default must not wake the sequence: it took its paused state when it was
        // created, so only sequences made from here on play.
        manager.Defaults.AutoPlay = saved;

        Assert.False(sequence.IsPlaying);
        Assert.Equal(AutoPlay.All, manager.Defaults.AutoPlay);
        Assert.True(manager.Sequence().IsPlaying);
    }
}
