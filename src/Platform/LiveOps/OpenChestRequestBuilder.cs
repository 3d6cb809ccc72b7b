namespace Quorvanta.LiveOps;

/// <summary>Keeps the chests asked to be opened until the next chest request takes them all, the latest first.</summary>
public sealed class OpenChestRequestBuilder : IRequestBuilder<OpenChestRequest>, IChestsRequestsAggregator
{
    private readonly Stack<ChestRequestModel> chestRequestModels = new();

    public IReadOnlyCollection<ChestRequestModel> ChestRequestModels => chestRequestModels;

    public void AddChestRequest(ChestRequestModel chest) => chestRequestModels.Push(chest);

    public void Build(OpenChestRequest request)
    {
        // A stack enumerates from the top: the most recently added chest comes first.
        request.Chests = chestRequestModels.ToList();
        chestRequestModels.Clear();
    }
}
