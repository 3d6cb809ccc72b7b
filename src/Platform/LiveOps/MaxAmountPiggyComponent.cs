/*
 * Shows the bank's MaxAmount with two decimals, so 12.5 reads "12.50"; PiggyBankContainerComponent
 * populates its parts only when the amounts exist.
 */
using Host.UI;

namespace Quorvanta.LiveOps;

/// <summary>The most the bank holds.</summary>
public sealed class MaxAmountPiggyComponent : BasePiggyBankContainerComponent
{
    public UIText? Text => GetComponent<UIText>();

    protected override void PopulateInternal(OptInPiggyBankContainerLayoutValue value, ILiveOpsProcessDelegate? liveOpsProcessDelegate) =>
        PiggyAmountText.Show(Text, value.PiggyBankContainerLayoutValue!.MaxAmount);
}
