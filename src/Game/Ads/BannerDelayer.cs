namespace Tovalune.Ads;

/// <summary>Holds banners back until a number of seconds of real time have passed since the application started.</summary>
public sealed class BannerDelayer(Func<float> prefetchDelay, Func<double> timeSinceStart)
{
    private readonly Func<float> prefetchDelay = prefetchDelay ?? throw new ArgumentNullException(nameof(prefetchDelay));
    private readonly Func<double> timeSinceStart = timeSinceStart ?? throw new ArgumentNullException(nameof(timeSinceStart));

    public float PrefetchDelay => prefetchDelay();

    public bool DelayPassed => (float)timeSinceStart() >= prefetchDelay();
}
