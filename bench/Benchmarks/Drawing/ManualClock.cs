namespace Benchmarks.Drawing;

/// <summary>Time that moves only when a benchmark steps a frame, so every run deals, waits and animates alike.</summary>
internal sealed class ManualClock : TimeProvider
{
    private DateTimeOffset now = new(2026, 1, 1, 12, 0, 0, TimeSpan.Zero);
    private long ticks;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override DateTimeOffset GetUtcNow() => now;

    public override long GetTimestamp() => ticks;

    public void Advance(TimeSpan step)
    {
        now += step;
        ticks += step.Ticks;
    }
}
