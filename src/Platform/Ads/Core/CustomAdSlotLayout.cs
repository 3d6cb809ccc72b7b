using Quorvanta.Ads.Rules;
using Quorvanta.Ads.Units;

namespace Quorvanta.Ads.Core;

/// <summary>
/// One slot of the server-controlled interstitial layout ("interstitial_adslots"). Each reload applies the entry's
/// limit, ranking multiplier and floor rule in place, and replaces the units only when their ids, mediations or
/// count changed, so a unit keeps its loaded ad across updates that do not touch it.
/// </summary>
public sealed class CustomAdSlotLayout(AdManager adManager, string name) : AdSlotLayout
{
    private readonly AdManager adManager = adManager ?? throw new ArgumentNullException(nameof(adManager));
    private readonly List<IAdUnit> adUnits = new();

    public string Name { get; } = name ?? throw new ArgumentNullException(nameof(name));

    public override List<IAdUnit> AdUnits => adUnits;

    public override void Reload()
    {
        if (adManager.Config.InterstitialAdSlots?.AdSlots is not { } slots || !slots.TryGetValue(Name, out var slot) || slot?.AdUnits is null)
        {
            return;
        }

        var entries = UsableEntries(slot.AdUnits);
        if (MustRebuild(entries))
        {
            foreach (var unit in adUnits)
            {
                unit.Destroy();
            }

            adUnits.Clear();
            foreach (var entry in entries)
            {
                var data = entry.AdUnit!;
                var id = data.AndroidAdUnitId;
                var settings = new AdUnitSettings(() => id);
                var unit = adManager.GetInterstitialAdUnit(data.Mediation, id, data.Tag ?? string.Empty, settings);
                unit.CpmFloorProvider = new CustomAdSlotLayoutCpmFloorProvider(entry.CpmFloor, adManager.Services.Logger);
                adUnits.Add(unit);
            }
        }

        for (var index = 0; index < adUnits.Count; index++)
        {
            var unit = adUnits[index];
            var entry = entries[index];
            if (unit.CpmFloorProvider is CustomAdSlotLayoutCpmFloorProvider floor)
            {
                floor.Settings = entry.CpmFloor;
            }

            if (unit.Settings is AdUnitSettings settings)
            {
                settings.RequestCountLimit = entry.RequestLimitCount;
                settings.RevenueMultiplier = entry.RankingMultiplier;
            }
        }
    }

    // An entry that names no unit cannot be built into one; dropping it keeps the rest of the slot working.
    private List<AdUnitDataExtended> UsableEntries(List<AdUnitDataExtended> entries)
    {
        var usable = new List<AdUnitDataExtended>(entries.Count);
        foreach (var entry in entries)
        {
            if (entry?.AdUnit is null)
            {
                adManager.Services.Logger.Warning?.Log("[QVZSDK][Ads] Ad slot \"" + Name + "\" has an entry without \"adunit\"; it is skipped");
                continue;
            }

            usable.Add(entry);
        }

        return usable;
    }

    private bool MustRebuild(List<AdUnitDataExtended> entries)
    {
        if (entries.Count != adUnits.Count)
        {
            return true;
        }

        for (var index = 0; index < entries.Count; index++)
        {
            var data = entries[index].AdUnit!;
            if (!string.Equals(data.Mediation, adUnits[index].Mediation, StringComparison.Ordinal)
                || !string.Equals(data.AndroidAdUnitId ?? string.Empty, adUnits[index].AdUnitId, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }
}
