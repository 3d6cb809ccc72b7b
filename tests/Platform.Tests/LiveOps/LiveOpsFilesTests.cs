/*
 * Checks how downloaded creative files are shared, kept and unloaded, and how a JSON record is
 * cached on disk. A caching downloader wraps a scripted one and is told by two creative
 * containers, joined in a composite, which files are still in use. A file goes through download,
 * load and unload, and leaves the cache only when neither container holds a creative of it. The
 * cache file tests use FileDataCache alone, each in a temporary folder.
 */
using Platform.Tests.Fixtures;
using Quorvanta.LiveOps;
using Quorvanta.LiveOps.CreativeContainers;
using Support.Files;
using Support.Logging;

namespace Platform.Tests.LiveOps;

public sealed class LiveOpsFilesTests : IDisposable
{
    private const string Url = "http://127.0.0.1/bundles/spring";

    private readonly RecordingHostLog hostLog = RecordingHostLog.Capture();
    private readonly RecordingLiveOpsLogger logger = new();
    private readonly CreativeContainer campaigns = new();
    private readonly CreativeContainer piggyBank = new();
    private readonly ScriptedDownloader inner = new();
    private readonly RuntimeCacheDownloader downloader;

    public LiveOpsFilesTests()
    {
        // Both containers feed one in-use check, so a file held by either of them must survive an
        // unload.
        downloader = new RuntimeCacheDownloader(inner, logger, new CompositeLiveOpsFilesInUse(campaigns, piggyBank));
    }

    public void Dispose() => hostLog.Dispose();

    /// <summary>
    /// Builds a new record on each call, so two records can match by address but never by
    /// reference.
    /// </summary>
    private static DownloadFileModel Record(string url) => new() { DownloadAssetBundleModel = new DownloadAssetBundleModel { AssetBundleUrl = url, AssetBundleManifestUrl = url + ".manifest" } };

    /// <summary>
    /// The second request is answered with the same object, and the inner downloader is asked once.
    /// The log shows a miss and a create for the first call and only a load for the second.
    /// </summary>
    [Fact]
    public async Task TwoRecordsWithTheSameAddressDownloadOnceAndShareTheFile()
    {
        var first = await downloader.DownloadFileAsync(Record(Url));
        var second = await downloader.DownloadFileAsync(Record(Url));

        Assert.Same(first, second);
        Assert.Equal([Url], inner.Asked);
        Assert.Equal(
            ["[QVZLiveOps][Files] Not found cache (" + Url + ")", "[QVZLiveOps][Files] Create cache (" + Url + ")", "[QVZLiveOps][Files] Load cache (" + Url + ")"],
            logger.Lines);
    }

    /// <summary>
    /// If the null result were cached, the second call would return it and the inner downloader
    /// would be asked only once.
    /// </summary>
    [Fact]
    public async Task AFailedDownloadIsNotCachedAndIsAskedForAgain()
    {
        inner.Fail = true;
        Assert.Null(await downloader.DownloadFileAsync(Record(Url)));
        inner.Fail = false;
        Assert.NotNull(await downloader.DownloadFileAsync(Record(Url)));

        Assert.Equal([Url, Url], inner.Asked);
    }

    /// <summary>
    /// Two creatives in different containers share one file. Unloading after the first release does
    /// nothing, as the piggy bank still holds its creative; after the second release the same call
    /// unloads the bundle and drops the cache entry.
    /// </summary>
    [Fact]
    public async Task TheFileStaysWhileAnyContainerHoldsACreativeOfItAndTheLastCloseUnloadsAndForgetsIt()
    {
        var file = (CachedLiveOpsFile)(await downloader.DownloadFileAsync(Record(Url)))!;
        var bundle = (CountingLiveOpsFile)file.LiveOpsFile;
        var offer = TestCreatives.Make(new CreativeModel { Id = 1 }, file);
        var piggy = TestCreatives.Make(new CreativeModel { Id = 2 }, file);
        campaigns.EnqueueCreative(offer);
        piggyBank.EnqueueCreative(piggy);
        var popup = await file.LoadAsync("offer");
        // A second load through the cached wrapper returns the popup already loaded, so the bundle
        // underneath counts one load for both creatives.
        Assert.Same(popup, await file.LoadAsync("piggy"));

        campaigns.ReleaseCreative(offer);
        file.Unload();
        Assert.True(file.Loaded);
        Assert.Equal(0, bundle.Unloads);
        Assert.DoesNotContain(logger.Lines, line => line.Contains("Remove cache"));

        piggyBank.ReleaseCreative(piggy);
        file.Unload();

        Assert.Equal((1, 1, false), (bundle.Loads, bundle.Unloads, file.Loaded));
        Assert.Equal("[QVZLiveOps][Files] Remove cache (" + Url + ")", logger.Lines[^1]);
        Assert.Empty(downloader.Cache);
    }

    /// <summary>
    /// This is the bare file without the caching wrapper. Here a second load gives null and a
    /// warning rather than the loaded popup, and neither misuse changes the counts.
    /// </summary>
    [Fact]
    public async Task LoadingALoadedFileOrUnloadingAnUnloadedOneOnlyWarns()
    {
        var file = new CountingLiveOpsFile();
        file.Unload();
        await file.LoadAsync("offer");
        Assert.Null(await file.LoadAsync("offer"));

        Assert.Equal((1, 0, true), (file.Loads, file.Unloads, file.Loaded));
        Assert.Equal([BaseLiveOpsFile.UnloadUnloadedWarning, BaseLiveOpsFile.LoadLoadedWarning + "offer"], hostLog.Texts);
    }

    /// <summary>
    /// A null case means that no file is written at all; the other contents are written as they
    /// stand. Missing, empty, cut-off and wrongly shaped JSON must all read as null without an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("null")]
    [InlineData("")]
    [InlineData("{\"creatives\":")]
    [InlineData("[1,2]")]
    public void ACacheFileMissingNullOrUnreadableReadsAsNoRecord(string? content)
    {
        using var folder = new TemporaryFolder();
        var path = folder.Combine("LiveOps", "LastingCreatives.json");
        if (content is not null)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, content);
        }

        Assert.Null(new FileDataCache<LiveOpsCampaignsResponse>(logger, path).LoadData());
    }

    /// <summary>
    /// Unset properties are written out as null and no whitespace is added. Caching null writes the
    /// word null, which the loader reads back as no record.
    /// </summary>
    [Fact]
    public void ACacheFileIsOneCompactRecordAndAnAbsentOneIsWrittenAsNull()
    {
        using var folder = new TemporaryFolder();
        var path = folder.Combine("LiveOps", "LastingCreatives.json");
        var cache = new FileDataCache<LiveOpsCampaignsResponse>(logger, path);

        cache.CacheData(new LiveOpsCampaignsResponse { Creatives = [new Newtonsoft.Json.Linq.JObject { ["id"] = 3 }] });
        Assert.Equal("{\"creatives\":[{\"id\":3}],\"lasting_creatives\":null}", File.ReadAllText(path));
        cache.CacheData(null);
        Assert.Equal("null", File.ReadAllText(path));
    }

    /// <summary>
    /// Notes the address before deciding the outcome, so failed downloads count as asked. Each
    /// success is a new file object, which makes a shared reference proof that the cache supplied
    /// it.
    /// </summary>
    private sealed class ScriptedDownloader : ILiveOpsFileDownloader
    {
        public List<string?> Asked { get; } = [];

        public bool Fail { get; set; }

        public Task<ILiveOpsFile?> DownloadFileAsync(DownloadFileModel model)
        {
            Asked.Add(model.DownloadAssetBundleModel?.AssetBundleUrl);
            return Task.FromResult<ILiveOpsFile?>(Fail ? null : new CountingLiveOpsFile());
        }
    }
}
