namespace Quorvanta.LiveOps;

/// <summary>A part of the piggy-bank element: it shows the bank's amounts or opt-in state.</summary>
public abstract class BasePiggyBankContainerComponent : BaseContainerElementComponent<OptInPiggyBankContainerLayoutValue>
{
}
