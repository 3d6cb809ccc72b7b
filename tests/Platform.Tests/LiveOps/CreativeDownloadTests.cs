/*
 * Runs campaign records through the whole download path and checks what reaches the facade, the
 * disk and the server. A test publishes bundles and pictures on the rig's server, calls Deliver to
 * start the client and trigger a campaigns request, then steps with UntilProcessed until each
 * record has become a creative or a failure line. Results are read from the facade's creatives,
 * the host log, the request counts and the cache folders. Failures are staged by replacing or
 * failing files on the server, before delivery or between two triggers.
 */
using Host.Bundles;
using Host.Drawing;
using Support.Logging;
using Newtonsoft.Json.Linq;
using Platform.Tests.Fixtures;
using Quorvanta.LiveOps;
using Support.GameServer;
using Support.Pictures;

namespace Platform.Tests.LiveOps;

/// <summary>Campaign creatives from a loopback server, through the real download chain, picture step and bundle cache.</summary>
public sealed class CreativeDownloadTests : IAsyncLifetime
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no server, folder or log is
    /// shared between cases, and DisposeAsync takes the rig down after each one.
    /// </summary>
    private readonly LiveOpsRig rig = new();

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync() => await rig.DisposeAsync();

    /// <summary>
    /// Evaluated again at each use, so a condition polled by StepUntil sees lines logged since the
    /// last frame.
    /// </summary>
    private IEnumerable<string> Log => rig.HostLog.Texts;

    private IEnumerable<string> Errors => rig.HostLog.Lines.Where(line => line.Severity == HostLogSeverity.Error).Select(line => line.Text);

    private int RequestsTo(string path) => rig.Server.RequestsTo(path).Count();

    /// <summary>
    /// The picture named here travels inside the bundle as part of the popup template. It is
    /// separate from the campaign pictures, which Record lists by address and the client downloads
    /// on their own.
    /// </summary>
    private PublishedLiveOpsBundle Publish(string bundleName, string internalName, string? picture = null, byte[]? pictureBytes = null) =>
        LiveOpsBundlePublisher.PublishPopup(
            rig.Server,
            bundleName,
            internalName,
            LiveOpsBundlePublisher.PopupTemplate("Title of " + internalName, picture),
            picture is null ? null : new Dictionary<string, byte[]> { [picture] = pictureBytes ?? TestPictures.Png(4, 4) });

    private static JObject Record(int id, string internalName, PublishedLiveOpsBundle bundle, params string[] pictures) =>
        LiveOpsBundlePublisher.CreativeRecord(id, internalName, bundle, "offer", pictures);

    /// <summary>Starts the client, answers the next campaigns request with the records and sends a trigger to ask for them.</summary>
    private void Deliver(params JObject[] records)
    {
        // The answer has to be in place before the trigger, because the trigger is what makes the
        // client ask for campaigns.
        rig.Server.AnswerCampaignsWith(records);
        rig.Await(rig.StartFacade());
        rig.OnLoop(() => rig.Facade.Trigger("app_opened", null));
    }

    /// <summary>Runs until every record delivered has had its turn: a creative or a failure line each.</summary>
    private void UntilProcessed(int records) =>
        rig.StepUntil(() => rig.Facade.Creatives.Count + Errors.Count(line => line.StartsWith("[QVZLiveOps][Creative] Failed to download creative ", StringComparison.Ordinal)) >= records
            && rig.Facade.CreativeProcessor!.CreativeModelsQueue.Count == 0);

    /// <summary>
    /// The index counts picture elements only, in layout order, and an index past the last one
    /// throws.
    /// </summary>
    private static ElementLayout<PictureLayoutValue> PictureOf(Creative creative, int index = 0) =>
        creative.Model.Layout!.OfType<ElementLayout<PictureLayoutValue>>().ElementAt(index);

    [Theory]
    [InlineData("hero.png", "png", 8, 6)]
    [InlineData("hero.jpg", "jpeg", 24, 16)]
    public void ACampaignCreativeWithAPictureReachesTheFacadesCreativesWithItsTextureCachedAsPng(string fileName, string format, int width, int height)
    {
        var bundle = Publish("spring", "spring_offer", "badge.png");
        // The JPEG case has its own size, 24 by 16, so the stored file can be matched to its
        // source after conversion.
        var pictureUrl = rig.Server.AddFile("/liveops/pictures/" + fileName, format == "png" ? TestPictures.Png(width, height) : TestPictures.Jpeg(width, height));
        var received = new List<Creative?>();
        // Subscribed before delivery, as the event would otherwise be missed.
        rig.Facade.CreativeReceived += (_, creative) => received.Add(creative);

        Deliver(Record(31, "spring_offer", bundle, pictureUrl));
        UntilProcessed(1);

        var creative = Assert.Single(rig.Facade.Creatives)!;
        Assert.Equal([creative], received);
        Assert.Equal((31, "spring_offer", ManifestCreativeType.Offer), (creative.Id, creative.Model.InternalName, creative.CreativeType));
        Assert.IsType<CachedLiveOpsFile>(creative.LiveOpsFile);
        var texture = PictureOf(creative).Value!.PictureTexture!;
        Assert.Equal((width, height), (texture.Width, texture.Height));

        var stored = Path.Combine(rig.PicturesFolder, LiveOpsPictureCache.PictureFileName(pictureUrl));
        // Exactly one file: the campaign picture is stored here, and the bundle's own badge.png is
        // not.
        Assert.Equal([stored], Directory.GetFiles(rig.PicturesFolder));
        var png = File.ReadAllBytes(stored);
        // Reads the PNG signature from the content, since the file's name would not show whether
        // the JPEG was really converted.
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
        Assert.Equal((width, height), (ImageCodec.Decode(png, "stored")!.Width, ImageCodec.Decode(png, "stored")!.Height));

        // Picture first, then the manifest, then the bundle, which the host's cache keeps under its name and hash.
        Assert.Equal(
            [new Uri(pictureUrl).AbsolutePath, bundle.ManifestPath, bundle.Path],
            rig.Server.Requests.Where(request => request.Method == "GET").Select(request => request.Path));
        Assert.True(File.Exists(rig.BundleCache.VersionFile("spring", bundle.Hash)));
        // The manifest's result is remembered under its address as bundle name and hash, which is
        // what lets a later run skip the request.
        Assert.Contains("\"" + bundle.ManifestUrl + "\":{\"asset_bundle_name\":\"spring\",\"asset_bundle_hash\":\"" + bundle.Hash + "\"}", File.ReadAllText(rig.ManifestsFile));
        Assert.Contains("[QVZLiveOps][Pictures] Picture data downloaded: " + pictureUrl, Log);
        Assert.Contains("[QVZLiveOps][Pictures] Picture data cached: " + stored, Log);
        Assert.Empty(Errors);
    }

    [Fact]
    public void AShownCreativeIsACopyOfItsTemplateInTheSceneAndClosingItReleasesItsPictureAndFile()
    {
        // The bundle's picture is 6 wide and the campaign's is 8, so the width of the sprite tells
        // which one the popup displays.
        var bundle = Publish("spring", "spring_offer", "badge.png", TestPictures.Png(6, 2));
        var pictureUrl = rig.Server.AddFile("/liveops/pictures/hero.png", TestPictures.Png(8, 6));
        Deliver(Record(31, "spring_offer", bundle, pictureUrl));
        UntilProcessed(1);
        var creative = rig.Facade.Creatives[0]!;

        var popup = rig.Run(creative.ShowPopupAsync)!;

        Assert.Same(rig.Scene, popup.Scene);
        Assert.Equal(("spring_offer", 31), (popup.Node.Name, popup.Model!.Id));
        Assert.Equal(["Title", "Picture"], popup.Node.Children.Select(child => child.Name));
        Assert.Equal(6, popup.Node.GetChild(1).GetComponent<Host.UI.UIImage>()!.Sprite!.Texture.Width);
        Assert.True(creative.LiveOpsFile!.Loaded);
        // Taken before the popup closes, so that its disposal can be checked afterwards.
        var texture = PictureOf(creative).Value!.PictureTexture!;

        rig.OnLoop(popup.Close);
        // One frame runs after Close before the results are read.
        rig.Driver.Step();

        Assert.Empty(rig.Facade.Creatives);
        Assert.True(popup.Node.IsDestroyed);
        Assert.True(texture.IsDisposed);
        Assert.False(creative.LiveOpsFile.Loaded);
        Assert.Contains("[QVZLiveOps][Files] Remove cache (" + bundle.Url + ")", Log);
    }

    [Fact]
    public void TwoRecordsNamingTheSameBundleDownloadItOnceAndTheSecondOnlyLoadsTheCache()
    {
        var bundle = Publish("spring", "spring_offer");

        Deliver(Record(1, "spring_offer", bundle), Record(2, "spring_offer", bundle));
        UntilProcessed(2);

        Assert.Equal(2, rig.Facade.Creatives.Count);
        // Both creatives hold the same file object, so the file counts as used until both have
        // been released.
        Assert.Same(rig.Facade.Creatives[0]!.LiveOpsFile, rig.Facade.Creatives[1]!.LiveOpsFile);
        Assert.Equal((1, 1), (RequestsTo(bundle.ManifestPath), RequestsTo(bundle.Path)));
        // Cuts each line down to the words between the log prefix and the address:
        // "[QVZLiveOps][Files] Load cache (http...)" becomes "Load cache". The order shows one
        // miss, one creation and then one load for the second record.
        Assert.Equal(
            ["Not found cache", "Create cache", "Load cache"],
            Log.Where(line => line.StartsWith("[QVZLiveOps][Files] ", StringComparison.Ordinal) && line.Contains(" cache (", StringComparison.Ordinal)).Select(line => line["[QVZLiveOps][Files] ".Length..line.IndexOf(" (", StringComparison.Ordinal)]));
    }

    [Theory]
    [InlineData(LoopbackFileFailure.ServerError, 500)]
    [InlineData(LoopbackFileFailure.CutMidBody, 200)]
    [InlineData(LoopbackFileFailure.Dropped, 0)]
    public void WithTheBundleUnreachableItIsAskedAgainEvery500MsAndTheNextRecordWaitsItsTurn(LoopbackFileFailure failure, int code)
    {
        // The expected codes follow from how far the response got: 500 is the server's own status,
        // 200 arrived before the body was cut, and 0 means that no response came at all.
        var first = Publish("spring", "spring_offer");
        var second = Publish("summer", "summer_offer");
        rig.Server.FailFile(first.Path, failure);

        Deliver(Record(1, "spring_offer", first), Record(2, "summer_offer", second));
        var failed = "[QVZLiveOps][AssetBundles] WebRequest failed with error code: " + code;
        var failures = new List<DateTimeOffset>();
        for (var attempt = 1; attempt <= 4; attempt++)
        {
            // Stops on the frame where the count of failure lines reaches the attempt's number, so
            // the clock is read once per failure. Four failures give three gaps to measure.
            rig.StepUntil(() => Log.Count(line => line == failed) == attempt);
            failures.Add(rig.Clock.GetUtcNow());
        }

        // Each attempt follows the failure before it by the 500 ms wait and the frame or two the attempt itself takes.
        Assert.All(failures.Zip(failures.Skip(1), (before, after) => (after - before).TotalMilliseconds), gap => Assert.InRange(gap, 500, 800));
        Assert.True(RequestsTo(first.Path) >= 4);
        // Records are handled one at a time: while the first is being retried, not even the second
        // one's manifest is requested.
        Assert.Equal(0, RequestsTo(second.ManifestPath));
        Assert.Empty(rig.Facade.Creatives);
        Assert.Equal(TimeSpan.FromSeconds(10), AssetBundleDownloader.RequestTimeout);

        // With the file served again, the retry already under way succeeds, and no new trigger is
        // needed.
        rig.Server.FailFile(first.Path, LoopbackFileFailure.None);
        UntilProcessed(2);

        Assert.Equal(["spring_offer", "summer_offer"], rig.Facade.Creatives.Select(creative => creative!.Model.InternalName));
        // The failed attempts were logged below error severity, and neither record ended in a
        // failure line.
        Assert.Empty(Errors);
    }

    /// <summary>
    /// The names select a case in the switch below, and the prefix "manifest" also decides whether
    /// the last check applies.
    /// </summary>
    public static TheoryData<string> Broken => new() { "bundle of another version", "bundle that is no bundle", "manifest listing none", "manifest that is no bundle", "picture at a local address" };

    [Theory]
    [MemberData(nameof(Broken))]
    public void ARecordWhoseDownloadIsRefusedFailsOnceWithoutCachingOrRetryingAndTheNextOneGoesOn(string broken)
    {
        var bad = Publish("spring", "spring_offer");
        var good = Publish("summer", "summer_offer");
        var pictures = Array.Empty<string>();
        switch (broken)
        {
            case "bundle of another version":
                // The spring address now serves the summer archive while the manifest still lists
                // spring's hash, so the content does not match what was promised.
                rig.Server.AddFile(bad.Path, good.Archive);
                break;
            case "bundle that is no bundle":
                var junk = "<html>a proxy's error page</html>"u8.ToArray();
                rig.Server.AddFile(bad.Path, junk);
                // The manifest is rebuilt with the hash of the junk itself. The hash therefore
                // matches, and the refusal has to come from the content not being a bundle.
                rig.Server.AddFile(bad.ManifestPath, new AssetBundleManifest([("spring", AssetBundleFormat.Hash(junk))]).BuildBundle());
                break;
            case "manifest listing none":
                // A well-formed manifest with no entries, so there is no bundle name or hash to go
                // on.
                rig.Server.AddFile(bad.ManifestPath, new AssetBundleManifest([]).BuildBundle());
                break;
            case "manifest that is no bundle":
                // Plain text in place of the manifest, as a server's error answer might look.
                rig.Server.AddFile(bad.ManifestPath, "not found");
                break;
            default:
                // Bundle and manifest stay intact here; the picture's file: address alone must
                // make the record fail.
                pictures = ["file:///etc/passwd"];
                break;
        }

        Deliver(Record(1, "spring_offer", bad, pictures), Record(2, "summer_offer", good));
        UntilProcessed(2);
        // Three seconds would fit about six retries at 500 ms, so a wrongly repeated download
        // would show in the request counts.
        rig.Pass(TimeSpan.FromSeconds(3));

        Assert.Equal(["summer_offer"], rig.Facade.Creatives.Select(creative => creative!.Model.InternalName));
        Assert.Contains("[QVZLiveOps][Creative] Failed to download creative spring_offer", Errors);
        // At most one and not exactly one, because some cases are refused before the bundle is
        // requested.
        Assert.True(RequestsTo(bad.ManifestPath) <= 1 && RequestsTo(bad.Path) <= 1, broken);
        // No folder for the bundle's name may exist, so refused content has left nothing in the
        // cache.
        Assert.False(Directory.Exists(rig.BundleCache.BundleFolder("spring")));
        if (broken.StartsWith("manifest", StringComparison.Ordinal))
        {
            // A manifest that named no bundle is not remembered: a later record asks for it again.
            Assert.DoesNotContain(bad.ManifestUrl, File.ReadAllText(rig.ManifestsFile));
        }
    }

    [Fact]
    public void AManifestIsDownloadedOnceForGoodAndAfterARestartIsReadFromItsFileWithoutARequest()
    {
        var bundle = Publish("spring", "spring_offer");
        var model = new DownloadFileModel { DownloadAssetBundleModel = new DownloadAssetBundleModel { AssetBundleManifestUrl = bundle.ManifestUrl, AssetBundleUrl = bundle.Url } };
        // Each call builds new objects that share just the manifests file and the bundle cache on
        // disk. A second chain therefore knows only what a restarted client would know.
        ILiveOpsFileDownloader Chain()
        {
            var manifests = new ManifestCachingAssetBundleDownloaderProxy(
                new LiveOpsAssetBundleDownloader(new AssetBundleDownloader(rig.Logger, rig.BundleCache, rig.Clock), rig.Logger),
                rig.Logger,
                new FileDataCache<CachedManifests>(rig.Logger, rig.ManifestsFile));
            return new FileModelAssetBundleDownloader(manifests);
        }

        Assert.NotNull(rig.Run(() => Chain().DownloadFileAsync(model)));
        var afterRestart = Chain();
        Assert.NotNull(rig.Run(() => afterRestart.DownloadFileAsync(model)));
        // The second run on the same chain logs another load from cache, which gives the three
        // lines expected below: one cached, two loaded.
        Assert.NotNull(rig.Run(() => afterRestart.DownloadFileAsync(model)));

        // The bundle itself comes from the host's cache, kept under the manifest's name and hash.
        Assert.Equal((1, 1), (RequestsTo(bundle.ManifestPath), RequestsTo(bundle.Path)));
        Assert.Equal(
            ["[QVZLiveOps][AssetBundles] Manifest cached " + bundle.ManifestUrl, "[QVZLiveOps][AssetBundles] Manifest loaded from cache " + bundle.ManifestUrl, "[QVZLiveOps][AssetBundles] Manifest loaded from cache " + bundle.ManifestUrl],
            rig.Logger.Lines.Where(line => line.StartsWith("[QVZLiveOps][AssetBundles] Manifest", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(LoopbackFileFailure.CutMidBody)]
    [InlineData(LoopbackFileFailure.ServerError)]
    [InlineData(LoopbackFileFailure.Dropped)]
    [InlineData(LoopbackFileFailure.None)]
    public void APictureThatDoesNotArriveWholeLeavesItsElementWithoutATextureAndIsAskedForAgainNextTime(LoopbackFileFailure failure)
    {
        var bundle = Publish("spring", "spring_offer");
        // In the None case the server delivers the whole file, but the file is HTML, so the
        // failure comes from decoding and not from the transfer.
        var pictureUrl = rig.Server.AddFile("/liveops/pictures/hero.png", failure == LoopbackFileFailure.None ? "<html>not a picture</html>"u8.ToArray() : TestPictures.Png(64, 64));
        rig.Server.FailFile("/liveops/pictures/hero.png", failure);

        Deliver(Record(1, "spring_offer", bundle, pictureUrl));
        UntilProcessed(1);

        // A missing picture does not fail the record: the creative still arrives, and only its
        // element lacks a texture.
        var creative = Assert.Single(rig.Facade.Creatives)!;
        Assert.Null(PictureOf(creative).Value!.PictureTexture);
        Assert.Contains("[QVZLiveOps][Pictures] Picture data download failed: " + pictureUrl, Errors);
        // The folder may be absent or empty, but it must hold no partial or undecodable file that
        // a later run could pick up.
        Assert.False(Directory.Exists(rig.PicturesFolder) && Directory.EnumerateFileSystemEntries(rig.PicturesFolder).Any());

        // The count so far is saved, so the next check measures only the requests made by the
        // second delivery.
        var asked = RequestsTo("/liveops/pictures/hero.png");
        rig.Server.AddFile("/liveops/pictures/hero.png", TestPictures.Png(8, 6));
        rig.Server.FailFile("/liveops/pictures/hero.png", LoopbackFileFailure.None);
        // The client is already running, so the answer and the trigger are given directly and not
        // through Deliver, which would start it again.
        rig.Server.AnswerCampaignsWith(Record(2, "spring_offer", bundle, pictureUrl));
        rig.OnLoop(() => rig.Facade.Trigger("app_opened", null));
        // The number is a running total: the creative from the first delivery still counts, so 2
        // means one more.
        UntilProcessed(2);

        Assert.Equal(asked + 1, RequestsTo("/liveops/pictures/hero.png"));
        // A width of 8 shows the new file was used, as the earlier picture was 64 wide.
        Assert.Equal(8, PictureOf(rig.Facade.Creatives[1]!).Value!.PictureTexture!.Width);
    }

    [Fact]
    public void AStoredPictureIsServedFromDiskAndOneThatDoesNotDecodeIsDownloadedAgain()
    {
        var bundle = Publish("spring", "spring_offer");
        var stored = rig.Server.AddFile("/liveops/pictures/stored.png", TestPictures.Png(3, 3));
        var broken = rig.Server.AddFile("/liveops/pictures/broken.png", TestPictures.Png(5, 5));
        Directory.CreateDirectory(rig.PicturesFolder);
        // The stored copy is 7 wide and the server's is 3, so the width reveals which of them was
        // used.
        File.WriteAllBytes(Path.Combine(rig.PicturesFolder, LiveOpsPictureCache.PictureFileName(stored)), TestPictures.Png(7, 7));
        var brokenFile = Path.Combine(rig.PicturesFolder, LiveOpsPictureCache.PictureFileName(broken));
        // The first 40 bytes cover the PNG signature and header, 33 bytes together, but not the
        // complete picture data, so the file looks like a PNG until it is decoded.
        File.WriteAllBytes(brokenFile, TestPictures.Png(5, 5)[..40]);

        Deliver(Record(1, "spring_offer", bundle, stored, broken));
        UntilProcessed(1);

        var creative = rig.Facade.Creatives[0]!;
        Assert.Equal((7, 5), (PictureOf(creative, 0).Value!.PictureTexture!.Width, PictureOf(creative, 1).Value!.PictureTexture!.Width));
        // The request counts settle the second picture, whose width of 5 is the same on disk and
        // on the server.
        Assert.Equal((0, 1), (RequestsTo("/liveops/pictures/stored.png"), RequestsTo("/liveops/pictures/broken.png")));
        // The download has replaced the cut file under the same name, so the next run can use it
        // from disk.
        Assert.Equal(5, ImageCodec.Decode(File.ReadAllBytes(brokenFile), "again")!.Width);
        Assert.Contains("[QVZLiveOps][Pictures] Picture data loaded: " + Path.Combine(rig.PicturesFolder, LiveOpsPictureCache.PictureFileName(stored)), Log);
    }

    [Fact]
    public void APicturesFileIsNamedByTheHashOfItsWholeAddressSoNoAddressWritesOutsideTheFolderOrSharesAFile()
    {
        var bundle = Publish("spring", "spring_offer");
        // The slashes are written as %2F, so Uri does not resolve the dots away and the address
        // reaches the client with its ".." parts.
        var sneaky = new Uri(rig.Server.BaseUri, "/a/..%2F..%2Fevil.png").AbsoluteUri;
        rig.Server.AddFile(new Uri(sneaky).AbsolutePath, TestPictures.Png(2, 2));
        // These two addresses differ only in their folder; naming files by the last segment would
        // make them share hero.png.
        var first = rig.Server.AddFile("/a/hero.png", TestPictures.Png(3, 3));
        var second = rig.Server.AddFile("/b/hero.png", TestPictures.Png(4, 4));

        Deliver(Record(1, "spring_offer", bundle, sneaky, first, second));
        UntilProcessed(1);

        var creative = rig.Facade.Creatives[0]!;
        // Three different widths prove that each element got its own picture.
        Assert.Equal([2, 3, 4], Enumerable.Range(0, 3).Select(index => PictureOf(creative, index).Value!.PictureTexture!.Width));
        // Both sides are sorted because the order of Directory.GetFiles is not guaranteed.
        Assert.Equal(
            new[] { sneaky, first, second }.Select(url => Path.Combine(rig.PicturesFolder, LiveOpsPictureCache.PictureFileName(url))).Order(),
            Directory.GetFiles(rig.PicturesFolder).Order());
        // Apart from the bundle cache, LiveOps must be the only folder at the top, so a picture
        // written elsewhere through a new folder would show up here.
        Assert.Equal(
            [Path.Combine(rig.Folder.Path, "LiveOps")],
            Directory.GetDirectories(rig.Folder.Path).Where(folder => !folder.EndsWith(AssetBundleCache.DefaultFolderName, StringComparison.Ordinal)));
        // A 256-bit hash in hexadecimal has 64 digits, so the name has a fixed length and contains
        // no character taken from the address.
        Assert.Matches("^[0-9a-f]{64}\\.png$", LiveOpsPictureCache.PictureFileName(sneaky));
    }
    [Theory]
    [InlineData("{\"components\":[{\"type\":\"LiveOpsPopupComponent\"}", "cannot be read")]
    [InlineData("{\"components\":[{\"type\":\"LiveOpsPopupComponent\"},{\"type\":\"Script\",\"source\":\"Evil.cs\"}]}", "unknown component type \"Script\"")]
    public void ATemplateThatIsMalformedOrNamesAnUnknownComponentIsOneLoggedErrorSoPreloadingCompletesAndShowingGivesNone(string template, string reason)
    {
        // The bundle itself is valid and downloads normally; only the template inside is bad. The
        // first case leaves its array and outer object unclosed, and the second is well-formed
        // JSON with a component type the reader does not know.
        var bundle = LiveOpsBundlePublisher.PublishPopup(rig.Server, "spring", "spring_offer", template);
        Deliver(Record(1, "spring_offer", bundle));
        // The record counts as processed through its creative, since an unreadable template does
        // not make the download fail.
        UntilProcessed(1);
        var creative = rig.Facade.Creatives[0]!;

        rig.Run(async () =>
        {
            // The lambda returns true only if preloading ends without throwing on the bad
            // template.
            await creative.PreLoadPopupAsync();
            return true;
        });

        // Checked before the popup is shown, because showing logs an error of its own.
        var error = Assert.Single(Errors);
        Assert.StartsWith("The template \"spring_offer\" cannot be read: ", error);
        Assert.Contains(reason, error);

        Assert.Null(rig.Run(creative.ShowPopupAsync));
        Assert.Equal("[QVZLiveOps] Failed to instantiate popup \"spring_offer\"", Errors.Last());
        // The failed show must leave no half-built node behind in the scene.
        Assert.Empty(rig.Scene.Roots);
        // Neither preloading nor showing fetched the bundle again, so a bad template does not lead
        // to repeated downloads.
        Assert.Single(rig.Server.RequestsTo(bundle.Path));
    }
}
