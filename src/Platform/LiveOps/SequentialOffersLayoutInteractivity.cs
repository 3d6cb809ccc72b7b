using System.Collections.ObjectModel;

namespace Quorvanta.LiveOps;

/// <summary>
/// Counts the offers bought in each sequential-offers group of a creative and sends the sequential creative-action
/// trigger with the bought offer's position, index and iteration; a free offer sends nothing but still counts.
/// </summary>
public sealed class SequentialOffersLayoutInteractivity : ILayoutInteractivity
{
    public const string NoPositionLine = "[QVZLiveOps][SequentialOffer] No sequential offers current position found for layout component internal name: ";

    public const string NoOffersLine = "[QVZLiveOps][SequentialOffer] No sequential offers found for layout component internal name: ";

    private readonly CreativeModel creativeModel;
    private readonly ITriggersFacade triggersFacade;
    private readonly ILiveOpsLogger logger;
    private readonly int creativeId;
    private readonly Dictionary<string, uint> positions = new(StringComparer.Ordinal);

    public SequentialOffersLayoutInteractivity(CreativeModel creativeModel, ITriggersFacade triggersFacade, ILiveOpsLogger logger)
    {
        this.creativeModel = creativeModel;
        this.triggersFacade = triggersFacade;
        this.logger = logger;
        creativeId = creativeModel.Id;
        foreach (var element in (creativeModel.Layout ?? []).OfType<ElementLayout<SequentialOffersLayoutValue>>())
        {
            if (element.InternalName is not null)
            {
                positions[element.InternalName] = element.Value?.CurrentOfferPosition ?? 0;
            }
        }
    }

    public IReadOnlyDictionary<string, uint> SequentialOffersCurrentPositionsDictionary => new ReadOnlyDictionary<string, uint>(positions);

    public void Interact(string layoutComponentInternalName, ElementTypeManifest elementTypeManifest)
    {
        if (elementTypeManifest != ElementTypeManifest.SequentialOffers)
        {
            return;
        }

        if (!positions.TryGetValue(layoutComponentInternalName, out var position))
        {
            logger.LogError(NoPositionLine + layoutComponentInternalName);
            return;
        }

        positions[layoutComponentInternalName] = position + 1;
        var offers = GetSequentialOffers(layoutComponentInternalName);
        if (offers is null || offers.Count == 0)
        {
            // An empty sequence has no offer to have bought: a data error, not a division by zero.
            logger.LogError(NoOffersLine + layoutComponentInternalName);
            return;
        }

        var p = unchecked((int)position);
        var index = p % offers.Count;
        var iteration = (p / offers.Count) + 1;
        if (offers[index]?.PriceType == PriceType.Free)
        {
            return;
        }

        _ = triggersFacade.SendTrigger(new SequentialOfferCreativeActionTrigger(creativeId, layoutComponentInternalName, position, index, iteration));
    }

    /// <summary>The offers of the first sequential-offers element of that name, or none.</summary>
    public List<OfferContainerLayoutValue>? GetSequentialOffers(string layoutComponentInternalName) =>
        (creativeModel.Layout ?? []).OfType<ElementLayout<SequentialOffersLayoutValue>>()
            .FirstOrDefault(element => string.Equals(element.InternalName, layoutComponentInternalName, StringComparison.Ordinal))?.Value?.Offers;
}
