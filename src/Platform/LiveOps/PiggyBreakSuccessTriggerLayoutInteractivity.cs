/*
 * Reacts only to piggy offer elements and keeps no record of earlier uses, so two purchases on one
 * element send two triggers, both with the creative's id.
 */
namespace Quorvanta.LiveOps;

/// <summary>Sends the piggy break-success trigger on every use of a piggy offer element.</summary>
public sealed class PiggyBreakSuccessTriggerLayoutInteractivity(CreativeModel creativeModel, ITriggersFacade triggersFacade, ILiveOpsLogger logger) : ILayoutInteractivity
{
    public void Interact(string layoutComponentInternalName, ElementTypeManifest elementTypeManifest)
    {
        if (elementTypeManifest != ElementTypeManifest.PiggyOfferContainer)
        {
            return;
        }

        // The result is discarded, so the log line below doesn't show that the send has finished.
        _ = triggersFacade.SendTrigger(new PiggyBreakSuccessTrigger(creativeModel.Id));
        logger.Log("[QVZLiveOps][LayoutInteractivity][PiggyBank] Piggy bank " + layoutComponentInternalName + " break success interacted.");
    }
}
