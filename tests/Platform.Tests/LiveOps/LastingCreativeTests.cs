/*
 * Follows lasting creatives from a campaigns answer to loaded items. The distributor writes the
 * answer to a file and caches it, a load notifies a mediator of each creative's model, and
 * finished creatives are handed back to a container until the set is complete or the time limit
 * passes. Most tests play the processing side themselves: they distribute an answer, start a load
 * without waiting, deliver creatives by name and then check the load's result. The queue tests put
 * a queue in front of the loader so that loads run one after another, and the last test runs the
 * whole facade against the loopback server.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Platform.Tests.Fixtures;
using Quorvanta.LiveOps;
using Support.Files;
using Support.Frames;
using Support.GameServer;
using Support.Logging;

namespace Platform.Tests.LiveOps;

public sealed class LastingCreativeTests : IDisposable
{
    /// <summary>
    /// Larger than int.MaxValue, so a cast to int wraps: 3000000000 - 4294967296 = -1294967296. The
    /// tests expect that negative number wherever the id is held as an int. Its last digit is 0,
    /// hence names such as "main_0".
    /// </summary>
    private const uint BigId = 3_000_000_000;

    private readonly RecordingHostLog hostLog = RecordingHostLog.Capture();
    private readonly RecordingLiveOpsLogger logger = new();
    private readonly FrameDriver driver = new(TimeSpan.FromMilliseconds(100));
    private readonly TemporaryFolder folder = new();
    private readonly LastingCreativeLoader loader;
    private readonly RecordingMediator mediator = new();

    public LastingCreativeTests()
    {
        loader = new LastingCreativeLoader(logger, folder.Path, driver.Clock);
        // Has to be set before a load starts, since the models a load announces go to this
        // mediator.
        loader.CreativeReceiver.SetCreativeModelReceivedMediator(mediator);
    }

    public void Dispose()
    {
        hostLog.Dispose();
        folder.Dispose();
    }

    private string LastingFile => folder.Combine("LiveOps", "LastingCreatives.json");

    /// <summary>
    /// Names, variant and config reference come from the id's last digit: id 7 gives variant 47 and
    /// "main_7". Use ids with different last digits in one answer, or Deliver cannot tell their
    /// creatives apart by name.
    /// </summary>
    private static JObject Lasting(uint id, bool withShop, string? intentToken = null)
    {
        var record = new JObject
        {
            ["id"] = id,
            ["variant_id"] = 40 + id % 10,
            ["config_ref"] = "lobby-" + id % 10,
            ["lobby_position"] = "left",
            ["creative"] = new JObject { ["id"] = 1, ["internal_name"] = "main_" + id % 10, ["layout"] = new JArray(new JObject { ["type"] = "offer", ["internal_name"] = "buy", ["value"] = new JObject { ["intent_jwt"] = intentToken } }) },
            ["icon"] = new JObject { ["id"] = 2, ["internal_name"] = "icon_" + id % 10 },
        };
        // Without a shop creative the key is absent altogether, so a record stands for either two
        // or three creatives to deliver.
        if (withShop)
        {
            record["shop_creative"] = new JObject { ["internal_name"] = "shop_" + id % 10 };
        }

        return record;
    }

    private static LiveOpsCampaignsResponse Response(params JObject[] lasting) => new() { Creatives = [], LastingCreatives = lasting.ToList() };

    /// <summary>
    /// Starts the load on the main thread and returns its task unawaited, because the load cannot
    /// finish until the test has delivered the creatives.
    /// </summary>
    private Task<List<LastingCreative>> StartLoad(ILastingCreativeLoader on)
    {
        Task<List<LastingCreative>>? load = null;
        driver.OnMainThread(() => load = on.LoadLastingCreatives());
        return load!;
    }

    /// <summary>Makes the creative of the latest record notified under that name ready and hands it to the container.</summary>
    private void Deliver(string internalName) => driver.OnMainThread(() =>
        loader.LastingCreativeContainer.EnqueueCreative(TestCreatives.Make(mediator.Records.Last(record => record.InternalName == internalName))));

    [Fact]
    public void EveryAnswerRewritesTheFileButOnlyOneWithLastingCreativesIsKeptAndAnnounced()
    {
        var announced = 0;
        loader.LastingCreativeModelsAvailable += (_, _) => announced++;
        var with = Response(Lasting(1, false, "eyJ.intent-secret.x"));

        loader.CampaignsResponseDistributor.Distribute(with);
        var storedWith = JObject.Parse(File.ReadAllText(LastingFile));
        // LastingCreatives stays null in this answer. It must overwrite the file, yet neither
        // replace the cached response nor raise the event again.
        loader.CampaignsResponseDistributor.Distribute(new LiveOpsCampaignsResponse { Creatives = [new JObject { ["id"] = 9 }] });

        Assert.Equal(1, announced);
        Assert.Same(with, loader.CreativeReceiver.CachedResponse);
        // The token is blanked in the file while the response in memory keeps it, so the blanking
        // must not touch the distributed object itself.
        Assert.Equal(string.Empty, (string?)storedWith["lasting_creatives"]![0]!["creative"]!["layout"]![0]!["value"]!["intent_jwt"]);
        Assert.Equal("eyJ.intent-secret.x", (string?)with.LastingCreatives![0]["creative"]!["layout"]![0]!["value"]!["intent_jwt"]);
        var stored = JObject.Parse(File.ReadAllText(LastingFile));
        Assert.Equal(9, (int)stored["creatives"]![0]!["id"]!);
        Assert.Equal(JTokenType.Null, stored["lasting_creatives"]!.Type);
    }

    [Fact]
    public void StoredSequentialCountsReachEachRecordOfALastingCreativeByItsIdWhileTheFileKeepsTheServersPositions()
    {
        // Stored counts are keyed by the id as a signed int, so BigId is found under -1294967296.
        // Key 2 matches neither record of this test.
        var positions = new MemoryDataCache<SequentialOffersCurrentPositionsData> { Stored = """{"currentPositions":{"-1294967296":4,"2":1}}""" };
        static JObject Group(int position) => new() { ["type"] = "offer_container_group", ["internal_name"] = "seq", ["value"] = new JObject { ["current_position"] = position, ["products"] = new JArray(new JObject { ["price_type"] = "free" }) } };
        var lasting = Lasting(BigId, true);
        // Each of the three creatives gets its own group at position 1, so a count of 4 applied to
        // only one of them would show.
        foreach (var role in new[] { "icon", "creative", "shop_creative" })
        {
            lasting[role]!["layout"] = new JArray(Group(1));
        }

        // As the client runs them on every campaigns answer: the file and the lasting distributor, then the counts.
        var campaigns = new CompositeResponseDistributor<LiveOpsCampaignsResponse>(
            loader.CampaignsResponseDistributor, new SequentialOfferCurrentPositionResponseDistributor(positions, logger));
        // The order inside the composite matters: the file is written first with the server's
        // position 1, and only then does the second distributor put 4 into the response in memory.
        // Swapped, the file would hold the client's counts. The load comes last, so its models
        // carry the new ones.
        campaigns.Distribute(Response(lasting, Lasting(7, false)));
        _ = StartLoad(loader);

        Assert.Equal(["icon_0", "main_0", "shop_0", "icon_7", "main_7"], mediator.Records.Select(record => record.InternalName));
        Assert.Equal([4u, 4u, 4u], mediator.Records.Take(3).Select(record => record.Layout!.OfType<ElementLayout<SequentialOffersLayoutValue>>().Single().Value!.CurrentOfferPosition));
        var stored = JObject.Parse(File.ReadAllText(LastingFile))["lasting_creatives"]![0]!;
        Assert.All(new[] { "icon", "creative", "shop_creative" }, role => Assert.Equal(1, (int)stored[role]!["layout"]![0]!["value"]!["current_position"]!));
        // BigId logs one line for each of its three groups. Record 7 has a layout only in its main
        // creative and no stored count, so it logs a single line with 0.
        Assert.Equal(
            [.. Enumerable.Repeat("[QVZLiveOps][SequentialOffers] Set sequential offers current position for Creative -1294967296 to 4.", 3), "[QVZLiveOps][SequentialOffers] Set sequential offers current position for Creative 7 to 0."],
            logger.Lines.Where(line => line.Contains("Set sequential", StringComparison.Ordinal)));
    }

    [Fact]
    public void ALoadWithNoFileCompletesEmptyAfterBothEvents()
    {
        var events = new List<string>();
        loader.LastingCreativeContainer.LastingCreativesPrepared += (_, list) => events.Add("prepared " + list.Count);
        loader.LastingCreativeContainer.LastingCreativesLoaded += (_, list) => events.Add("loaded " + list.Count);

        // Runs to the end with nothing delivered: an empty set has nothing to wait for, and both
        // events still fire, prepared before loaded.
        var lasting = driver.Run(() => loader.LoadLastingCreatives());

        Assert.Empty(lasting);
        Assert.Equal(["prepared 0", "loaded 0"], events);
        Assert.Empty(mediator.Records);
        Assert.Contains("[QVZLiveOps][LastingCreative] New lastingCreatives collection loaded, Num LastingCreatives 0", logger.Lines);
    }

    [Fact]
    public void TwoLastingCreativesReachTheProcessorIconMainShopInTurnAndTheLoadEndsWithTheFifthCreative()
    {
        // The first record brings three creatives and the second two, so the load must wait for
        // five.
        loader.CampaignsResponseDistributor.Distribute(Response(Lasting(BigId, true), Lasting(2, false)));

        var load = StartLoad(loader);
        // All five models are announced before the first one is delivered, record by record in the
        // answer's order.
        Assert.Equal(["icon_0", "main_0", "shop_0", "icon_2", "main_2"], mediator.Records.Select(record => record.InternalName));
        // The JSON gives the main creative id 1 and the icon id 2. The models carry the lasting
        // record's id instead, and this is how a creative is traced back to its item.
        Assert.Equal([unchecked((int)BigId), unchecked((int)BigId), unchecked((int)BigId), 2, 2], mediator.Records.Select(record => record.Id));
        // The shop creative's JSON holds only a name, so its config reference and variant must
        // have been copied from the lasting record.
        Assert.Equal(("lobby-0", 40u), (mediator.Records[2].ConfigRef, mediator.Records[2].VariantId));
        foreach (var name in new[] { "icon_0", "main_0", "shop_0", "icon_2" })
        {
            Deliver(name);
        }

        // With four of five delivered, a few more frames must not complete the load.
        driver.Step(3);
        Assert.False(load.IsCompleted);
        Deliver("main_2");
        var lasting = driver.Run(() => load);

        Assert.Equal([BigId, 2u], lasting.Select(item => item.Id));
        Assert.Equal(("main_0", "icon_0", "shop_0"), (lasting[0].Creative!.Model.InternalName, lasting[0].Icon!.Model.InternalName, lasting[0].ShopCreative!.Model.InternalName));
        Assert.Equal(LobbyPosition.Left, lasting[0].LobbyPosition);
        Assert.Null(lasting[1].ShopCreative);
        Assert.Contains("[QVZLiveOps][LastingCreative] LastingCreative loaded, Creative \"main_0\", Icon \"icon_0\", ShopCreative \"shop_0\"", logger.Lines);
        Assert.Contains("[QVZLiveOps][LastingCreative] LastingCreative loaded, Creative \"main_2\", Icon \"icon_2\", ShopCreative \"NONE\"", logger.Lines);
    }

    [Fact]
    public void ACreativeOfAnotherRecordOrIdIsDroppedAndReleasingOneOfItsCreativesRemovesTheWholeItem()
    {
        loader.CampaignsResponseDistributor.Distribute(Response(Lasting(BigId, true)));
        _ = StartLoad(loader);
        var container = loader.LastingCreativeContainer;
        var file = new CountingLiveOpsFile();
        driver.OnMainThread(() =>
        {
            // Has the right id and name but is a new model object, not the one that was announced,
            // so the container must drop it. The file check below confirms that the main creative
            // kept is the next one, made from the announced model.
            container.EnqueueCreative(TestCreatives.Make(new CreativeModel { Id = unchecked((int)BigId), InternalName = "main_0" }));
            container.EnqueueCreative(TestCreatives.Make(mediator.Records[1], file));
            container.EnqueueCreative(TestCreatives.Make(mediator.Records[0]));
        });

        Assert.Equal(["main_0", "icon_0"], container.Creatives.Select(creative => creative!.Model.InternalName));
        Assert.True(container.IsFileUsed(file));
        // Only the icon is released, yet the main creative's file must stop counting as used,
        // because the item goes as a whole.
        container.ReleaseCreative(container.LastingCreatives![0].Icon);

        Assert.Empty(container.LastingCreatives!);
        Assert.Empty(container.Creatives);
        Assert.False(container.IsFileUsed(file));
    }

    [Fact]
    public void TwoLoadsTogetherBothCompleteTheSecondReplayingOnlyAfterTheFirst()
    {
        var queue = new LastingCreativeLoaderQueue(loader, logger);
        loader.CampaignsResponseDistributor.Distribute(Response(Lasting(1, false)));

        var first = StartLoad(queue);
        // Tells, at each later notification, whether the first load had already ended. A model
        // announced before this line is probed by the default, which also answers false.
        mediator.Probe = () => first.IsCompleted;
        var second = StartLoad(queue);
        driver.Step(3);
        // Still the first load's two models: the second load must not announce its own while the
        // first is open.
        Assert.Equal(2, mediator.Records.Count);
        Deliver("icon_1");
        Deliver("main_1");
        driver.StepUntil(() => mediator.Records.Count == 4);
        // Deliver takes the latest model of a name, so the same calls now serve the second load.
        Deliver("icon_1");
        Deliver("main_1");

        Assert.Equal([false, false, true, true], mediator.Probed);
        Assert.Single(driver.Run(() => first));
        Assert.Single(driver.Run(() => second));
        // Both loads come from one cached answer, yet each builds its own item.
        Assert.NotSame(driver.Run(() => first)[0], driver.Run(() => second)[0]);
    }

    [Fact]
    public void ALoadWhoseCreativesNeverAllArriveEndsAtItsTimeLimitWithTheLoadedOnesAndTheNextLoadIsServed()
    {
        var queue = new LastingCreativeLoaderQueue(loader, logger);
        loader.CampaignsResponseDistributor.Distribute(Response(Lasting(1, false), Lasting(2, false)));
        var stuck = StartLoad(queue);
        var next = StartLoad(queue);
        // Completes record 1 but leaves record 2 without its main creative, so only record 1
        // counts as loaded at the time limit.
        Deliver("icon_1");
        Deliver("main_1");
        Deliver("icon_2");

        // The two steps straddle the 60 s limit: still open after 59.5 s, ended after 60.1 s. This
        // is time on the driver's clock, so the test does not really wait a minute.
        driver.StepFor(TimeSpan.FromSeconds(59.5));
        Assert.False(stuck.IsCompleted);
        driver.StepFor(TimeSpan.FromSeconds(0.6));
        Assert.True(stuck.IsCompleted);
        // The timed-out load announced four models and the next one announces four again. Waiting
        // for all eight makes sure the deliveries below go to the new models.
        driver.StepUntil(() => mediator.Records.Count == 8);
        foreach (var name in new[] { "icon_1", "main_1", "icon_2", "main_2" })
        {
            Deliver(name);
        }

        Assert.Equal([1u], driver.Run(() => stuck).Select(item => item.Id));
        Assert.Equal([1u, 2u], driver.Run(() => next).Select(item => item.Id));
        Assert.Contains("[QVZLiveOps][LastingCreative] Lasting creatives not all loaded within 60 s: completing with 1 of 2", logger.Errors);
    }

    [Fact]
    public void AFailedLoadFailsItsCallerOnlyAndALoadAskedFromACompletionIsServed()
    {
        var scripted = new ScriptedLoader();
        var queue = new LastingCreativeLoaderQueue(scripted, logger);
        Task<List<LastingCreative>>? fromCompletion = null;
        // Asks for a third load from inside the second, while the queue is still busy with it. The
        // queue must pick up such a late request too, which is why Loads ends at 3.
        scripted.OnLoad = count =>
        {
            if (count == 2)
            {
                fromCompletion = queue.LoadLastingCreatives();
            }
        };

        var failing = StartLoad(queue);
        var served = StartLoad(queue);
        // The pattern is also false while the task is null, so this steps until the third load has
        // been both asked for and finished.
        driver.StepUntil(() => fromCompletion is { IsCompleted: true });

        // Task.Exception wraps the failure in an AggregateException, so the loader's own exception
        // is the inner one.
        Assert.IsType<InvalidOperationException>(failing.Exception!.InnerException);
        Assert.Equal(TaskStatus.RanToCompletion, served.Status);
        Assert.Equal(3, scripted.Loads);
        Assert.Contains(logger.Errors, line => line.StartsWith("[QVZLiveOps][LastingCreative] Error processing task: System.InvalidOperationException: no file", StringComparison.Ordinal));
    }

    [Fact]
    public async Task TheFacadeLoadsLastingCreativesFromTheCampaignsAnswerAndClosingTheIconTakesTheItemAndItsFilesAway()
    {
        await using var rig = new LiveOpsRig();
        var iconBundle = LiveOpsBundlePublisher.PublishPopup(rig.Server, "lobby_icon", "spring_icon", LiveOpsBundlePublisher.PopupTemplate("Icon"));
        var mainBundle = LiveOpsBundlePublisher.PublishPopup(rig.Server, "lobby_main", "spring_main", LiveOpsBundlePublisher.PopupTemplate("Main"));
        var main = LiveOpsBundlePublisher.CreativeRecord(1, "spring_main", mainBundle, "offer");
        ((JArray)main["layout"]!).Add(new JObject { ["type"] = "offer", ["internal_name"] = "buy", ["value"] = new JObject { ["product_id"] = "coins", ["intent_jwt"] = "eyJ.offer-intent-secret.sig" } });
        // The record stays valid for an hour on the rig's clock, so it cannot expire during the
        // test.
        rig.Server.CampaignsAnswer = new JObject
        {
            ["lasting_creatives"] = new JArray(new JObject
            {
                ["id"] = BigId,
                ["valid_to"] = rig.Clock.GetUtcNow().ToUnixTimeSeconds() + 3600,
                ["creative"] = main,
                ["icon"] = LiveOpsBundlePublisher.CreativeRecord(2, "spring_icon", iconBundle, "creative_icon"),
            }),
        };
        rig.Await(rig.StartFacade());
        TriggerRequest? sent = null;
        rig.OnLoop(() => sent = rig.Facade.Trigger("app_open", null));
        // The campaigns answer must have arrived before the load starts; otherwise there would be
        // no lasting creatives to load.
        rig.Await(sent!.Task);

        var lasting = rig.Run(() => rig.Facade.LastingCreativeLoader!.LoadLastingCreatives());
        var container = rig.Facade.LastingCreativeContainer!;
        var item = Assert.Single(lasting);
        Assert.Equal((unchecked((int)BigId), "spring_icon"), (item.Icon!.Id, item.Icon.Model.InternalName));
        Assert.True(container.IsFileUsed(item.Creative!.LiveOpsFile!));
        var stored = JObject.Parse(File.ReadAllText(rig.Folder.Combine("LiveOps", "LastingCreatives.json")));
        // The token is hidden in two ways: the file holds an empty string, while the log line
        // holds a visible "[redacted]" mark.
        Assert.Equal(string.Empty, (string?)stored["lasting_creatives"]![0]!["creative"]!["layout"]![0]!["value"]!["intent_jwt"]);
        Assert.Contains(rig.Logger.Lines, line => line.Contains("\"product_id\":\"coins\",\"intent_jwt\":\"[redacted]\"", StringComparison.Ordinal));
        Assert.DoesNotContain(rig.HostLog.Texts.Concat(rig.Logger.Lines), line => line.Contains("offer-intent-secret", StringComparison.Ordinal));
        // Lasting creatives live in their own container and must not show up among the facade's
        // ordinary ones.
        Assert.Empty(rig.Facade.Creatives);

        // Closing the icon, as a player would, must have the same effect as releasing it: the item
        // and the main creative go with it.
        rig.OnLoop(() => item.Icon.Close());

        Assert.Empty(container.LastingCreatives!);
        Assert.Empty(container.Creatives);
        Assert.False(container.IsFileUsed(item.Creative.LiveOpsFile!));
    }

    /// <summary>
    /// Only records the models and makes no creatives, so a load stays open until the test delivers
    /// them.
    /// </summary>
    private sealed class RecordingMediator : IMediator<CreativeModel>
    {
        public List<CreativeModel> Records { get; } = new();

        /// <summary>What <see cref="Probe"/> said at each notification.</summary>
        public List<bool> Probed { get; } = new();

        public Func<bool> Probe { get; set; } = () => false;

        public void Notify(object sender, CreativeModel value)
        {
            Records.Add(value);
            Probed.Add(Probe());
        }
    }

    /// <summary>
    /// Fails its first load and returns an empty list from every later one, so the queue can be
    /// tested without files or creatives.
    /// </summary>
    private sealed class ScriptedLoader : ILastingCreativeLoader
    {
        public event EventHandler? LastingCreativeModelsAvailable;

        public int Loads { get; private set; }

        public Action<int>? OnLoad { get; set; }

        public async Task<List<LastingCreative>> LoadLastingCreatives()
        {
            Loads++;
            // Gives the caller an unfinished task, so the queue has to cope with a failure that
            // arrives later and not during the call.
            await Task.Yield();
            OnLoad?.Invoke(Loads);
            LastingCreativeModelsAvailable?.Invoke(this, EventArgs.Empty);
            // Loads is read after the yield, so this relies on loads not overlapping. Had a second
            // one started before the first resumed, the count would be 2 and neither would throw.
            return Loads == 1 ? throw new InvalidOperationException("no file") : [];
        }
    }
}
