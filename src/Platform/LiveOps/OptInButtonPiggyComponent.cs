namespace Quorvanta.LiveOps;

/// <summary>The opt-in button: shown only while the bank waits for the opt-in.</summary>
public sealed class OptInButtonPiggyComponent : BasePiggyBankContainerComponent
{
    protected override void PopulateInternal(OptInPiggyBankContainerLayoutValue value, ILiveOpsProcessDelegate? liveOpsProcessDelegate)
    {
        if (PiggyLock.IsLocked(value))
        {
            Show();
        }
        else
        {
            Hide();
        }
    }
}
