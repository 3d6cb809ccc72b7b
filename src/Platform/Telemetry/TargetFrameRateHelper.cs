namespace Quorvanta.Telemetry;

/// <summary>The frame rate a display can actually hold for the app's target.</summary>
public static class TargetFrameRateHelper
{
    public const int DefaultMobileTargetFrameRate = 30;

    /// <summary>
    /// A display shows whole refreshes, so the rate held is the largest divisor of the refresh rate not above the
    /// target (60 on a 90 Hz display holds 45). An unset target counts as 30, an unknown refresh rate as 30.
    /// </summary>
    public static int GetActualTargetFrameRate(int targetFrameRate, int refreshRate)
    {
        var target = targetFrameRate == -1 ? DefaultMobileTargetFrameRate : targetFrameRate;
        var refresh = refreshRate > 0 ? refreshRate : DefaultMobileTargetFrameRate;
        if (target <= 0)
        {
            return DefaultMobileTargetFrameRate;
        }

        for (var candidate = target; candidate >= 1; candidate--)
        {
            if (refresh % candidate == 0)
            {
                return candidate;
            }
        }

        return DefaultMobileTargetFrameRate;
    }
}
