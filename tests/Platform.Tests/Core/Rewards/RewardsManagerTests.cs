using Newtonsoft.Json.Linq;
using Platform.Tests.Fixtures;
using Quorvanta.Core.Retry;
using Quorvanta.Core.Rewards;
using Support.GameServer;
using Support.Http;

namespace Platform.Tests.Core.Rewards;

public sealed class RewardsManagerTests : IAsyncLifetime
{
    private readonly GameServerRig rig = new();
    private readonly RewardsManager rewards;
    private readonly List<UserReward> received = new();

    public RewardsManagerTests()
    {
        rewards = new RewardsManager(rig.Client, rig.Prefs, new RetryCooldownTimer(rig.Clock, () => 1000f));
        rewards.RewardReceived += received.Add;
    }

    public Task InitializeAsync() => Task.CompletedTask;

    public Task DisposeAsync() => rig.DisposeAsync().AsTask();

    [Fact]
    public void EveryInitCallFetchesTheUnconsumedGrantsAndAnnouncesOnlyThoseNotConsumed()
    {
        rig.Server.Grant(1);
        rig.Server.Grant(2, "remove_ads", 1);
        rig.Server.Grant(3, status: 1);

        StartAndFetch();

        Assert.Equal(new long[] { 1, 2 }, received.Select(r => r.Id));
        Assert.Equal("remove_ads", received[1].Reward!.RewardType);
        Assert.Empty(rig.Server.RequestsTo(LoopbackGameServer.ConsumePath));

        rig.Client.ForceReinit();
        rig.StepUntil(() => rig.Server.RequestsTo(LoopbackGameServer.UnconsumedPath).Count() == 2, TimeSpan.FromSeconds(2));
        rig.StepUntil(() => received.Count == 4);
    }

    [Fact]
    public void AGrantWaitingToBeReportedIsNotAnnouncedAgainAndATransactionIdIsRemembered()
    {
        rig.Server.Grant(7, transactionId: "GPA.1");
        rig.Server.Grant(8);
        StartAndFetch();
        rig.Server.Script(LoopbackGameServer.ConsumePath, LoopbackResponse.Json(500, "{}"));
        rig.OnLoop(() => rewards.ConsumeRewards(received.Single(r => r.Id == 8)));

        rig.Server.ClearGrants();
        rig.Server.Grant(7);
        rig.Server.Grant(8);
        received.Clear();
        rig.Client.ForceReinit();
        rig.StepUntil(() => received.Count == 1, TimeSpan.FromSeconds(3));

        var again = Assert.Single(received);
        Assert.Equal(7, again.Id);
        Assert.Equal("GPA.1", again.TransactionId);
    }

    [Fact]
    public void ReportsAreRetriedAfterTenSecondsMoreEachTimeThenClearTheIdsAndTransactions()
    {
        rig.Server.Grant(5, transactionId: "GPA.5");
        StartAndFetch();
        rig.Server.Script(LoopbackGameServer.ConsumePath, LoopbackResponse.Json(500, "{}"), LoopbackResponse.Dropped(), LoopbackResponse.Text(200, "not json") with { Status = 502 }, LoopbackResponse.Json(422, "{\"code\":1,\"message\":\"x\"}"));

        rig.OnLoop(() => rewards.ConsumeRewards(received.Single()));
        Assert.Equal("[5]", rig.Prefs.GetString(RewardsManager.ConsumedIdsKey));
        Assert.Equal("{\"5\":\"GPA.5\"}", rig.Prefs.GetString(RewardsManager.RewardTransactionsKey));
        rig.StepUntil(() => !rewards.IsReporting);

        var reports = rig.Http.Exchanges.Where(e => e.Path == LoopbackGameServer.ConsumePath).ToArray();
        Assert.Equal(5, reports.Length);
        var waits = reports.Zip(reports.Skip(1), (before, after) => (after.Started - before.Ended).TotalSeconds).ToArray();
        var expected = new double[] { 10, 20, 30, 40 };
        for (var index = 0; index < expected.Length; index++)
        {
            Assert.InRange(waits[index], expected[index], expected[index] + 0.05);
        }

        Assert.Equal(new long[] { 5 }, rig.Server.ConsumedIds);
        Assert.Empty(rewards.UnreportedIds);
        Assert.Empty(rewards.RewardTransactions);
        Assert.Equal("[]", rig.Prefs.GetString(RewardsManager.ConsumedIdsKey));
        Assert.Equal("{}", rig.Prefs.GetString(RewardsManager.RewardTransactionsKey));
        Assert.Equal(5, rig.Analytics.Named(Quorvanta.Core.Server.GameServer.RequestCompletedEvent).Count());
    }

    [Fact]
    public void AnIdConsumedWhileAReportIsOnTheWireGoesOutInTheNextRequest()
    {
        StartAndFetch();

        rig.OnLoop(() => rewards.ConsumeRewards(new List<long> { 10 }));
        rig.StepUntil(() => rig.Http.InFlight == 1);
        rig.OnLoop(() => rewards.ConsumeRewards(new List<long> { 11 }));
        rig.StepUntil(() => !rewards.IsReporting);

        var bodies = rig.Server.RequestsTo(LoopbackGameServer.ConsumePath).Select(r => JObject.Parse(r.BodyText)["user_reward_ids"]!.ToObject<long[]>()).ToArray();
        Assert.Equal(new[] { new long[] { 10 }, new long[] { 11 } }, bodies);
    }

    [Fact]
    public void IdsLeftByAnEarlierRunWaitForTheNextReport()
    {
        rig.Prefs.SetString(RewardsManager.ConsumedIdsKey, "[3, 4]");
        rig.Prefs.SetString(RewardsManager.RewardTransactionsKey, "{\"3\":\"GPA.3\",\"x\":\"ignored\"}");
        StartAndFetch();
        rig.Pass(TimeSpan.FromSeconds(30));
        Assert.Empty(rig.Server.RequestsTo(LoopbackGameServer.ConsumePath));
        Assert.Equal("GPA.3", rewards.RewardTransactions[3]);

        rig.OnLoop(() => rewards.ConsumeRewards(new List<long> { 9 }));
        rig.StepUntil(() => !rewards.IsReporting);

        Assert.Equal(new long[] { 3, 4, 9 }, rig.Server.ConsumedIds);
    }

    [Theory]
    [InlineData("{}")]
    [InlineData("{\"items\":null}")]
    [InlineData("{\"items\":[{\"user_reward_id\":\"many\"}]}")]
    [InlineData("[1,2]")]
    public void AnUnusableUnconsumedAnswerIsDroppedUntilTheNextInitCall(string body)
    {
        rig.Server.Grant(1);
        rig.Server.Script(LoopbackGameServer.UnconsumedPath, LoopbackResponse.Json(200, body));

        StartAndFetch();
        rig.Pass(TimeSpan.FromSeconds(60));

        Assert.Empty(received);
        Assert.Single(rig.Server.RequestsTo(LoopbackGameServer.UnconsumedPath));
        rig.Client.ForceReinit();
        rig.StepUntil(() => received.Count == 1, TimeSpan.FromSeconds(3));
    }

    [Fact]
    public void AFailingHandlerDoesNotKeepTheOtherHandlersOrTheLaterGrantsFromTheirAnnouncement()
    {
        rewards.RewardReceived += _ => throw new InvalidOperationException("game broke");
        var afterIt = new List<long>();
        rewards.RewardReceived += reward => afterIt.Add(reward.Id);
        rig.Server.Grant(1);
        rig.Server.Grant(2);

        StartAndFetch();

        Assert.Equal(new long[] { 1, 2 }, afterIt);
        Assert.Equal(2, rig.HostLog.Exceptions().Count(e => e.Message == "game broke"));
    }

    [Fact]
    public void UnreadableStoredValuesStartEmpty()
    {
        rig.Prefs.SetString(RewardsManager.ConsumedIdsKey, "{oops");
        rig.Prefs.SetString(RewardsManager.RewardTransactionsKey, "[1]");

        rig.Driver.Loop.Start(() =>
        {
            rewards.Init();
            return Task.CompletedTask;
        });

        Assert.Empty(rewards.UnreportedIds);
        Assert.Empty(rewards.RewardTransactions);
    }

    private void StartAndFetch()
    {
        rig.Driver.Loop.Start(() =>
        {
            rewards.Init();
            rig.Client.Init();
            return Task.CompletedTask;
        });
        rig.Await(rig.Client.InitCallTask);
        rig.StepUntil(() => rewards.FetchTask.IsCompleted && rig.Server.RequestsTo(LoopbackGameServer.UnconsumedPath).Any());
    }
}
