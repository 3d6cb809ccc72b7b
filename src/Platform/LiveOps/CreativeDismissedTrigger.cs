namespace Quorvanta.LiveOps;

/// <summary>A creative left without being shown.</summary>
public sealed class CreativeDismissedTrigger : BaseTrigger
{
    public CreativeDismissedTrigger(int creativeId)
        : base("creative_dismissed", true)
    {
        Set("id", creativeId);
    }
}
