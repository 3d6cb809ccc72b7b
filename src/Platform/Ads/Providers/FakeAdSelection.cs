/*
 * Puts at most one loaded fake unit at the head of the given list and returns that same list, so
 * the real units stay behind it.
 */
using Quorvanta.Ads.Units;

namespace Quorvanta.Ads.Providers;

/// <summary>The one rule of both fake selectors, over the format's own fake unit and the other format's.</summary>
internal static class FakeAdSelection
{
    public static List<IAdUnit> Select(
        List<IAdUnit> units,
        FakeAdProvider provider,
        List<IAdUnit> own,
        List<IAdUnit> other,
        bool swapAllowed,
        Dictionary<string, object?>? customAnalyticsParams)
    {
        if (!provider.IsEnabled)
        {
            return units;
        }

        if (own.FirstOrDefault() is { IsLoaded: true } fake)
        {
            units.Insert(0, fake);
        }
        else if (swapAllowed && other.FirstOrDefault() is { IsLoaded: true } swapped)
        {
            // The reason is written into the caller's own dictionary, and only when the other
            // format is swapped in.
            if (customAnalyticsParams is not null)
            {
                customAnalyticsParams["swap_reason"] = "no_fill";
            }

            units.Insert(0, swapped);
        }

        return units;
    }
}
