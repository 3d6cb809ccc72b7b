/*
 * Checks how stored sequential-offer counts override the positions a campaigns answer brings from
 * the server. Distribute reads a fixed answer, sends it through both distributors and returns the
 * received models together with the response, because lasting creatives are checked in the
 * response's own JSON. A test fills positions.Stored before calling Distribute, or leaves it unset
 * to act as a missing file.
 */
using Platform.Tests.Fixtures;
using Quorvanta.LiveOps;

namespace Platform.Tests.LiveOps;

/// <summary>The stored sequential-offer counts written into each campaigns answer's records.</summary>
public sealed class SequentialOfferPositionsTests
{
    private readonly RecordingLiveOpsLogger logger = new();
    private readonly MemoryDataCache<SequentialOffersCurrentPositionsData> positions = new();

    /// <summary>
    /// Keeps models in the order they are notified, which the tests rely on when they take the
    /// first two as creatives 7 and 8.
    /// </summary>
    private sealed class Models : IMediator<CreativeModel>
    {
        public List<CreativeModel> Received { get; } = [];

        public void Notify(object sender, CreativeModel value) => Received.Add(value);
    }

    private static string Group(uint position) =>
        "{\"type\":\"offer_container_group\",\"internal_name\":\"seq\",\"value\":{\"current_position\":" + position + ",\"products\":[{\"price_type\":\"free\"}]}}";

    private (List<CreativeModel> Models, LiveOpsCampaignsResponse Response) Distribute()
    {
        // The id 4294967295 is -1 when read as a signed 32-bit number, which is the key its stored
        // count uses. Its group appears under both icon and creative, so one stored count has to
        // be written twice.
        var response = JSON.Deserialize<LiveOpsCampaignsResponse>(
            "{\"creatives\":[{\"id\":7,\"layout\":[" + Group(0) + "]},{\"id\":8,\"layout\":[" + Group(5) + "]},{\"id\":9}],"
            + "\"lasting_creatives\":[{\"id\":4294967295,\"icon\":{\"layout\":[" + Group(3) + "]},\"creative\":{\"layout\":[" + Group(3) + "]}}]}")!;
        var campaign = new CampaignCreativesDistributor(logger);
        var models = new Models();
        campaign.SetCreativeModelReceivedMediator(models);
        new CompositeResponseDistributor<LiveOpsCampaignsResponse>(campaign, new SequentialOfferCurrentPositionResponseDistributor(positions, logger)).Distribute(response);
        return (models.Received, response);
    }

    /// <summary>
    /// Single throws unless the layout holds exactly one group, so this must not be used on
    /// creative 9, which has no layout.
    /// </summary>
    private static uint PositionOf(CreativeModel model) => model.Layout!.OfType<ElementLayout<SequentialOffersLayoutValue>>().Single().Value!.CurrentOfferPosition;

    [Fact]
    public void StoredCountsReplaceTheServersPositionsAndACreativeNotStoredStartsAtZero()
    {
        positions.Stored = "{\"currentPositions\":{\"7\":2,\"-1\":6}}";

        var (models, response) = Distribute();

        // Creative 7 takes its stored 2 over the server's 0, while 8 has no entry and drops from
        // the server's 5 to 0.
        Assert.Equal([2u, 0u], models.Take(2).Select(PositionOf));
        Assert.Equal(6, (int)response.LastingCreatives![0]["icon"]!["layout"]![0]!["value"]!["current_position"]!);
        Assert.Equal(6, (int)response.LastingCreatives[0]["creative"]!["layout"]![0]!["value"]!["current_position"]!);
        Assert.Equal(
            [
                "[QVZLiveOps][SequentialOffers] Set sequential offers current position for Creative 7 to 2.",
                "[QVZLiveOps][SequentialOffers] Set sequential offers current position for Creative 8 to 0.",
                "[QVZLiveOps][SequentialOffers] Set sequential offers current position for Creative -1 to 6.",
                "[QVZLiveOps][SequentialOffers] Set sequential offers current position for Creative -1 to 6.",
            ],
            logger.Lines.Where(line => line.Contains("Set sequential", StringComparison.Ordinal)));
    }

    [Fact]
    public void WithNoStoredFileTheServersPositionsStay()
    {
        var (models, _) = Distribute();

        Assert.Equal([0u, 5u], models.Take(2).Select(PositionOf));
    }
}
