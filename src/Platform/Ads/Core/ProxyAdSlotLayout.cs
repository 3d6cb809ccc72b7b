using Quorvanta.Ads.Units;

namespace Quorvanta.Ads.Core;

/// <summary>A provider's own unit list, shown as it is (so the provider's rebuilds show at once), reloaded by its action.</summary>
public sealed class ProxyAdSlotLayout(List<IAdUnit> adUnits, Action? reload = null) : AdSlotLayout
{
    private readonly List<IAdUnit> adUnits = adUnits ?? throw new ArgumentNullException(nameof(adUnits));

    public override List<IAdUnit> AdUnits => adUnits;

    public override void Reload() => reload?.Invoke();
}
