using System.Globalization;

namespace Quorvanta.LiveOps;

/// <summary>Adds one to the creative's stored count of sequential offers bought (one count for all its groups) and writes the file.</summary>
public sealed class SequentialOffersCurrentPositionCachingLayoutInteractivity(
    CreativeModel creativeModel,
    IDataCache<SequentialOffersCurrentPositionsData> positionsCache,
    ILiveOpsLogger logger) : ILayoutInteractivity
{
    public void Interact(string layoutComponentInternalName, ElementTypeManifest elementTypeManifest)
    {
        if (elementTypeManifest != ElementTypeManifest.SequentialOffers)
        {
            return;
        }

        var data = positionsCache.LoadData() ?? new SequentialOffersCurrentPositionsData();
        data.CurrentPositions ??= [];
        data.CurrentPositions.TryGetValue(creativeModel.Id, out var count);
        count++;
        data.CurrentPositions[creativeModel.Id] = count;
        logger.Log(string.Format(CultureInfo.InvariantCulture, "[QVZLiveOps][SequentialOffer] Save current position for creative {0} - {1}", creativeModel.Id, count));
        positionsCache.CacheData(data);
    }
}
