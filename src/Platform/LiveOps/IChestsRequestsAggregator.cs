namespace Quorvanta.LiveOps;

/// <summary>Collects the chests the next chest-opening request carries.</summary>
public interface IChestsRequestsAggregator
{
    void AddChestRequest(ChestRequestModel chest);
}
