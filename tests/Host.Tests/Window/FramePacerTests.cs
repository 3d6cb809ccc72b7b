/*
 * Drives the pacer with a fake clock that moves only when a test advances it, so waits are exact
 * and no real time passes. The tests play the frame loop: they spend work time on the clock, ask
 * for the next wait and advance by the answer, as a sleep would.
 */
using Host.Window;
using Microsoft.Extensions.Time.Testing;

namespace Host.Tests.Window;

/// <summary>The window's own frame pacing: frames on one schedule at the rate, and no rush of frames after a slow one.</summary>
public sealed class FramePacerTests
{
    /// <summary>
    /// 10,000,000 ticks / 60 is cut to 166,666, about 16.67 ms, hence the 0.01 ms tolerance in the
    /// checks.
    /// </summary>
    private static readonly TimeSpan Period = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60);

    [Theory]
    [InlineData(0.0)]
    [InlineData(0.7)]
    [InlineData(1.3)]
    public void Frames_of_any_cost_below_the_period_start_one_period_apart(double workMilliseconds)
    {
        var clock = new FakeTimeProvider();
        var pacer = new FramePacer(60, clock);
        var starts = new List<TimeSpan>();
        var origin = clock.GetTimestamp();
        for (var frame = 0; frame < 120; frame++)
        {
            starts.Add(clock.GetElapsedTime(origin));
            clock.Advance(TimeSpan.FromMilliseconds(workMilliseconds));
            clock.Advance(pacer.NextWait());
        }

        Assert.All(starts.Zip(starts.Skip(1)), pair => Assert.Equal(Period.TotalMilliseconds, (pair.Second - pair.First).TotalMilliseconds, 0.01));
    }

    [Fact]
    public void A_slow_frame_is_followed_at_once_and_then_at_the_rate_again_without_a_rush_to_catch_up()
    {
        var clock = new FakeTimeProvider();
        var pacer = new FramePacer(60, clock);
        clock.Advance(pacer.NextWait());
        clock.Advance(pacer.NextWait());

        // 50 ms spans three periods, so the next start is overdue and the wait is zero. A pacer
        // that kept its old schedule would answer zero again to catch up; here the following waits
        // must be whole periods.
        clock.Advance(TimeSpan.FromMilliseconds(50));
        Assert.Equal(TimeSpan.Zero, pacer.NextWait());

        var waits = Enumerable.Range(0, 5).Select(_ =>
        {
            var wait = pacer.NextWait();
            clock.Advance(wait);
            return wait.TotalMilliseconds;
        }).ToList();
        Assert.All(waits, wait => Assert.Equal(Period.TotalMilliseconds, wait, 0.01));
    }

    [Fact]
    public void Without_a_rate_nothing_waits() => Assert.Equal(TimeSpan.Zero, new FramePacer(0, new FakeTimeProvider()).NextWait());
}
