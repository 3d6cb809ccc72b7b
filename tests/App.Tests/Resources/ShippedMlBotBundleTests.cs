using Host.Bundles;
using Host.Files;
using Host.Inference;
using Host.Resources;
using Host.Web;
using Newtonsoft.Json.Linq;
using Quorvanta.Core;
using Quorvanta.Core.AssetBundles;
using Quorvanta.Core.Json;
using Quorvanta.Core.Logging;
using Quorvanta.Core.Persistence;
using Quorvanta.Core.Server;
using Support.Files;
using Support.Frames;
using Support.GameServer;
using Support.Logging;
using Tovalune.Session.MlBot;

namespace App.Tests.Resources;

/// <summary>
/// The learned-model bot's bundle as it ships: named by the built-in bundle configuration and by "ml_bot_config",
/// fetched from the app's resources through the bundle manager's manifest, CRC and hash checks into a fresh cache,
/// and accepted by the manager's model checks, with no server anywhere.
/// </summary>
public sealed class ShippedMlBotBundleTests : IDisposable
{
    private readonly TemporaryFolder folder = new();
    private readonly FileResourceProvider resources = new(FileResourceProvider.DefaultRootFolder);
    private readonly WebRequestClient webRequests = new(TimeSpan.FromSeconds(5));
    private readonly RecordingHostLog log = RecordingHostLog.Capture();

    // The shipped bundle is loaded here under a name of its own: loaded bundles are process-wide, and the app runs of
    // other tests load theirs as "ml_bot_models".
    private const string TestBundleName = "shipped_ml_bot_models_under_test";

    public void Dispose()
    {
        foreach (var bundle in AssetBundle.GetAllLoadedAssetBundles().Where(bundle => bundle.Name == TestBundleName))
        {
            bundle.Unload(false);
        }

        log.Dispose();
        webRequests.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void TheBuiltInConfigurationsNameTheShippedBundle()
    {
        var bundles = resources.LoadRecord<AssetBundleConfig>(AssetBundleManager.DefaultConfigResourceName)!;
        var ml = JObject.Parse(resources.LoadText("RemoteConfig")!)[MlConfig.RemoteConfigKey]!.ToObject<MlConfig>()!;

        var url = bundles.GetItem(ml.BundleId!)!.Url!;
        Assert.True(AppResourceUrl.TryResolve(url, webRequests.ResourceRoot, out var path));
        Assert.True(File.Exists(path));
        Assert.True(File.Exists(path + AssetBundleManifestManager.ManifestSuffix));
    }

    [Fact]
    public void WithoutAServerTheBundlePassesTheBundleChecksAndBothModelChecks()
    {
        var (manager, bundles, shipped) = CacheTheShippedModels(null);

        Assert.True(shipped.Enabled);
        Assert.True(manager.Enabled);
        Assert.True(bundles.IsBundleCached(shipped.BundleId!));
        Assert.Equal((2, 260), (manager.DrawModel!.Inputs.Count, manager.DrawModel.Inputs[0].Shape[1]));
        Assert.DoesNotContain(log.Lines, line => line.Severity is HostLogSeverity.Error or HostLogSeverity.Exception);
    }

    [Theory]
    [InlineData("crc")]
    [InlineData("hash")]
    [InlineData("cut")]
    public async Task ANewerModelBundleThatFailsItsChecksLeavesTheLearnedModelBotPlayingTheShippedOne(string damage)
    {
        await using var server = new LoopbackGameServer();
        var newer = AssetBundleFormat.Build(new Dictionary<string, byte[]> { ["readme.txt"] = System.Text.Encoding.UTF8.GetBytes("a newer version") });
        var published = damage == "cut" ? newer[..(newer.Length / 2)] : newer;
        var crc = AssetBundleFormat.Crc(published) + (damage == "crc" ? 1u : 0u);
        var hash = damage == "hash" ? Hash128.Parse("0123456789abcdef0123456789abcdef") : AssetBundleFormat.Hash(published);
        var url = server.AddFile("/bundles/v2/" + TestBundleName, published);
        server.AddFile("/bundles/v2/" + TestBundleName + AssetBundleManifestManager.ManifestSuffix, AssetBundleFormat.Manifest(crc, hash));

        var (manager, bundles, shipped) = CacheTheShippedModels(url);

        Assert.Equal(url, bundles.Config[shipped.BundleId!].Url);
        Assert.True(bundles.IsBundleFailed(shipped.BundleId!));
        Assert.True(manager.Enabled);
        Assert.Equal((2, 260), (manager.DrawModel!.Inputs.Count, manager.DrawModel.Inputs[0].Shape[1]));
    }

    /// <summary>
    /// The manager caching the model bundle named by "ml_bot_config", with the shipped bundle in a resource folder of
    /// the test's own and, when <paramref name="configuredUrl"/> is given, a configuration stored by an earlier init
    /// call that names that newer version instead.
    /// </summary>
    private (MlManager Manager, AssetBundleManager Bundles, MlConfig Shipped) CacheTheShippedModels(string? configuredUrl)
    {
        // The shipped bundle and manifest, byte for byte, in a resource folder of the test's own.
        var shipped = JObject.Parse(resources.LoadText("RemoteConfig")!)[MlConfig.RemoteConfigKey]!.ToObject<MlConfig>()!;
        var shippedUrl = resources.LoadRecord<AssetBundleConfig>(AssetBundleManager.DefaultConfigResourceName)!.GetItem(shipped.BundleId!)!.Url!;
        Assert.True(AppResourceUrl.TryResolve(shippedUrl, FileResourceProvider.DefaultRootFolder, out var shippedPath));
        var root = folder.Combine("Resources");
        Directory.CreateDirectory(Path.Combine(root, "Bundles"));
        File.Copy(shippedPath, Path.Combine(root, "Bundles", TestBundleName));
        File.Copy(shippedPath + AssetBundleManifestManager.ManifestSuffix, Path.Combine(root, "Bundles", TestBundleName + AssetBundleManifestManager.ManifestSuffix));
        File.WriteAllText(
            Path.Combine(root, AssetBundleManager.DefaultConfigResourceName + ".json"),
            new JObject { [shipped.BundleId!] = new JObject { ["url"] = AppResourceUrl.For("Bundles/" + TestBundleName) } }.ToString());
        using var localRequests = new WebRequestClient(TimeSpan.FromSeconds(5)) { ResourceRoot = root };

        var driver = new FrameDriver();
        var logger = LoggerFactory.Default.GetDefaultLogger();
        var json = new JsonFiles(resources, logger, AtomicFile.Default, new LocalFileCipher(() => new SDKSettings("k"), () => "b"));
        var storage = new SimpleStorage(folder.Combine("SimpleStorage"), json, TimeProvider.System, logger);
        var loader = new AssetBundleLoader(
            new AssetBundleCache(folder.Combine("Bundles"), localRequests),
            new AssetBundleManifestManager(storage, localRequests),
            NullPlatformEventLogger.Instance,
            async () => await driver.Loop.NextFrame(),
            logger);
        if (configuredUrl is not null)
        {
            storage.Save(AssetBundleManager.ConfigStorageKey, new JObject { [shipped.BundleId!] = new JObject { ["url"] = configuredUrl } });
        }

        var bundles = new AssetBundleManager(loader, storage, new GameServer(), null, TimeProvider.System, logger, new FileResourceProvider(root));
        bundles.Init();

        var manager = driver.Run(async () =>
        {
            var made = new MlManager(new MlConfig { Enabled = true, BundleId = shipped.BundleId }, new AssetBundleManagerMlBundleSource(bundles), new OnnxInferenceRuntime());
            await made.CachingTask;
            return made;
        });
        return (manager, bundles, shipped);
    }
}
