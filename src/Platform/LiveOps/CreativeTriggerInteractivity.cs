namespace Quorvanta.LiveOps;

/// <summary>Sends the creative-action trigger naming the element used; the trigger is queued, not awaited.</summary>
public sealed class CreativeTriggerInteractivity(ITriggersFacade triggersFacade, int offerId) : ILayoutInteractivity
{
    public void Interact(string layoutComponentInternalName, ElementTypeManifest elementTypeManifest) =>
        _ = triggersFacade.SendTrigger(new CreativeActionTrigger(offerId, layoutComponentInternalName));
}
