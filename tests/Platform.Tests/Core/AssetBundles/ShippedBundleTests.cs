/*
 * Runs the asset bundle manager, its loader and its cache against a bundle laid out as an app
 * resource, and pins which copy is served when a configured, a cached and a shipped version
 * compete. The constructor writes the built-in configuration and the manifest into a temporary
 * resource folder, but not the bundle itself. A test that needs the bundle writes it with Ship,
 * saves a configuration if it wants one, and only then runs Init on the rig's loop. Storage, cache
 * and loader are shared within a test, so a second manager over them behaves like the app's next
 * start.
 */
using System.Text;
using Host.Bundles;
using Host.Resources;
using Host.Web;
using Newtonsoft.Json.Linq;
using Platform.Tests.Fixtures;
using Quorvanta.Core.AssetBundles;
using Support.Files;

namespace Platform.Tests.Core.AssetBundles;

/// <summary>A bundle shipped in the app's resources and named by the built-in configuration, as the learned-model bot's is.</summary>
public sealed class ShippedBundleTests : IAsyncLifetime
{
    private const string ShippedUrl = "app-resources:///Bundles/v1/models";

    private readonly GameServerRig rig = new();
    private readonly TemporaryFolder folder = new();
    private readonly WebRequestClient webRequests;
    private readonly AssetBundleCache cache;
    private readonly AssetBundleLoader loader;
    private readonly AssetBundleManager manager;
    /// <summary>
    /// The manifest on disk is made from these bytes, so shipping anything else counts as a
    /// mismatch.
    /// </summary>
    private readonly byte[] archive = AssetBundleFormat.Build(new Dictionary<string, byte[]> { ["asset.txt"] = Encoding.UTF8.GetBytes("shipped") });

    public ShippedBundleTests()
    {
        var resources = folder.Combine("Resources");
        Directory.CreateDirectory(Path.Combine(resources, "Bundles", "v1"));
        File.WriteAllText(Path.Combine(resources, "AssetBundleConfig.json"), new JObject { ["ml_bot_models"] = new JObject { ["url"] = ShippedUrl } }.ToString());
        File.WriteAllText(Path.Combine(resources, "Bundles", "v1", "models.manifest"), AssetBundleFormat.Manifest(archive));
        webRequests = new WebRequestClient(TimeSpan.FromSeconds(5)) { ResourceRoot = resources };
        cache = new AssetBundleCache(folder.Combine("Cache"), webRequests);
        loader = new AssetBundleLoader(cache, new AssetBundleManifestManager(rig.Storage, webRequests), rig.Analytics, async () => await rig.Driver.Loop.NextFrame(), rig.Logger);
        // Reading the shipped archive is real work on another thread: the fake clock waits for it.
        rig.Busy = () => loader.QueuedUrls.Count > 0;
        manager = new AssetBundleManager(loader, rig.Storage, rig.Client, rig.RemoteConfig, rig.Clock, rig.Logger, new FileResourceProvider(resources));
    }

    public Task InitializeAsync() => Task.CompletedTask;

    /// <summary>
    /// The folder goes last because the cache and the resource root both lie inside it.
    /// </summary>
    public async Task DisposeAsync()
    {
        // Only this test's bundles: the loaded list is process-wide and other test classes run alongside.
        manager.UnloadAllAssetBundles();
        await rig.DisposeAsync();
        webRequests.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void WithoutAServerTheBuiltInConfigurationLoadsTheShippedBundleThroughTheCache()
    {
        Ship(archive);
        rig.OnLoop(manager.Init);

        var bundle = rig.Run(() => manager.LoadAssetBundle("ml_bot_models"));

        Assert.Equal(ShippedUrl, manager.Config["ml_bot_models"].Url);
        Assert.Equal("shipped", bundle!.LoadAssetText("asset.txt"));
        // A cached version is looked up by address and manifest hash together.
        Assert.True(cache.IsVersionCached(ShippedUrl, AssetBundleFormat.Hash(archive)));
        Assert.Equal(new[] { "start", "complete" }, rig.Analytics.Named(AssetBundleLoader.LoadEvent).Select(e => e.ArgumentValue));
    }

    [Fact]
    public void AShippedBundleThatDoesNotMatchItsManifestIsRejected()
    {
        var damaged = (byte[])archive.Clone();
        // Flipping the bits of the last byte keeps the length the same, so only a check of the
        // content can notice the damage.
        damaged[^1] ^= 0xFF;
        Ship(damaged);
        rig.OnLoop(manager.Init);

        Assert.Null(rig.Run(() => manager.LoadAssetBundle("ml_bot_models")));
        Assert.True(manager.IsBundleFailed("ml_bot_models"));
        // A rejected archive must leave nothing behind in the cache, or a later load could pick it
        // up.
        Assert.Equal(0, cache.SpaceOccupied);
    }

    [Fact]
    public void AConfigurationStoredFromAnInitCallReplacesTheBuiltInOne()
    {
        rig.Storage.Save(AssetBundleManager.ConfigStorageKey, new JObject { ["other"] = new JObject { ["url"] = "http://127.0.0.1:1/other" } });
        rig.OnLoop(manager.Init);
        // The configuration is not relied on to be there when Init returns, so the loop is stepped
        // until it has entries.
        rig.StepUntil(() => manager.Config.Count > 0);

        // Only the stored key is present: the stored configuration replaces the built-in one and
        // is not merged with it.
        Assert.Equal(new[] { "other" }, manager.Config.Keys);
    }

    [Fact]
    public void AConfiguredVersionThatFailsItsChecksFallsBackToTheShippedOne()
    {
        Ship(archive);
        var newer = AssetBundleFormat.Build(new Dictionary<string, byte[]> { ["asset.txt"] = Encoding.UTF8.GetBytes("newer") });
        var url = rig.Server.AddFile("/bundles/v2/models", newer);
        // The hash is right and the CRC is one too high, so the archive can be fetched but fails
        // its check.
        rig.Server.AddFile("/bundles/v2/models.manifest", AssetBundleFormat.Manifest(AssetBundleFormat.Crc(newer) + 1, AssetBundleFormat.Hash(newer)));
        rig.Storage.Save(AssetBundleManager.ConfigStorageKey, new JObject { ["ml_bot_models"] = new JObject { ["url"] = url } });
        rig.OnLoop(manager.Init);

        var bundle = rig.Run(() => manager.LoadAssetBundle("ml_bot_models"));

        Assert.Equal("shipped", bundle!.LoadAssetText("asset.txt"));
        // The name stays marked as failed although a bundle was returned: the mark is about the
        // configured version, not the shipped one standing in for it.
        Assert.True(manager.IsBundleFailed("ml_bot_models"));
        Assert.True(cache.IsVersionCached(ShippedUrl, AssetBundleFormat.Hash(archive)));
        Assert.Contains("[QVZSDK][AssetBundles] Asset bundle \"ml_bot_models\" could not be had from \"" + url + "\"; using the version shipped with the app", rig.Logger.At(Quorvanta.Core.Logging.LogLevel.Error));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WhileTheConfiguredVersionWaitsOnTheNetworkTheShippedOneIsReadWhereItLiesAtOnceAndOnlyWhenItPassesItsChecks(bool damaged)
    {
        var shipped = (byte[])archive.Clone();
        if (damaged)
        {
            shipped[^1] ^= 0xFF;
        }

        Ship(shipped);
        rig.Storage.Save(AssetBundleManager.ConfigStorageKey, new JObject { ["ml_bot_models"] = new JObject { ["url"] = "http://127.0.0.1:1/bundles/v2/models" } });
        rig.OnLoop(manager.Init);

        // Called directly and not through rig.Run: the answer must come within this call, with no
        // frames stepped.
        var bundle = manager.LoadVerifiedLocalAssetBundle("ml_bot_models");

        Assert.Equal(damaged ? null : "shipped", bundle?.LoadAssetText("asset.txt"));
        Assert.Empty(manager.Loader.QueuedUrls);
        // The shipped file is read in place, so unlike a load through LoadAssetBundle it puts no
        // copy in the cache.
        Assert.Equal(0, cache.SpaceOccupied);
        // Compares both ways: the error line must be there for the damaged archive and absent for
        // the good one.
        Assert.Equal(damaged, rig.Logger.At(Quorvanta.Core.Logging.LogLevel.Error).Contains("[QVZSDK][AssetBundles] The shipped asset bundle \"" + ShippedUrl + "\" does not match its manifest"));
    }

    [Fact]
    public void AVersionCachedFromAnEarlierAddressServesBeforeTheShippedOne()
    {
        Ship(archive);
        var older = AssetBundleFormat.Build(new Dictionary<string, byte[]> { ["asset.txt"] = Encoding.UTF8.GetBytes("older") });
        var olderUrl = rig.Server.AddFile("/bundles/v1/models", older);
        rig.Server.AddFile("/bundles/v1/models.manifest", AssetBundleFormat.Manifest(older));
        rig.Storage.Save(AssetBundleManager.ConfigStorageKey, new JObject { ["ml_bot_models"] = new JObject { ["url"] = olderUrl } });
        rig.OnLoop(manager.Init);
        // This load is what fills the cache with the older version, under the address it was
        // served from.
        Assert.NotNull(rig.Run(() => manager.LoadAssetBundle("ml_bot_models")));
        // Without unloading, the next manager could be handed the bundle still in memory and the
        // cache would not be tested.
        manager.UnloadAllAssetBundles();

        // The next start: an init call has moved the bundle to an address that does not answer.
        rig.Storage.Save(AssetBundleManager.ConfigStorageKey, new JObject { ["ml_bot_models"] = new JObject { ["url"] = "http://127.0.0.1:1/bundles/v2/models" } });
        // A new manager over the same loader and storage stands for a restart: what was cached and
        // saved remains, the first manager's own state does not.
        var next = new AssetBundleManager(loader, rig.Storage, rig.Client, rig.RemoteConfig, rig.Clock, rig.Logger, new FileResourceProvider(folder.Combine("Resources")));
        rig.OnLoop(next.Init);

        var bundle = next.LoadVerifiedLocalAssetBundle("ml_bot_models");

        // The cached copy is found although the configuration now names another address, and it
        // wins over the shipped archive.
        Assert.Equal("older", bundle!.LoadAssetText("asset.txt"));
        Assert.Empty(next.Loader.QueuedUrls);
    }

    /// <summary>
    /// Overwrites the bundle but leaves the manifest alone, so the manifest keeps describing the
    /// undamaged archive.
    /// </summary>
    private void Ship(byte[] bytes) => File.WriteAllBytes(folder.Combine("Resources", "Bundles", "v1", "models"), bytes);
}
