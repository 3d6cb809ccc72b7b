using Microsoft.Extensions.Time.Testing;
using Quorvanta.Core.Retry;

namespace Platform.Tests.Core.Retry;

public class RetryCooldownTimerTests
{
    [Theory]
    [InlineData(30f, 120f, 1000f, 30_000)]
    [InlineData(500f, 120f, 1000f, 120_000)]
    [InlineData(30f, 120f, 10f, 300)]
    [InlineData(500f, 120f, 10f, 1_200)]
    [InlineData(0.0015f, 120f, 1000f, 1)]
    public void ACooldownLastsTheShorterTimeScaledAndTruncated(float seconds, float max, float scale, long milliseconds)
    {
        var timer = new RetryCooldownTimer(new FakeTimeProvider(), () => scale);

        Assert.Equal(milliseconds, timer.Milliseconds(seconds, max));
    }

    [Fact]
    public async Task TheWaitEndsWhenTheClockReachesItsEnd()
    {
        var clock = new FakeTimeProvider();
        var wait = new RetryCooldownTimer(clock, () => 1000f).Wait(30f, 120f);

        clock.Advance(TimeSpan.FromMilliseconds(29_999));
        Assert.False(wait.IsCompleted);
        clock.Advance(TimeSpan.FromMilliseconds(1));
        await wait;
    }

    [Fact]
    public async Task ACancelledOrUnwaitableCooldownCompletesWithoutAnError()
    {
        // The fake clock never moves here: a cooldown that kept waiting would never complete, so each wait is bounded
        // and a wrong outcome fails the test instead of hanging it.
        var clock = new FakeTimeProvider();
        var timer = new RetryCooldownTimer(clock, () => 1000f);
        using var cancellation = new CancellationTokenSource();

        var cancelled = timer.Wait(30f, 120f, cancellation);
        Assert.False(cancelled.IsCompleted);
        await cancellation.CancelAsync();
        await cancelled.WaitAsync(TimeSpan.FromSeconds(30), TimeProvider.System);

        // Longer than any timer can wait: the cooldown gives up at once instead of failing its caller.
        var unwaitable = new RetryCooldownTimer(clock, () => 1e12f).Wait(1e9f, 1e9f);
        Assert.True(unwaitable.IsCompletedSuccessfully);
    }
}
