namespace Quorvanta.Ads.Providers;

/// <summary>How often a house ad checks whether its close button is due, in seconds.</summary>
public sealed class AdDisplaySettings
{
    public float CheckInterval { get; set; } = 0.1f;
}
