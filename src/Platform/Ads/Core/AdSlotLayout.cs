using Quorvanta.Ads.Units;

namespace Quorvanta.Ads.Core;

/// <summary>Where a slot loader takes its ordered units from; a loader reloads it at the start of every walk.</summary>
public class AdSlotLayout
{
    private readonly List<IAdUnit> adUnits = new();

    public virtual List<IAdUnit> AdUnits => adUnits;

    public virtual void Reload()
    {
    }
}
