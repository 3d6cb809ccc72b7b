using Host.UI;

namespace Quorvanta.LiveOps;

/// <summary>The break button: hidden while the bank waits for the opt-in, else interactable once the saved amount reaches the break amount.</summary>
public sealed class ButtonPiggyBankComponent : BasePiggyBankContainerComponent
{
    public UISelectable? Selectable => GetComponent<UISelectable>();

    protected override void PopulateInternal(OptInPiggyBankContainerLayoutValue value, ILiveOpsProcessDelegate? liveOpsProcessDelegate)
    {
        if (PiggyLock.IsLocked(value))
        {
            Hide();
            return;
        }

        Show();
        if (Selectable is { } selectable)
        {
            var amounts = value.PiggyBankContainerLayoutValue!;
            selectable.Interactable = amounts.AccumulatedAmount >= amounts.MinAmount;
        }
    }
}
