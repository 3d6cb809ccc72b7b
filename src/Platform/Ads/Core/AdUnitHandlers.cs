using Quorvanta.Ads.Units;

namespace Quorvanta.Ads.Core;

/// <summary>
/// The four handlers a shown unit's events reach for one format: the manager's overridable ones, bound once so that
/// a game's override is what the unit calls and so that they can be taken off the unit again.
/// </summary>
internal sealed class AdUnitHandlers(
    Action<IAdUnit, AdInfo> shown,
    Action<IAdUnit, AdInfo> clicked,
    Action<IAdUnit, AdInfo> hidden,
    Action<IAdUnit, ErrorInfo> failedToDisplay)
{
    public void AddTo(IAdUnit unit)
    {
        unit.OnShown += shown;
        unit.OnClicked += clicked;
        unit.OnHidden += hidden;
        unit.OnFailedToDisplay += failedToDisplay;
    }

    public void RemoveFrom(IAdUnit unit)
    {
        unit.OnShown -= shown;
        unit.OnClicked -= clicked;
        unit.OnHidden -= hidden;
        unit.OnFailedToDisplay -= failedToDisplay;
    }
}
