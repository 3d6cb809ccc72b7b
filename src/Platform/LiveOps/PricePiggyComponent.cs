using Host.UI;

namespace Quorvanta.LiveOps;

/// <summary>The piggy offer's price ("value"), two decimals with a point.</summary>
public sealed class PricePiggyComponent : BasePiggyOfferContainerComponent
{
    public UIText? Text => GetComponent<UIText>();

    protected override void PopulateInternal(PiggyOfferContainerLayoutValue value, ILiveOpsProcessDelegate? liveOpsProcessDelegate) =>
        PiggyAmountText.Show(Text, value.Price?.Currency ?? 0f);
}
