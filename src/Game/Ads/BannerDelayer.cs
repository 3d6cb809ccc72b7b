namespace Tovalune.Ads;

/// <summary>
/// Holds banners back until a number of seconds of real time have passed since the application started. The delay is
/// fixed when the delayer is made: the game reads it once at start, so a later remote value waits for the next start.
/// </summary>
public sealed class BannerDelayer(int prefetchDelay, Func<double> timeSinceStart)
{
    private readonly Func<double> timeSinceStart = timeSinceStart ?? throw new ArgumentNullException(nameof(timeSinceStart));

    public int PrefetchDelay { get; } = prefetchDelay;

    public bool DelayPassed => (float)timeSinceStart() >= PrefetchDelay;
}
