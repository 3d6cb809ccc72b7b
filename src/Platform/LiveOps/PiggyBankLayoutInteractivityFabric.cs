namespace Quorvanta.LiveOps;

/// <summary>The piggy bank's creatives' interactivity: the opt-in trigger once per element, then the break-success trigger.</summary>
public sealed class PiggyBankLayoutInteractivityFabric(ITriggersFacade triggersFacade, ILiveOpsLogger logger) : ILayoutInteractivityFabric
{
    public ILayoutInteractivity CreateLayoutInteractivity(CreativeModel creativeModel) =>
        new LayoutInteractivityComposite(
            new PiggyOptInLayoutInteractivity(creativeModel, triggersFacade, logger),
            new PiggyBreakSuccessTriggerLayoutInteractivity(creativeModel, triggersFacade, logger));
}
