/*
 * Checks the containers that hold received creatives, the proxy that records them until they are
 * shown, the tracker that reports those left over, and the reading of a creative's type. The
 * container tests work on bare records made by NewCreative, while the proxy test needs creatives
 * that can be shown, which Shown builds with a file and a template factory. Proxy and tracker meet
 * in the CreativesCache: the proxy adds and removes records there, and the tracker sends what
 * remains as dismissed and empties it.
 */
using Newtonsoft.Json;
using Platform.Tests.Fixtures;
using Quorvanta.LiveOps;
using Quorvanta.LiveOps.CreativeContainers;

namespace Platform.Tests.LiveOps;

public sealed class CreativeContainerTests
{
    private static Creative NewCreative(int id, ILiveOpsFile? file = null) => TestCreatives.Make(new CreativeModel { Id = id, InternalName = "offer_" + id }, file);

    [Fact]
    public async Task AFullLimitContainerRaisesReleasedOnceAfterItsLastCreativeLeaves()
    {
        // The limit counts creatives ever enqueued, not those held at once: the first one has left
        // again before the second makes the container full.
        var container = new LimitCreativeContainer(2);
        var releases = new List<LimitCreativeContainer>();
        container.Released += (_, released) => releases.Add(released);
        var first = NewCreative(1);
        var second = NewCreative(2);

        container.EnqueueCreative(first);
        Assert.False(container.ContainerFullTaskCompletionSource.Task.IsCompleted);
        container.ReleaseCreative(first);
        // The container is empty here but has taken only one of its two creatives, so Released
        // must not fire yet.
        Assert.Empty(releases);
        container.EnqueueCreative(second);
        Assert.True(container.Full);
        Assert.Equal(TaskStatus.RanToCompletion, container.ContainerFullTaskCompletionSource.Task.Status);
        Assert.True(await container.ContainerFullTaskCompletionSource.Task);
        container.ReleaseCreative(second);
        // Repeated releases of creatives that have already left must not raise the event a second
        // time.
        container.ReleaseCreative(second);
        container.ReleaseCreative(first);

        Assert.Same(container, Assert.Single(releases));
    }

    [Fact]
    public async Task TwoEmptyEntriesFillALimitContainerThatThenNeverReportsReleased()
    {
        var container = new LimitCreativeContainer(2);
        var released = 0;
        container.Released += (_, _) => released++;

        container.EnqueueCreative(null);
        container.EnqueueCreative(null);
        // The two nulls have already completed the task. The third entry is still accepted beyond
        // the limit of 2, and Full then reads false.
        container.EnqueueCreative(NewCreative(3));

        Assert.Equal(TaskStatus.RanToCompletion, container.ContainerFullTaskCompletionSource.Task.Status);
        Assert.True(await container.ContainerFullTaskCompletionSource.Task);
        Assert.False(container.Full);
        Assert.Equal([null, null, 3], container.Creatives.Select(creative => creative?.Id));
        Assert.Equal(0, released);
    }

    [Fact]
    public void ReleasingADuplicateRemovesOneOccurrenceAndAnAbsentCreativeNothing()
    {
        var container = new CreativeContainer();
        var twice = NewCreative(1);
        var other = NewCreative(2);
        container.EnqueueCreative(twice);
        container.EnqueueCreative(other);
        container.EnqueueCreative(twice);

        // From the order 1, 2, 1 the first occurrence goes, which leaves 2, 1.
        container.ReleaseCreative(twice);
        // A different object with the same id: release goes by instance, so nothing is removed.
        container.ReleaseCreative(NewCreative(1));

        Assert.Equal([2, 1], container.Creatives.Select(creative => creative!.Id));
    }

    [Fact]
    public void CreativeReceivedIsRaisedWithTheCreativeAlreadyInTheList()
    {
        var container = new CreativeContainer();
        var creative = NewCreative(4);
        var seen = new List<(object? Sender, Creative? Creative, bool Held)>();
        // Whether the list holds the creative is read inside the handler, because a check after
        // EnqueueCreative could not tell if the event came before the insertion.
        container.CreativeReceived += (sender, received) => seen.Add((sender, received, container.Creatives.Contains(received)));

        container.EnqueueCreative(creative);

        Assert.Equal([(container, creative, true)], seen);
    }

    [Fact]
    public void AFileIsInUseWhileAnyOfItsCreativesIsHeldByIdentity()
    {
        var shared = new CountingLiveOpsFile();
        var container = new CreativeContainer();
        var first = NewCreative(1, shared);
        var second = NewCreative(2, shared);
        // The empty entry stays in the container throughout, so IsFileUsed has to cope with a
        // creative that is null.
        container.EnqueueCreative(null);
        container.EnqueueCreative(first);
        container.EnqueueCreative(second);

        container.ReleaseCreative(first);
        Assert.True(container.IsFileUsed(shared));
        // Another file object of the same type does not count as used, since files are compared by
        // reference.
        Assert.False(container.IsFileUsed(new CountingLiveOpsFile()));
        container.ReleaseCreative(second);
        Assert.False(container.IsFileUsed(shared));
    }

    [Fact]
    public void TheCachingProxyRemembersEachCreativeUntilItIsDisplayedAndHandsEverythingOnToItsContainer()
    {
        var cache = new MemoryDataCache<CreativesCache>();
        var inner = new CreativeContainer();
        var proxy = new CacheCreativesContainerProxy(inner, cache);
        // The offer carries a token in IntentJWT so the test can show that the token stays out of
        // the stored record yet remains in the model held in memory.
        var offer = new CreativeModel { Id = 5, InternalName = "offer_5", Layout = [new ElementLayout<OfferContainerLayoutValue> { Type = "offer_container", InternalName = "buy", Value = new OfferContainerLayoutValue { ProductId = "coins", IntentJWT = "eyJ.secret.sig" } }] };
        var first = Shown(offer);
        var second = Shown(new CreativeModel { Id = 6, InternalName = "offer_6" });
        // Shares id 5 with the first creative, to show that displaying one removes a single record
        // and not both.
        var sameId = Shown(new CreativeModel { Id = 5, InternalName = "offer_5_again" });

        proxy.EnqueueCreative(first);
        proxy.EnqueueCreative(null);
        proxy.EnqueueCreative(second);
        proxy.EnqueueCreative(sameId);

        Assert.Same(inner.Creatives, proxy.Creatives);
        Assert.Equal([5, null, 6, 5], inner.Creatives.Select(creative => creative?.Id));
        // The null entry reached the inner container but left no record.
        Assert.Equal([5, 6, 5], Cached(cache));
        Assert.DoesNotContain("secret", cache.Stored, StringComparison.Ordinal);
        Assert.Equal("eyJ.secret.sig", ((ElementLayout<OfferContainerLayoutValue>)offer.Layout![0]!).Value!.IntentJWT);

        Show(first);
        Assert.Equal([6, 5], Cached(cache));
        // Showing the same creative again must not use up the other record with id 5.
        Show(first);
        Assert.Equal([6, 5], Cached(cache));
        Show(sameId);
        Assert.Equal([6], Cached(cache));
        proxy.ReleaseCreative(second);
        // Showing a creative leaves it in the inner container; only the release of the second one
        // took an entry out.
        Assert.Equal([5, null, 5], inner.Creatives.Select(creative => creative?.Id));
    }

    [Fact]
    public void UndisplayedCreativesAreReportedAsDismissedOnceTheInitCallHasFinishedAndTheRecordIsEmptied()
    {
        var logger = new RecordingLiveOpsLogger();
        var triggers = new RecordingTriggersFacade();
        // The null between the two records must be skipped, and the negative id must be reported
        // like any other.
        var cache = new MemoryDataCache<CreativesCache> { Stored = """{"creatives":[{"id":7},null,{"id":-3}]}""" };
        var init = new RequestToken(false);
        var tracker = new UndisplayedCreativesTracker(logger, triggers, cache, init);
        var driver = new Support.Frames.FrameDriver();

        driver.OnMainThread(tracker.TrackUndisplayedCreatives);
        // Three frames pass with the init token still taken, which shows that the tracker waits
        // for it.
        driver.Step(3);
        Assert.Empty(triggers.Sent);
        driver.OnMainThread(init.SetFree);
        // The stored text loses its last "id" only when the record has been emptied, so this waits
        // for the tracker's final write.
        driver.StepUntil(() => cache.Stored is not null && !cache.Stored.Contains("id", StringComparison.Ordinal));

        Assert.Equal([("creative_dismissed", """{"id":7}"""), ("creative_dismissed", """{"id":-3}""")], triggers.Sent);
        Assert.Equal(
            ["[QVZLiveOps][UndisplayedCreativesTracker] Track undisplayed creative 7.", "[QVZLiveOps][UndisplayedCreativesTracker] Track undisplayed creative -3."],
            logger.Lines.Where(line => line.Contains("UndisplayedCreativesTracker", StringComparison.Ordinal)));
        Assert.Equal("""{"creatives":[]}""", cache.Stored);
    }

    [Fact]
    public async Task WithoutARecordTheTrackerSendsAndWritesNothing()
    {
        var triggers = new RecordingTriggersFacade();
        var cache = new MemoryDataCache<CreativesCache>();

        await new UndisplayedCreativesTracker(new RecordingLiveOpsLogger(), triggers, cache, new RequestToken(true)).TrackUndisplayedCreativesAsync();

        Assert.Empty(triggers.Sent);
        Assert.Null(cache.Stored);
    }

    /// <summary>
    /// The file and the template factory are what ShowPopupAsync needs here; creatives from
    /// NewCreative have no factory.
    /// </summary>
    private static Creative Shown(CreativeModel model) => TestCreatives.Make(model, new CountingLiveOpsFile(), factory: new PlainCopies());

    private static void Show(Creative creative) => new Support.Frames.FrameDriver().Run(creative.ShowPopupAsync);

    /// <summary>
    /// Reads the record back through the cache. It expects something to be stored already, as
    /// LoadData gives null otherwise.
    /// </summary>
    private static int?[] Cached(MemoryDataCache<CreativesCache> cache) => cache.LoadData()!.Creatives.Select(record => record?.Id).ToArray();

    /// <summary>
    /// Returns a blank popup whatever the template, so showing a creative needs no scene.
    /// </summary>
    private sealed class PlainCopies : ICreativeInstantiateTemplateFactory
    {
        public LiveOpsPopupComponent? InstantiateTemplate(LiveOpsPopupComponent template) => new();
    }

    [Theory]
    [InlineData("\"offer\"", ManifestCreativeType.Offer)]
    [InlineData("\"sequential_offer\"", ManifestCreativeType.SequentialOffer)]
    [InlineData("\"spinning_wheel\"", ManifestCreativeType.None)]
    [InlineData("3", ManifestCreativeType.None)]
    [InlineData("{\"a\":[1]}", ManifestCreativeType.None)]
    [InlineData("null", ManifestCreativeType.None)]
    public void ACreativeRecordReadsItsTypeByNameAndAnUnknownOneAsNoneWithTheRestIntact(string type, ManifestCreativeType expected)
    {
        // The type is pasted in as raw JSON, so the cases cover a number, an object and null as
        // well as names. The fields after it prove that reading resumes at the right place, even
        // after the nested object {"a":[1]}.
        var model = JsonConvert.DeserializeObject<CreativeModel>(
            "{\"id\":12,\"type\":" + type + ",\"internal_name\":\"spring\",\"variant_id\":3,\"file\":{\"asset_bundle\":{\"manifest_url\":\"http://h/m\",\"url\":\"http://h/b\"}}}")!;

        Assert.Equal(expected, model.CreativeType);
        Assert.Equal((12, "spring", 3u, "http://h/m", "http://h/b"), (model.Id, model.InternalName, model.VariantId, model.DownloadFileModel!.DownloadAssetBundleModel!.AssetBundleManifestUrl, model.DownloadFileModel.DownloadAssetBundleModel.AssetBundleUrl));
    }
}
