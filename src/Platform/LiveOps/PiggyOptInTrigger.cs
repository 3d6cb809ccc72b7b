namespace Quorvanta.LiveOps;

/// <summary>The first opt-in of a piggy-bank element.</summary>
public sealed class PiggyOptInTrigger : BaseTrigger
{
    public PiggyOptInTrigger(int id)
        : base("piggy_opt_in", true)
    {
        Set("id", id);
    }
}
