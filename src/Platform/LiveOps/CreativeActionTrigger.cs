namespace Quorvanta.LiveOps;

/// <summary>A popup element with a trigger action was used.</summary>
public sealed class CreativeActionTrigger : BaseTrigger
{
    public CreativeActionTrigger(int creativeId, string layoutInternalName)
        : base("creative_action", true)
    {
        Set("id", creativeId);
        Set("layout_internal_name", layoutInternalName);
    }
}
