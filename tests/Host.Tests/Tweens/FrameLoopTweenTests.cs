/*
 * Runs tweens from a stepped frame loop instead of stepping the manager by hand. A manager is
 * attached to the driver's loop, and the attachment is disposed when the test ends.
 */
using Host.Tweens;
using Support.Frames;

namespace Host.Tests.Tweens;

public sealed class FrameLoopTweenTests
{
    [Fact]
    public void TweensFollowTheLoopsTimeScaleUnlessTheyIgnoreIt()
    {
        var driver = new FrameDriver(TimeSpan.FromMilliseconds(250));
        var manager = new TweenManager();
        using var attachment = manager.Attach(driver.Loop);
        var scaled = new Cell<float>(0f);
        var unscaled = new Cell<float>(0f);
        manager.To(scaled.Get, scaled.Set, 1f, 1f).SetEase(Ease.Linear);
        manager.To(unscaled.Get, unscaled.Set, 1f, 1f).SetEase(Ease.Linear).SetUpdate(ignoreTimeScale: true);

        driver.Step();
        driver.Loop.Time.TimeScale = 0f;
        driver.Step();
        driver.Loop.Time.TimeScale = 0.5f;
        driver.Step();

        // Three steps of 0.25 s at scales 1, 0 and 0.5 give 0.25 + 0 + 0.125 = 0.375 of scaled
        // time and 0.75 of unscaled time.
        Assert.Equal(0.375f, scaled.Value, 1e-5);
        Assert.Equal(0.75f, unscaled.Value, 1e-5);
    }

    [Fact]
    public void AwaitedCompletionResumesOnTheMainThreadInALaterFrame()
    {
        var driver = new FrameDriver();
        var manager = new TweenManager();
        using var attachment = manager.Attach(driver.Loop);
        var cell = new Cell<float>(0f);

        var frame = driver.Run(async () =>
        {
            await manager.To(cell.Get, cell.Set, 1f, 0.5f).WaitForCompletion();
            Assert.True(driver.Loop.IsMainThread);
            return driver.FrameCount;
        });

        Assert.Equal(1f, cell.Value);
        // Half a second at 60 frames a second is 30 frames; the range leaves two more for the
        // resumption.
        Assert.InRange(frame, 30, 32);
    }
}
