/*
 * Fills a "creative_action" trigger with the creative's id, the element's name and the position,
 * index and iteration of the purchase. The values are stored as passed, with no range checks here.
 */
namespace Quorvanta.LiveOps;

/// <summary>An offer of a sequence that is not free was bought.</summary>
public sealed class SequentialOfferCreativeActionTrigger : BaseTrigger
{
    public SequentialOfferCreativeActionTrigger(int creativeId, string layoutInternalName, uint purchasedPosition, int purchasedOfferIndex, int purchasedIteration)
        : base("creative_action", true)
    {
        Set("id", creativeId);
        Set("layout_internal_name", layoutInternalName);
        Set("position", purchasedPosition);
        Set("index", purchasedOfferIndex);
        Set("iteration", purchasedIteration);
    }
}
