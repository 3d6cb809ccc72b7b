/*
 * Checks behaviour of FakeTimeProvider itself, with no platform code involved. Other tests count
 * on these rules when they step time, so a failure here points at the testing package and not at
 * the platform.
 */
using Microsoft.Extensions.Time.Testing;

namespace Platform.Tests.Core.Time;

/// <summary>
/// The platform measures time through the standard <see cref="TimeProvider"/> (the system clock in the app, the
/// testing package's fake clock in tests); these pin the clock behaviour the platform relies on.
/// </summary>
public sealed class TimeProviderTests
{
    [Fact]
    public void AFakeClockWithAutoAdvanceStepsOnEveryRead()
    {
        var clock = new FakeTimeProvider { AutoAdvanceAmount = TimeSpan.FromSeconds(1) };

        var reads = new[] { clock.GetUtcNow(), clock.GetUtcNow(), clock.GetUtcNow() };

        Assert.Equal(new DateTimeOffset(2000, 1, 1, 0, 0, 0, TimeSpan.Zero), clock.Start);
        // A read returns the time first and advances after it, so three reads give 0, 1 and 2 s
        // and the first equals the start.
        Assert.Equal(
            new[] { 0, 1, 2 }.Select(s => new DateTimeOffset(2000, 1, 1, 0, 0, s, TimeSpan.Zero)),
            reads);
    }

    [Fact]
    public void AFakeClockCannotGoBackInTime()
    {
        var clock = new FakeTimeProvider();
        var now = clock.GetUtcNow();

        clock.SetUtcNow(now);
        // Setting the current time again is allowed; a single tick earlier is refused and leaves
        // the clock unchanged.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => clock.SetUtcNow(now.AddTicks(-1)));

        Assert.Equal("value", error.ParamName);
        Assert.Equal(now, clock.GetUtcNow());
    }

    [Fact]
    public void LocalTimeOfAFakeClockIsUtcByDefaultAndFollowsItsZone()
    {
        var clock = new FakeTimeProvider { AutoAdvanceAmount = TimeSpan.FromSeconds(1) };

        var local = clock.GetLocalNow();

        Assert.Equal(TimeSpan.Zero, local.Offset);
        Assert.Equal(clock.Start, local);
        // The local read above also advanced the clock, hence one second.
        Assert.Equal(clock.Start.AddSeconds(1), clock.GetUtcNow());

        clock.SetLocalTimeZone(TimeZoneInfo.CreateCustomTimeZone("plus2", TimeSpan.FromHours(2), "plus2", "plus2"));
        Assert.Equal(TimeSpan.FromHours(2), clock.GetLocalNow().Offset);
    }

    [Fact]
    public void LocalTimePastTheLargestDateIsClamped()
    {
        var clock = new FakeTimeProvider(DateTimeOffset.MaxValue.AddHours(-1));
        clock.SetLocalTimeZone(TimeZoneInfo.CreateCustomTimeZone("plus5", TimeSpan.FromHours(5), "plus5", "plus5"));

        // One hour before the maximum plus a 5 h offset would overflow by four hours; the result
        // stops at the largest date.
        Assert.Equal(DateTime.MaxValue.Ticks, clock.GetLocalNow().Ticks);
    }
}
