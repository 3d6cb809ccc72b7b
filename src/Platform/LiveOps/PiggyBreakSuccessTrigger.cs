namespace Quorvanta.LiveOps;

/// <summary>A piggy-bank offer element was used.</summary>
public sealed class PiggyBreakSuccessTrigger : BaseTrigger
{
    public PiggyBreakSuccessTrigger(int id)
        : base("piggy_break_success", true)
    {
        Set("id", id);
    }
}
