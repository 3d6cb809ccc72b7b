using Quorvanta.Ads.Units;

namespace Quorvanta.Ads.Core;

/// <summary>The picks the selectors share.</summary>
public static class AdUnitSelectorHelper
{
    public const string SwapReasonKey = "swap_reason";
    public const string SwapReasonNoFill = "no_fill";
    public const string SwapReasonCpm = "cpm";

    /// <summary>
    /// The loaded unit that pays most (the earliest on equal revenue); with none loaded the first configured unit, then
    /// the first unit; none for an empty list.
    /// </summary>
    public static IAdUnit? SelectAdUnitWithMaximumRevenue(IReadOnlyList<IAdUnit>? adUnits)
    {
        if (adUnits is null || adUnits.Count == 0)
        {
            return null;
        }

        IAdUnit? best = null;
        foreach (var unit in adUnits)
        {
            if (unit.IsLoaded && (best is null || unit.RankingRevenue > best.RankingRevenue))
            {
                best = unit;
            }
        }

        return best ?? adUnits.FirstOrDefault(unit => unit.IsConfigured) ?? adUnits[0];
    }

    public static IAdUnit? SelectAdUnitWithMaximumRevenue(IEnumerable<IAdSlotLoader> loaders)
    {
        var units = new List<IAdUnit>();
        CollectAdUnits(loaders, units);
        return SelectAdUnitWithMaximumRevenue(units);
    }

    /// <summary>Appends every unit of every loader's layout, loaders and units in order.</summary>
    public static void CollectAdUnits(IEnumerable<IAdSlotLoader> loaders, List<IAdUnit> result)
    {
        ArgumentNullException.ThrowIfNull(loaders);
        ArgumentNullException.ThrowIfNull(result);
        foreach (var loader in loaders)
        {
            result.AddRange(loader.AdSlotLayout.AdUnits);
        }
    }

    /// <summary>The reason a swap would happen: the other unit alone is filled, or it pays strictly more.</summary>
    internal static string? SwapReason(IAdUnit? candidate, IAdUnit? current)
    {
        if (candidate is not { IsLoaded: true })
        {
            return null;
        }

        if (current is not { IsLoaded: true })
        {
            return SwapReasonNoFill;
        }

        return candidate.RankingRevenue > current.RankingRevenue ? SwapReasonCpm : null;
    }

    internal static bool IsLoaded(IAdUnit? unit) => unit is { IsLoaded: true };
}
