namespace Quorvanta.LiveOps;

/// <summary>A part of the piggy offer element: it shows the offer that breaks the bank.</summary>
public abstract class BasePiggyOfferContainerComponent : BaseContainerElementComponent<PiggyOfferContainerLayoutValue>
{
}
