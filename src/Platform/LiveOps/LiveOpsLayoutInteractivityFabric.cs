namespace Quorvanta.LiveOps;

/// <summary>
/// The campaign creatives' interactivity: app links, the creative-action trigger for offers, app-link buttons and
/// closes, and for sequential offers the sequential trigger followed by the stored count.
/// </summary>
public sealed class LiveOpsLayoutInteractivityFabric(
    ITriggersFacade triggersFacade,
    ILiveOpsLogger logger,
    IAppLinkInvoker appLinkInvoker,
    IDataCache<SequentialOffersCurrentPositionsData> positionsCache) : ILayoutInteractivityFabric
{
    public ILayoutInteractivity CreateLayoutInteractivity(CreativeModel creativeModel)
    {
        var trigger = new CreativeTriggerInteractivity(triggersFacade, creativeModel.Id);
        return new LayoutInteractivityComposite(
            new AppLinkLayoutInteractivity(creativeModel, logger, appLinkInvoker),
            new ElementTypeManifestInteractivityProxy(ElementTypeManifest.OfferContainer, trigger),
            new ElementTypeManifestInteractivityProxy(ElementTypeManifest.AppLinkButton, trigger),
            new ElementTypeManifestInteractivityProxy(ElementTypeManifest.CreativeClose, trigger),
            new ElementTypeManifestInteractivityProxy(ElementTypeManifest.SequentialOffers, new SequentialOffersLayoutInteractivity(creativeModel, triggersFacade, logger)),
            new SequentialOffersCurrentPositionCachingLayoutInteractivity(creativeModel, positionsCache, logger));
    }
}
