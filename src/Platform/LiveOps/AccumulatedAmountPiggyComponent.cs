/*
 * Writes the piggy bank's accumulated amount into its text component each time the element is
 * populated.
 */
using Host.UI;

namespace Quorvanta.LiveOps;

/// <summary>The amount saved in the bank.</summary>
public sealed class AccumulatedAmountPiggyComponent : BasePiggyBankContainerComponent
{
    public UIText? Text => GetComponent<UIText>();

    /// <summary>
    /// The nested bank value must be present, as a null one throws here.
    /// </summary>
    protected override void PopulateInternal(OptInPiggyBankContainerLayoutValue value, ILiveOpsProcessDelegate? liveOpsProcessDelegate) =>
        PiggyAmountText.Show(Text, value.PiggyBankContainerLayoutValue!.AccumulatedAmount);
}
