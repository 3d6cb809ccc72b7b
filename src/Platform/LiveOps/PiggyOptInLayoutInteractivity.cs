/*
 * Passes an element's opt-in on as a trigger once per element name, remembering the names in a
 * list that lives as long as this object. A new instance starts with an empty list and would send
 * again for the same element.
 */
namespace Quorvanta.LiveOps;

/// <summary>Sends the piggy opt-in trigger on the first opt-in of each piggy-bank element; later ones are ignored.</summary>
public sealed class PiggyOptInLayoutInteractivity(CreativeModel creativeModel, ITriggersFacade triggersFacade, ILiveOpsLogger logger) : ILayoutInteractivity
{
    private readonly List<string> sentTriggerLayoutComponentInternalName = [];

    public void Interact(string layoutComponentInternalName, ElementTypeManifest elementTypeManifest)
    {
        if (elementTypeManifest != ElementTypeManifest.PiggyBankContainer)
        {
            return;
        }

        // Names are compared ordinally, so "bank_a" and "Bank_A" count as two elements.
        if (sentTriggerLayoutComponentInternalName.Contains(layoutComponentInternalName, StringComparer.Ordinal))
        {
            logger.Log("[QVZLiveOps][LayoutInteractivity][PiggyBank] Ignore Piggy Bank (" + layoutComponentInternalName + ") opt_in twice interacted.");
            return;
        }

        // Recorded before the send, so a send that fails is not tried again on the next opt-in.
        sentTriggerLayoutComponentInternalName.Add(layoutComponentInternalName);
        logger.Log("[QVZLiveOps][LayoutInteractivity][PiggyBank] Piggy Bank (" + layoutComponentInternalName + ") opt_in interacted.");
        _ = triggersFacade.SendTrigger(new PiggyOptInTrigger(creativeModel.Id));
    }
}
