/*
 * Runs AssetBundleManager, its loader and its disk cache against a loopback server that offers
 * small bundles with their manifests. A test offers files with Publish, names them in the init
 * answer with Configure and calls StartAndInit; the bundles then come by the automatic download or
 * through LoadAssetBundle. The manifest is fetched before the bundle, and its CRC and hash decide
 * whether the file is cached. Time and the main loop belong to the GameServerRig and move only
 * when a test steps them. A later start of the game is played by a second loader and manager over
 * the same storage and cache.
 */
using System.Text;
using Host.Bundles;
using Host.Web;
using Newtonsoft.Json.Linq;
using Platform.Tests.Fixtures;
using Quorvanta.Core.AssetBundles;
using Quorvanta.Core.Logging;
using Support.Files;
using Support.Http;

namespace Platform.Tests.Core.AssetBundles;

public sealed class AssetBundleManagerTests : IAsyncLifetime
{
    private readonly GameServerRig rig = new();
    private readonly TemporaryFolder folder = new();
    private readonly WebRequestClient webRequests = new(TimeSpan.FromSeconds(5));
    private readonly AssetBundleCache cache;
    private readonly AssetBundleLoader loader;
    private readonly AssetBundleManager manager;

    public AssetBundleManagerTests()
    {
        cache = new AssetBundleCache(folder.Combine("Bundles"), webRequests);
        loader = new AssetBundleLoader(cache, new AssetBundleManifestManager(rig.Storage, webRequests), rig.Analytics, async () => await rig.Driver.Loop.NextFrame(), rig.Logger);
        manager = new AssetBundleManager(loader, rig.Storage, rig.Client, rig.RemoteConfig, rig.Clock, rig.Logger);
        // Makes the rig count as busy while the loader has a URL in its queue, since these
        // downloads are work that the rig did not start itself.
        rig.Busy = () => loader.QueuedUrls.Count > 0;
    }

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync()
    {
        // Only this test's bundles: the loaded list is process-wide and other test classes run alongside.
        manager.UnloadAllAssetBundles();
        // The folder goes last, because the cache keeps its files there and the web client that
        // downloads them has to be finished first.
        await rig.DisposeAsync();
        webRequests.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void AnInitCallConfiguresTheBundlesWhichAreDownloadedCheckedAndLoadable()
    {
        var url = Publish("/bundles/ml_bot_models", "model");
        Configure(("ml_bot_models", url));

        StartAndInit();
        rig.StepUntil(() => manager.IsBundleCached("ml_bot_models"));
        var bundle = rig.Run(() => manager.LoadAssetBundle("ml_bot_models"));

        Assert.Equal("model", bundle!.LoadAssetText("asset.txt"));
        Assert.Equal(1f, manager.BundleProgress("ml_bot_models"));
        Assert.Equal(new[] { "start", "complete" }, rig.Analytics.Named(AssetBundleLoader.LoadEvent).Select(e => e.ArgumentValue));
        // The two stored objects have different keys: the configuration is kept by bundle id, the
        // manifests by bundle URL.
        Assert.Equal(url, (string?)rig.Storage.Load<JObject>(AssetBundleManager.ConfigStorageKey, null)!["ml_bot_models"]!["url"]);
        Assert.NotNull(rig.Storage.Load<JObject>(AssetBundleManifestManager.StorageKey, null)![url]);
    }

    [Theory]
    [InlineData("crc")]
    [InlineData("hash")]
    public void ABundleThatDoesNotMatchItsManifestIsRejectedNotCachedAndItsManifestFetchedAgainNextTime(string wrong)
    {
        var archive = Archive("model");
        // Each row spoils one value and leaves the other right: the CRC is one too high, or the
        // hash is a fixed one that belongs to other content. The error text can then show which
        // check refused the bundle.
        var crc = AssetBundleFormat.Crc(archive) + (wrong == "crc" ? 1u : 0u);
        var hash = wrong == "hash" ? Hash128.Parse("0123456789abcdef0123456789abcdef") : AssetBundleFormat.Hash(archive);
        var url = rig.Server.AddFile("/bundles/bad", archive);
        rig.Server.AddFile("/bundles/bad.manifest", AssetBundleFormat.Manifest(crc, hash));
        Configure(("bad", url));

        StartAndInit();
        rig.StepUntil(() => manager.IsBundleFailed("bad"));

        Assert.False(manager.IsBundleCached("bad"));
        Assert.Null(rig.Run(() => manager.LoadAssetBundle("bad")));
        Assert.Equal(0, cache.SpaceOccupied);
        var fail = rig.Analytics.Named(AssetBundleLoader.LoadEvent).First(e => e.ArgumentValue == "fail");
        Assert.Contains(wrong == "crc" ? "CRC mismatch" : "Hash mismatch", (string?)fail.Payload["error"]);
        // One request comes from the automatic download and one from LoadAssetBundle. If the
        // manifest of the rejected bundle were reused from storage, the count would stay at 1 and
        // a corrected manifest would not be noticed.
        Assert.Equal(2, rig.Server.RequestsTo("/bundles/bad.manifest").Count());
    }

    /// <summary>
    /// The flag says whether the host log gets an error line too. A CRC of not-a-number or -5, a
    /// hash of zz and a text that stops too early give one; the last two rows, with other words
    /// where the hash or the CRC belongs, give none. The download fails in all of them.
    /// </summary>
    [Theory]
    [InlineData("ManifestFileVersion: 0\nCRC: not-a-number\nHashes:\n  AssetFileHash:\n    serializedVersion: 2\n    Hash: 0123456789abcdef0123456789abcdef\n", true)]
    [InlineData("ManifestFileVersion: 0\nCRC: -5\nHashes:\n  AssetFileHash:\n    serializedVersion: 2\n    Hash: 0123456789abcdef0123456789abcdef\n", true)]
    [InlineData("ManifestFileVersion: 0\nCRC: 12\nHashes:\n  AssetFileHash:\n    serializedVersion: 2\n    Hash: zz\n", true)]
    [InlineData("one line only", true)]
    [InlineData("ManifestFileVersion: 0\nCRC: 12\nHashes:", true)]
    [InlineData("ManifestFileVersion: 0\nCRC: 12\n\n\n\nno hash here\n", false)]
    [InlineData("ManifestFileVersion: 0\nno crc\n", false)]
    public void AManifestThatDoesNotCountFailsTheDownloadWithoutContactingTheBundle(string manifest, bool errorLine)
    {
        var url = rig.Server.AddFile("/bundles/b", Archive("model"));
        rig.Server.AddFile("/bundles/b.manifest", manifest);
        Configure(("b", url));

        StartAndInit();
        rig.StepUntil(() => manager.IsBundleFailed("b"));

        // The manifest is read first, so one that cannot be used must stop the download before the
        // bundle itself is requested.
        Assert.Empty(rig.Server.RequestsTo("/bundles/b"));
        Assert.Contains("[QVZSDK][AssetBundles] Failed to load manifest for asset bundle \"" + url + "\"", rig.Logger.At(LogLevel.Error));
        Assert.Equal(errorLine, rig.HostLog.Lines.Any(line => line.Severity == Support.Logging.HostLogSeverity.Error));
        var fail = rig.Analytics.Named(AssetBundleLoader.LoadEvent).Last();
        Assert.Equal(("fail", "Failed to load manifest", "0"), (fail.ArgumentValue, (string?)fail.Payload["error"], (string?)fail.Payload["time"]));
    }

    [Fact]
    public void AnIdTheServerDropsIsDeletedUnlessItIsPersistent()
    {
        var first = Publish("/bundles/one", "1");
        var second = Publish("/bundles/two", "2");
        Configure(("one", first), ("two", second));
        StartAndInit();
        rig.StepUntil(() => manager.IsBundleCached("one") && manager.IsBundleCached("two"));
        // Has to come before the second init answer, which drops both ids; only the mark keeps
        // this one.
        manager.AddPersistentBundle("two");

        // The section is empty, not missing. An empty one drops the ids it no longer names, while
        // a missing one leaves the configuration as it was, as the next test shows.
        rig.Server.CustomSections["asset_bundle_config"] = new JObject();
        rig.Client.ForceReinit();
        // This only shows that the second init request has reached the server. The next wait is
        // for its answer to be applied, which happens later.
        rig.StepUntil(() => rig.Server.Requests.Count(r => r.Path.EndsWith("init", StringComparison.Ordinal)) == 2, TimeSpan.FromSeconds(2));
        rig.StepUntil(() => !manager.Config.ContainsKey("one"));

        Assert.Equal(new[] { "two" }, manager.Config.Keys);
        Assert.Equal(second, manager.Config["two"].Url);
        Assert.False(loader.IsBundleCached(first));
        Assert.True(manager.IsBundleCached("two"));
        var deleted = Assert.Single(rig.Analytics.Named(AssetBundleLoader.DeleteEvent));
        Assert.Equal(("complete", first), (deleted.ArgumentValue, (string?)deleted.Payload["asset_url"]));
        Assert.Equal(new[] { "two" }, rig.Storage.Load<List<string>>(AssetBundleManager.PersistentStorageKey, null));
    }

    [Fact]
    public void WithoutTheSectionTheConfigurationStaysAndTheAutomaticDownloadStillRuns()
    {
        var url = Publish("/bundles/kept", "k");
        // Written to storage before the manager starts, as if by an earlier run. The init answer
        // has no bundle section, so this is the only place the id can come from.
        rig.Storage.Save(AssetBundleManager.ConfigStorageKey, new JObject { ["kept"] = new JObject { ["url"] = url } });

        StartAndInit();
        rig.StepUntil(() => manager.IsBundleCached("kept"));

        Assert.Equal(new[] { "kept" }, manager.Config.Keys);
    }

    [Fact]
    public void WithAutomaticDownloadOffNothingDownloadsUntilTheGameAsksForABundle()
    {
        Configure(("ml", Publish("/bundles/ml", "m")), ("other", Publish("/bundles/other", "o")));
        // Must be set before StartAndInit, because the init answer is what sets off the automatic
        // download.
        manager.AutoDownload = false;

        StartAndInit();
        rig.Pass(TimeSpan.FromSeconds(5));
        // Manifests and bundles are both fetched by GET, so the absence of any GET means that
        // neither was asked for.
        Assert.DoesNotContain(rig.Server.Requests, r => r.Method == "GET");

        var bundle = rig.Run(() => manager.LoadAssetBundle("ml"));
        Assert.Equal("m", bundle!.LoadAssetText("asset.txt"));
        Assert.Empty(rig.Server.RequestsTo("/bundles/other"));
    }

    [Fact]
    public void TheAutomaticDownloadWaitsTheRemoteDelayOnceAndCanBeStartedAtOnce()
    {
        rig.Server.Settings = new JObject { ["autoloading_assets_delay"] = 5 };
        Configure(("d", Publish("/bundles/d", "d")));

        StartAndInit();
        var initDone = rig.Clock.GetUtcNow();
        rig.StepUntil(() => rig.Server.RequestsTo("/bundles/d.manifest").Any(), TimeSpan.FromSeconds(6));
        var waited = (rig.Clock.GetUtcNow() - initDone).TotalSeconds;
        // The manifest request marks the start of the download, so the time from the end of the
        // init call to it is the remote delay of 5 s, with 0.1 s allowed for stepping.
        Assert.InRange(waited, 5, 5.1);

        rig.Client.ForceReinit();
        rig.StepUntil(() => rig.Server.RequestsTo("/api/v4/init").Count() == 1, TimeSpan.FromSeconds(2));
        rig.Pass(TimeSpan.FromSeconds(1));
        // Called about a second after the repeated init request, inside the 5 s delay. The log
        // line checked below shows that the wait was cut short and did not simply run out.
        manager.CancelDownloadAllAssetBundlesDelay();
        rig.Await(AsResult(manager.AutoDownloadTask));
        Assert.Contains("[QVZSDK][AssetBundles] Skip delay. Start download all asset bundles now", rig.Logger.At(LogLevel.Info));
    }

    [Fact]
    public void ADelayThatCannotBeWaitedIsSkippedAndTheDownloadStartsAtOnce()
    {
        rig.Server.Settings = new JObject { ["autoloading_assets_delay"] = 5 };
        Configure(("d", Publish("/bundles/d", "d")));
        // Waiting 5 s needs a timer, and this clock throws when asked for one. The manager field
        // is not initialized in this test, so only this second manager, over the same loader, acts
        // on the init answer.
        var timerless = new AssetBundleManager(loader, rig.Storage, rig.Client, rig.RemoteConfig, new TimerlessClock(rig.Clock), rig.Logger);

        rig.OnLoop(() =>
        {
            timerless.Init();
            rig.Client.Init();
        });
        rig.Await(rig.Client.InitCallTask);
        var initDone = rig.Clock.GetUtcNow();
        rig.StepUntil(() => rig.Server.RequestsTo("/bundles/d.manifest").Any(), TimeSpan.FromSeconds(2));

        Assert.True((rig.Clock.GetUtcNow() - initDone).TotalSeconds < 1, "the download waited");
        // The refused timer has to be handled inside the manager: the task must end successfully
        // and not carry the exception.
        Assert.True(timerless.AutoDownloadTask.IsCompletedSuccessfully);
        Assert.Contains("[QVZSDK][AssetBundles] Skip delay. Start download all asset bundles now", rig.Logger.At(LogLevel.Info));
        rig.StepUntil(() => timerless.IsBundleCached("d"));
    }

    [Fact]
    public void ASecondInitCallDuringTheWaitStartsNoSecondWait()
    {
        rig.Server.Settings = new JObject { ["autoloading_assets_delay"] = 5 };
        Configure(("d", Publish("/bundles/d", "d")));
        StartAndInit();
        // Kept because the second init call replaces AutoDownloadTask. The new task ends at once,
        // as a wait is already running, while this one goes on with its 5 s.
        var firstWait = manager.AutoDownloadTask;

        rig.Client.ForceReinit();
        rig.StepUntil(() => manager.AutoDownloadTask != firstWait, TimeSpan.FromSeconds(2));

        Assert.True(manager.AutoDownloadTask.IsCompleted);
        Assert.False(firstWait.IsCompleted);
    }

    [Fact]
    public void TheQueueServesOneBundleAtATimeAndPriorityMovesABundleRightBehindTheOneInProgress()
    {
        // The answer for a is a 500 after 300 ms, which keeps a in progress while the test
        // rearranges the queue behind it. Its failure must not hold up the others.
        rig.Server.Script("/bundles/a.manifest", LoopbackResponse.Slow(TimeSpan.FromMilliseconds(300), 500, "{}"));
        var urls = new[] { "a", "b", "c", "d" }.Select(name => Publish("/bundles/" + name, name)).ToArray();
        rig.OnLoop(() =>
        {
            foreach (var url in urls)
            {
                loader.LoadAssetBundleToCache(url);
            }
        });
        // Asks for b a second time while it is queued. The request must join the existing entry,
        // so the queue still shows four URLs, and its task must end along with the rest.
        var again = rig.Driver.Loop.Start(() => loader.LoadAssetBundleToCache(urls[1]));
        rig.Driver.Step();

        Assert.Equal(urls, loader.QueuedUrls);
        // With a in progress, b already stands right behind it, so nothing moves. Raising d next
        // takes it from last to second and gives a, d, b, c.
        loader.SetHighPriority(urls[1]);
        Assert.Equal(urls, loader.QueuedUrls);
        loader.SetHighPriority(urls[3]);
        Assert.Equal(new[] { urls[0], urls[3], urls[1], urls[2] }, loader.QueuedUrls);

        rig.StepUntil(() => loader.QueuedUrls.Count == 0);
        // Both "/bundles/" and ".manifest" are nine characters long, so cutting nine from each end
        // turns "/bundles/a.manifest" into "a". The order of the manifest requests is the order in
        // which the queue was served.
        var order = rig.Server.Requests.Where(r => r.Path.EndsWith(".manifest", StringComparison.Ordinal)).Select(r => r.Path[9..^9]).ToArray();
        Assert.Equal(new[] { "a", "d", "b", "c" }, order);
        Assert.True(again.IsCompleted);
    }

    [Fact]
    public void ProgressOfSeveralIdsIsTheirMeanAndUnconfiguredIdsGiveNeutralAnswersWithAnErrorLine()
    {
        Configure(("done", Publish("/bundles/done", "x")), ("waiting", Publish("/bundles/waiting", "y")));
        manager.AutoDownload = false;
        StartAndInit();
        rig.Run(() => manager.LoadAssetBundle("done"));

        // One bundle is complete and the other has not begun, so the mean is (1 + 0) / 2 = 0.5. An
        // empty list must give 0, not the result of a division by zero.
        Assert.Equal(0.5f, manager.GetAssetsLoadingProgress(new[] { "done", "waiting" }));
        Assert.Equal(0f, manager.GetAssetsLoadingProgress(Array.Empty<string>()));
        Assert.False(manager.IsBundleCached("nope"));
        Assert.True(manager.IsBundleFailed("nope"));
        Assert.Equal(0f, manager.BundleProgress("nope"));
        Assert.Null(manager.LoadCachedAssetBundle("nope"));
        Assert.True(manager.DownloadBundle("nope").IsCompleted);
        // Five calls above name the unknown id, and each logs the line once: IsBundleCached,
        // IsBundleFailed, BundleProgress, LoadCachedAssetBundle and DownloadBundle.
        Assert.Equal(5, rig.Logger.At(LogLevel.Error).Count(line => line == "[QVZSDK][AssetBundles] Bundle id \"nope\" is not present in config"));
    }

    [Fact]
    public void LoadingABundleWhoseNameIsAlreadyLoadedUnloadsTheOldOneFirst()
    {
        Configure(("x", Publish("/bundles/x", "x")));
        manager.AutoDownload = false;
        StartAndInit();
        var first = rig.Run(() => manager.LoadAssetBundle("x"))!;
        // Loaded straight from the cached file and not through the manager. Once the first one is
        // unloaded, this is a loaded bundle named x that the manager knows nothing of, and it must
        // give way to the manager's own.
        var copy = AssetBundle.LoadFromFile(cache.VersionFile("x", AssetBundleFormat.Hash(Archive("x"))), AssetBundleFormat.Crc(Archive("x")), "x")!;
        first.Unload(false);

        var second = manager.LoadCachedAssetBundle("x");

        Assert.NotNull(second);
        Assert.False(copy.IsLoaded);
        Assert.Contains("[QVZSDK][AssetBundles] Asset bundle \"x\" was previously loaded, unloading silently", rig.Logger.At(LogLevel.Error));
    }

    [Fact]
    public void ACachedBundleWhoseFileNoLongerMatchesItsCrcReportsTheFailure()
    {
        Configure(("x", Publish("/bundles/x", "x")));
        manager.AutoDownload = false;
        StartAndInit();
        rig.Run(() => manager.LoadAssetBundle("x"))!.Unload(false);
        var path = cache.VersionFile("x", AssetBundleFormat.Hash(Archive("x")));
        // The bundle was unloaded above, so the next load has to read the file again, and the new
        // text no longer gives the manifest's CRC.
        File.WriteAllText(path, "tampered");

        Assert.Null(manager.LoadCachedAssetBundle("x"));

        // The file is deleted and not just refused. The bundle then counts as not cached, which
        // lets a later load fetch it again.
        Assert.False(File.Exists(path));
        Assert.False(manager.IsBundleCached("x"));
        var failed = Assert.Single(rig.Analytics.Named(AssetBundleLoader.LoadCachedFailedEvent));
        Assert.Equal(("AssetBundle.LoadFromFile", path), ((string?)failed.Payload["reason"], (string?)failed.Payload["path"]));
    }

    [Theory]
    [InlineData("crc", "CRC mismatch")]
    [InlineData("hash", "Hash mismatch")]
    [InlineData("cut", "Not a bundle")]
    public void ANewerVersionThatFailsItsChecksLeavesTheVerifiedCachedOneInUse(string damage, string error)
    {
        var first = Publish("/bundles/v1/models", "first");
        Configure(("models", first));
        StartAndInit();
        Assert.Equal("first", rig.Run(() => manager.LoadAssetBundle("models"))!.LoadAssetText("asset.txt"));
        manager.UnloadAllAssetBundles();

        var archive = Archive("second");
        // A cut archive is half the bytes, and its CRC and hash are taken from that half. Both
        // therefore match the manifest, and only the check of the bundle's format can refuse it.
        // The other two rows publish a whole archive under one wrong value.
        var published = damage == "cut" ? archive[..(archive.Length / 2)] : archive;
        var crc = AssetBundleFormat.Crc(published) + (damage == "crc" ? 1u : 0u);
        var hash = damage == "hash" ? Hash128.Parse("0123456789abcdef0123456789abcdef") : AssetBundleFormat.Hash(published);
        // Both URLs end in "models", so the two versions share a name in the cache and are told
        // apart by their hashes. This is how the older one can be found when the newer one fails.
        var second = rig.Server.AddFile("/bundles/v2/models", published);
        rig.Server.AddFile("/bundles/v2/models.manifest", AssetBundleFormat.Manifest(crc, hash));
        Configure(("models", second));
        rig.Client.ForceReinit();
        // Waits for the new URL as well as the failure, so that the result is known to belong to
        // the second version.
        rig.StepUntil(() => manager.Config["models"].Url == second && manager.IsBundleFailed("models"), TimeSpan.FromSeconds(5));

        // The configuration still points to the second version, but the text that comes back is
        // the first one's: the load falls back to the cached version that passed its checks.
        var bundle = rig.Run(() => manager.LoadAssetBundle("models"));

        Assert.Equal(second, manager.Config["models"].Url);
        Assert.Equal("first", bundle!.LoadAssetText("asset.txt"));
        Assert.False(cache.IsVersionCached(second, AssetBundleFormat.Hash(published)));
        Assert.True(cache.IsVersionCached(first, AssetBundleFormat.Hash(Archive("first"))));
        Assert.Contains(rig.Analytics.Named(AssetBundleLoader.LoadEvent), e => e.ArgumentValue == "fail" && ((string?)e.Payload["error"])!.StartsWith(error, StringComparison.Ordinal));
        Assert.Contains("[QVZSDK][AssetBundles] Asset bundle \"models\" could not be had from \"" + second + "\"; using the cached version that passed its checks", rig.Logger.At(LogLevel.Error));
    }

    [Fact]
    public void ACachedBundleDamagedOnDiskIsRemovedAndFetchedAgainOnTheNextStart()
    {
        var url = Publish("/bundles/x", "x");
        Configure(("x", url));
        manager.AutoDownload = false;
        StartAndInit();
        rig.Run(() => manager.LoadAssetBundle("x"));
        // The bundle must not stay loaded, or the next start could be given the copy in memory and
        // never see the damaged file.
        manager.UnloadAllAssetBundles();
        var path = cache.VersionFile("x", AssetBundleFormat.Hash(Archive("x")));
        File.WriteAllText(path, "tampered");

        // The next start: a new manager over the same storage and cache.
        var nextLoader = new AssetBundleLoader(cache, new AssetBundleManifestManager(rig.Storage, webRequests), rig.Analytics, async () => await rig.Driver.Loop.NextFrame(), rig.Logger);
        var next = new AssetBundleManager(nextLoader, rig.Storage, rig.Client, rig.RemoteConfig, rig.Clock, rig.Logger) { AutoDownload = false };
        rig.OnLoop(next.Init);
        var bundle = rig.Run(() => next.LoadAssetBundle("x"));

        Assert.Equal("x", bundle!.LoadAssetText("asset.txt"));
        next.UnloadAllAssetBundles();
        Assert.Equal(Archive("x"), File.ReadAllBytes(path));
        // The first request filled the cache and the second replaced the damaged file. A third
        // would mean that the replacement had not been kept.
        Assert.Equal(2, rig.Server.RequestsTo("/bundles/x").Count());
        Assert.Single(rig.Analytics.Named(AssetBundleLoader.LoadCachedFailedEvent));
    }

    [Fact]
    public void LoadingACachedVersionRemovesOtherCopiesThatFailTheirHashAndKeepsSoundOnes()
    {
        var url = Publish("/bundles/v2/models", "second");
        Configure(("models", url));
        manager.AutoDownload = false;
        StartAndInit();
        rig.Run(() => manager.LoadAssetBundle("models"));
        manager.UnloadAllAssetBundles();
        // That load's own check of the other versions ends before any are written, or it could read one half-written.
        rig.Await(AsResult(loader.OtherVersionsChecked));
        // The file goes under a hash that its million zero bytes do not have, which is what makes
        // it damaged. The sound one lies under the true hash of its content and must stay,
        // although it is not the configured version.
        var damaged = cache.VersionFile("models", Hash128.Parse("0123456789abcdef0123456789abcdef"));
        var sound = cache.VersionFile("models", AssetBundleFormat.Hash(Archive("first")));
        Directory.CreateDirectory(Path.GetDirectoryName(damaged)!);
        File.WriteAllBytes(damaged, new byte[1_000_000]);
        Directory.CreateDirectory(Path.GetDirectoryName(sound)!);
        File.WriteAllBytes(sound, Archive("first"));

        // The next start loads the configured version from the cache and checks the others once.
        var nextLoader = new AssetBundleLoader(cache, new AssetBundleManifestManager(rig.Storage, webRequests), rig.Analytics, async () => await rig.Driver.Loop.NextFrame(), rig.Logger);
        var next = new AssetBundleManager(nextLoader, rig.Storage, rig.Client, rig.RemoteConfig, rig.Clock, rig.Logger) { AutoDownload = false };
        rig.OnLoop(next.Init);
        var bundle = rig.Run(() => next.LoadAssetBundle("models"));
        // The check of the other versions ends separately from the load, so the test waits for it
        // before looking at the disk.
        rig.Await(AsResult(nextLoader.OtherVersionsChecked));

        Assert.Equal("second", bundle!.LoadAssetText("asset.txt"));
        next.UnloadAllAssetBundles();
        // The whole directory of the damaged version has to go, not only the file in it.
        Assert.False(Directory.Exists(Path.GetDirectoryName(damaged)));
        Assert.Equal(Archive("first"), File.ReadAllBytes(sound));
        Assert.True(cache.IsVersionCached(url, AssetBundleFormat.Hash(Archive("second"))));
        // A single request shows that the second start took the configured version from the cache.
        Assert.Single(rig.Server.RequestsTo("/bundles/v2/models"));
    }

    /// <summary>
    /// The same content gives the same bytes, so tests call this again to work out the CRC, the
    /// hash or the expected file of a bundle published earlier.
    /// </summary>
    private static byte[] Archive(string content) =>
        AssetBundleFormat.Build(new Dictionary<string, byte[]> { ["asset.txt"] = Encoding.UTF8.GetBytes(content) });

    // Completes on the thread that completes the task (the loop's main thread): a hop to a busy thread pool let the
    // rig step its whole fake-time limit before the result arrived.
    /// <summary>A clock that tells the time but cannot make a timer.</summary>
    private sealed class TimerlessClock(TimeProvider inner) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => inner.GetUtcNow();

        public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period) =>
            throw new InvalidOperationException("This clock makes no timers.");
    }

    /// <summary>
    /// Turns a plain task into the Task&lt;bool&gt; that rig.Await is given. The continuation does
    /// not look at how the task ended, so a faulted or cancelled one gives true as well; a test
    /// that cares must check the task itself.
    /// </summary>
    private static Task<bool> AsResult(Task task) =>
        task.ContinueWith(_ => true, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);

    /// <summary>
    /// Offers a bundle and a matching manifest at the same path with ".manifest" added, where the
    /// loader looks for it, and returns the bundle's URL. Tests that need a wrong manifest add the
    /// two files themselves.
    /// </summary>
    private string Publish(string path, string content)
    {
        var archive = Archive(content);
        rig.Server.AddFile(path + ".manifest", AssetBundleFormat.Manifest(archive));
        return rig.Server.AddFile(path, archive);
    }

    /// <summary>
    /// Replaces the whole section, so an id left out here is one that the server has dropped. The
    /// manager sees the change only with the next init answer.
    /// </summary>
    private void Configure(params (string Id, string Url)[] bundles)
    {
        var section = new JObject();
        foreach (var (id, url) in bundles)
        {
            section[id] = new JObject { ["url"] = url };
        }

        rig.Server.CustomSections["asset_bundle_config"] = section;
    }

    /// <summary>
    /// The manager is initialized before the client, so that it is ready when the init answer
    /// arrives, and both run on the loop. This returns once the init call has ended; downloads may
    /// still be under way, so tests wait for those separately.
    /// </summary>
    private void StartAndInit()
    {
        rig.OnLoop(() =>
        {
            manager.Init();
            rig.Client.Init();
        });
        rig.Await(rig.Client.InitCallTask);
    }
}
