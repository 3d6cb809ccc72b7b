using Host.UI;

namespace Quorvanta.LiveOps;

/// <summary>The amount from which the bank can be broken.</summary>
public sealed class MinBreakAmountPiggyComponent : BasePiggyBankContainerComponent
{
    public UIText? Text => GetComponent<UIText>();

    protected override void PopulateInternal(OptInPiggyBankContainerLayoutValue value, ILiveOpsProcessDelegate? liveOpsProcessDelegate) =>
        PiggyAmountText.Show(Text, value.PiggyBankContainerLayoutValue!.MinAmount);
}
