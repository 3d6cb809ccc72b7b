using Host.Logging;
using Host.UI;

namespace Quorvanta.LiveOps;

/// <summary>What breaking the bank gives: the price plus the sale's extra amount. An offer without a sale is a data error: logged, the label kept.</summary>
public sealed class CurrentRewardPiggyComponent : BasePiggyOfferContainerComponent
{
    public UIText? Text => GetComponent<UIText>();

    protected override void PopulateInternal(PiggyOfferContainerLayoutValue value, ILiveOpsProcessDelegate? liveOpsProcessDelegate)
    {
        if (value.Sale is not { } sale)
        {
            HostLog.Error("[QVZLiveOps][PiggyBank] The piggy offer \"" + value.CatalogProductId + "\" has no sale: its reward is not shown.");
            return;
        }

        PiggyAmountText.Show(Text, (value.Price?.Currency ?? 0f) + sale.ExtraAmount);
    }
}
