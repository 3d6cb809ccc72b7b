/*
 * Runs the bundle cache against a loopback web server and a temporary folder, and checks what ends
 * up on disk. A download is compared with the expected hash, and with a CRC if one is given,
 * before it is stored under bundle name and hash; what fails is reported on the request and leaves
 * no file. Further tests damage or clear cached versions, load bundles from file and memory, and
 * parse manifests. Loaded bundles are listed globally, so tests that load one also unload it.
 */
using System.Text;
using Host.Bundles;
using Host.Web;
using Support.Files;
using Support.Http;
using Support.Logging;

namespace Host.Tests.Bundles;

public sealed class AssetBundleCacheTests : IAsyncLifetime
{
    /// <summary>
    /// Built once and shared by the tests, which only read it. Their expected hashes and CRCs are
    /// computed from these bytes, so the contents can change without changing constants.
    /// </summary>
    private static readonly byte[] Archive = AssetBundleFormat.Build(new Dictionary<string, byte[]>
    {
        ["models/draw.onnx"] = Encoding.UTF8.GetBytes("draw model"),
        ["models/discard.onnx"] = Encoding.UTF8.GetBytes("discard model"),
    });

    private readonly TemporaryFolder folder = new();
    private readonly LoopbackHttpServer server = new();
    private readonly WebRequestClient webRequests = new(TimeSpan.FromSeconds(5));
    /// <summary>
    /// Captures the host log from before the cache is made, so tests can count the warnings and
    /// errors.
    /// </summary>
    private readonly RecordingHostLog log = RecordingHostLog.Capture();
    private readonly AssetBundleCache cache;

    /// <summary>
    /// Field initializers have already run, so the folder and the client exist here. The server
    /// offers the valid archive by default; a test that wants another answer calls Respond again
    /// before it downloads.
    /// </summary>
    public AssetBundleCacheTests()
    {
        cache = new AssetBundleCache(folder.Combine("Bundles"), webRequests);
        server.Respond(new LoopbackResponse { Status = 200, Body = Archive });
    }

    /// <summary>
    /// The last path segment is the name under which the cache files the bundle when the caller
    /// gives none.
    /// </summary>
    private string Url => new Uri(server.BaseUri, "/bundles/ml_bot_models").AbsoluteUri;

    public Task InitializeAsync() => Task.CompletedTask;

    /// <summary>
    /// The client is closed before the server it talks to, and the folder goes last, when nothing
    /// is left that could write into it.
    /// </summary>
    public async Task DisposeAsync()
    {
        log.Dispose();
        webRequests.Dispose();
        await server.DisposeAsync();
        folder.Dispose();
    }

    /// <summary>
    /// Follows one good download all the way: request, file on disk, loaded bundle and text of an
    /// asset.
    /// </summary>
    [Fact]
    public async Task AVersionWhoseCrcAndHashMatchIsStoredAndLoadsWithItsAssets()
    {
        var hash = AssetBundleFormat.Hash(Archive);
        using var request = cache.Download(Url, hash, AssetBundleFormat.Crc(Archive));
        await request.Completion;

        Assert.True(request.IsDone);
        Assert.Equal(WebRequestResult.Success, request.Result);
        Assert.Equal(string.Empty, request.Error);
        Assert.Equal(1f, request.DownloadProgress);
        Assert.True(cache.IsVersionCached(Url, hash));
        var file = cache.VersionFile("ml_bot_models", hash);
        // Fixes the layout on disk: cache path, bundle folder, hash, then a file named __data. A
        // change here would orphan versions already stored.
        Assert.Equal(Path.Combine(cache.Path, Path.GetFileName(cache.BundleFolder("ml_bot_models")), hash.ToString(), "__data"), file);

        var bundle = AssetBundle.LoadFromFile(file, AssetBundleFormat.Crc(Archive), "ml_bot_models")!;
        // The finally block takes the bundle off the global list even if an assertion fails, so it
        // can't affect other tests.
        try
        {
            Assert.Equal("draw model", bundle.LoadAssetText("models/draw.onnx"));
            Assert.Contains(bundle, AssetBundle.GetAllLoadedAssetBundles());
        }
        finally
        {
            bundle.Unload(false);
        }

        Assert.DoesNotContain(bundle, AssetBundle.GetAllLoadedAssetBundles());
        // The space counted is the archive's own size, so nothing else was left in the cache.
        Assert.Equal(Archive.Length, cache.SpaceOccupied);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public async Task AVersionWhoseCrcOrHashDiffersIsRejectedAndNotCached(bool wrongCrc, bool wrongHash)
    {
        // Flipping the lowest bit gives a CRC that is sure to differ from the right one.
        var crc = AssetBundleFormat.Crc(Archive) ^ (wrongCrc ? 1u : 0u);
        // A well-formed hash that doesn't belong to the archive, so the failure comes from the
        // comparison and not from parsing.
        var hash = wrongHash ? Hash128.Parse("0123456789abcdef0123456789abcdef") : AssetBundleFormat.Hash(Archive);

        using var request = cache.Download(Url, hash, crc);
        await request.Completion;

        Assert.Equal(WebRequestResult.DataProcessingError, request.Result);
        // The error names the check that failed, which lets a caller tell the two cases apart.
        Assert.Contains(wrongCrc ? "CRC mismatch" : "Hash mismatch", request.Error);
        Assert.False(cache.IsVersionCached(Url, hash));
        Assert.Equal(0, cache.SpaceOccupied);
    }

    /// <summary>
    /// A connection cut in the middle of the body and an error status are different results. The
    /// 404 answer carries the valid archive as its body and still must not be stored.
    /// </summary>
    [Theory]
    [InlineData(LoopbackFault.CloseMidBody, 200, WebRequestResult.ConnectionError)]
    [InlineData(LoopbackFault.None, 404, WebRequestResult.ProtocolError)]
    public async Task AFailedTransferStoresNothing(LoopbackFault fault, int status, WebRequestResult expected)
    {
        server.Respond(new LoopbackResponse { Status = status, Body = Archive, Fault = fault });
        var hash = AssetBundleFormat.Hash(Archive);

        using var request = cache.Download(Url, hash, AssetBundleFormat.Crc(Archive));
        await request.Completion;

        Assert.Equal(expected, request.Result);
        Assert.NotEmpty(request.Error);
        Assert.False(cache.IsVersionCached(Url, hash));
        // The cache folder may not have been created, and enumerating a folder that doesn't exist
        // throws, so its existence is tested first.
        Assert.False(Directory.Exists(cache.Path) && Directory.EnumerateFiles(cache.Path, "*", SearchOption.AllDirectories).Any());
    }

    /// <summary>
    /// Covers two kinds of damage at a version's place. Neither counts as cached, and a new
    /// download must clear the obstacle by itself.
    /// </summary>
    [Theory]
    [InlineData("a folder where its data belongs")]
    [InlineData("a file where its folder belongs")]
    public async Task AVersionWhosePlaceHoldsTheWrongKindOfEntryIsRepairedAndDownloaded(string damage)
    {
        var hash = AssetBundleFormat.Hash(Archive);
        var file = cache.VersionFile("ml_bot_models", hash);
        if (damage == "a folder where its data belongs")
        {
            // Creates a folder at the data file's own path, with another inside it so that it
            // isn't empty.
            Directory.CreateDirectory(Path.Combine(file, "inside"));
        }
        else
        {
            // Creates only the bundle's folder, then puts a plain file where the version's folder
            // should be.
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetDirectoryName(file))!);
            File.WriteAllText(Path.GetDirectoryName(file)!, "not a folder");
        }

        Assert.False(cache.IsVersionCached(Url, hash));
        using var request = cache.Download(Url, hash, AssetBundleFormat.Crc(Archive));
        await request.Completion;

        Assert.Equal((WebRequestResult.Success, string.Empty), (request.Result, request.Error));
        Assert.Equal(Archive, File.ReadAllBytes(file));
        // The data file is the only entry left, so neither the obstacle nor a partial download
        // remains.
        Assert.Equal([AssetBundleCache.DataFileName], Directory.GetFileSystemEntries(Path.GetDirectoryName(file)!).Select(Path.GetFileName));
    }

    /// <summary>
    /// Sets up six entries under one bundle. Three must go: junk whose bytes don't match its hash,
    /// a version whose data is a folder, and a folder not named by a hash. Three must stay: the
    /// loaded version, another whole version and one still arriving.
    /// </summary>
    [Fact]
    public async Task OtherVersionsThatFailTheirHashAreRemovedAndSoundOnesAndOnesStillDownloadingStay()
    {
        var loaded = AssetBundleFormat.Hash(Archive);
        var otherArchive = AssetBundleFormat.Build(new Dictionary<string, byte[]> { ["models/draw.onnx"] = Encoding.UTF8.GetBytes("older draw model") });
        var sound = AssetBundleFormat.Hash(otherArchive);
        var junk = Hash128.Parse("00000000000000000000000000000001");
        var folderData = Hash128.Parse("00000000000000000000000000000002");
        var downloading = Hash128.Parse("00000000000000000000000000000003");
        Write(loaded, Archive);
        Write(sound, otherArchive);
        Write(junk, new byte[600_000]);
        Directory.CreateDirectory(cache.VersionFile("ml_bot_models", folderData));
        Directory.CreateDirectory(Path.GetDirectoryName(cache.VersionFile("ml_bot_models", downloading))!);
        // A partial file beside the missing data file marks this version as still downloading;
        // removing it would break that transfer.
        File.WriteAllText(cache.VersionFile("ml_bot_models", downloading) + ".0123456789ab.download", "arriving");
        var named = Path.Combine(cache.BundleFolder("ml_bot_models"), "not-a-hash");
        Directory.CreateDirectory(named);

        // The second argument is the version in use; the method's count covers only what it
        // removed.
        var removed = await cache.RemoveDamagedVersionsAsync("ml_bot_models", loaded);

        Assert.Equal(3, removed);
        // Directory listings have no promised order, so both sides are sorted the same way before
        // they are compared.
        var left = Directory.GetDirectories(cache.BundleFolder("ml_bot_models")).Select(Path.GetFileName).Order(StringComparer.Ordinal);
        Assert.Equal(new[] { downloading.ToString(), sound.ToString(), loaded.ToString() }.Order(StringComparer.Ordinal), left);
        Assert.Equal(otherArchive, File.ReadAllBytes(cache.VersionFile("ml_bot_models", sound)));
        Assert.Equal(3, log.Lines.Count(line => line.Severity == HostLogSeverity.Warning && line.Text.StartsWith("Removing the cached bundle version", StringComparison.Ordinal)));
        // A name with no folder in the cache gives 0 instead of an exception.
        Assert.Equal(0, await cache.RemoveDamagedVersionsAsync("never_cached", loaded));
    }

    /// <summary>
    /// Puts bytes straight into a version's place without the checks of a download, so a test can
    /// store data that doesn't match its hash.
    /// </summary>
    private void Write(Hash128 hash, byte[] data)
    {
        var file = cache.VersionFile("ml_bot_models", hash);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, data);
    }

    /// <summary>
    /// A file address or a bare path ends as a connection error, even though hash and CRC are
    /// valid, and no request reaches the server.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("/etc/passwd")]
    public async Task ALocalAddressIsNeverOpened(string url)
    {
        using var request = cache.Download(url, AssetBundleFormat.Hash(Archive), AssetBundleFormat.Crc(Archive));
        await request.Completion;

        Assert.Equal(WebRequestResult.ConnectionError, request.Result);
        Assert.Empty(server.Requests);
    }

    /// <summary>
    /// Bundle names can come from a URL, so separators, dots and queries in them must not lead out
    /// of the cache.
    /// </summary>
    [Theory]
    [InlineData("..")]
    [InlineData("../../outside")]
    [InlineData("a\\..\\b")]
    [InlineData("name?query=/../../x")]
    [InlineData("")]
    public void EveryBundleNameMapsToAFolderDirectlyInsideTheCache(string name)
    {
        var bundleFolder = cache.BundleFolder(name);

        // The parent has to be the cache path itself, which rules out both climbing out and
        // nesting deeper.
        Assert.Equal(cache.Path, Path.GetDirectoryName(bundleFolder));
        Assert.NotEqual("..", Path.GetFileName(bundleFolder));
        // Adding one letter must give another folder, so odd names are kept apart and not folded
        // into one.
        Assert.NotEqual(cache.BundleFolder(name + "x"), bundleFolder);
    }

    [Fact]
    public async Task OtherVersionsOrAllVersionsOfANameCanBeCleared()
    {
        var hash = AssetBundleFormat.Hash(Archive);
        // The request is disposed before the cache is changed, so it holds nothing that is about
        // to be cleared.
        using (var request = cache.Download(Url, hash, AssetBundleFormat.Crc(Archive)))
        {
            await request.Completion;
        }

        var older = cache.VersionFile("ml_bot_models", Hash128.Parse("00000000000000000000000000000001"));
        Directory.CreateDirectory(Path.GetDirectoryName(older)!);
        File.WriteAllBytes(older, new byte[] { 1 });

        // Clearing the others deletes by version alone and spares only the hash passed in.
        Assert.True(cache.ClearOtherCachedVersions("ml_bot_models", hash));
        Assert.False(File.Exists(older));
        Assert.True(cache.IsVersionCached(Url, hash));

        Assert.True(cache.ClearAllCachedVersions("ml_bot_models"));
        Assert.False(cache.IsVersionCached(Url, hash));
        // Having nothing to clear counts as success.
        Assert.True(cache.ClearAllCachedVersions("never_cached"));
    }

    /// <summary>
    /// Each of three causes gives null and one logged error, so callers must check for null and
    /// needn't catch.
    /// </summary>
    [Fact]
    public void LoadingAFileWithTheWrongCrcOrThatIsNoArchiveGivesNothing()
    {
        var path = folder.Combine("bundle");
        File.WriteAllBytes(path, Archive);
        var junk = folder.Combine("junk");
        var junkBytes = Encoding.UTF8.GetBytes("not a zip archive");
        File.WriteAllBytes(junk, junkBytes);

        Assert.Null(AssetBundle.LoadFromFile(path, AssetBundleFormat.Crc(Archive) + 1, "b"));
        // The junk is given its own correct CRC, so it passes that check and fails because it
        // isn't an archive.
        Assert.Null(AssetBundle.LoadFromFile(junk, AssetBundleFormat.Crc(junkBytes), "j"));
        Assert.Null(AssetBundle.LoadFromFile(folder.Combine("missing"), 0, "m"));
        Assert.Equal(3, log.Lines.Count(l => l.Severity == HostLogSeverity.Error));
    }

    /// <summary>
    /// Readers find these values by line position, so adding or moving a manifest line would break
    /// them.
    /// </summary>
    [Fact]
    public void TheManifestNamesTheCrcOnItsSecondLineAndTheHashOnItsSixth()
    {
        var lines = AssetBundleFormat.Manifest(Archive).Split('\n');

        Assert.Equal("CRC: " + AssetBundleFormat.Crc(Archive), lines[1]);
        Assert.Equal("    Hash: " + AssetBundleFormat.Hash(Archive), lines[5]);
        // The text after the colon must parse back to the same hash once the spaces are trimmed.
        Assert.Equal(AssetBundleFormat.Hash(Archive), Hash128.Parse(lines[5].Split(':')[1].Trim()));
    }

    /// <summary>
    /// Upper and lower case are both accepted, but ToString always writes lower case, so one hash
    /// has one spelling in folder names. The refused rows are too short, hold a letter beyond f, or
    /// are empty.
    /// </summary>
    [Theory]
    [InlineData("0123456789abcdef0123456789ABCDEF", true)]
    [InlineData("0123456789abcdef", false)]
    [InlineData("0123456789abcdef0123456789abcdeg", false)]
    [InlineData("", false)]
    public void HashesAreExactlyThirtyTwoHexDigits(string text, bool valid)
    {
        Assert.Equal(valid, Hash128.TryParse(text, out var hash));
        if (valid)
        {
            Assert.Equal(text.ToLowerInvariant(), hash.ToString());
        }
    }
    /// <summary>
    /// This Download overload takes a name and a hash but no CRC. The name given decides where the
    /// version is kept, not the URL.
    /// </summary>
    [Fact]
    public async Task AVersionAskedForByNameAndHashIsCheckedByItsHashAloneAndKeptUnderThatName()
    {
        var hash = AssetBundleFormat.Hash(Archive);
        using var request = cache.Download(Url, "spring_offer", hash, TimeSpan.FromSeconds(10));
        await request.Completion;

        Assert.Equal((WebRequestResult.Success, 200L), (request.Result, request.ResponseCode));
        Assert.True(File.Exists(cache.VersionFile("spring_offer", hash)));
        // Looking up by URL searches under ml_bot_models, so the version stored as spring_offer
        // isn't found there.
        Assert.False(cache.IsVersionCached(Url, hash));
        var bundle = request.LoadAssetBundle()!;
        Assert.Equal(("spring_offer", "draw model"), (bundle.Name, bundle.LoadAssetText("models/draw.onnx")));
        bundle.Unload(true);

        // A second request for the same name and hash is served from the cache without a download.
        using var again = cache.Download(Url, "spring_offer", hash, TimeSpan.FromSeconds(10));
        // The request is already done when it is returned, with nothing awaited, and the server
        // has still seen just one request.
        Assert.Equal((true, WebRequestResult.Success), (again.IsDone, again.Result));
        Assert.Single(server.Requests);
        again.LoadAssetBundle()!.Unload(true);
    }

    /// <summary>
    /// Each row holds a label for the failure message, the body to serve and the text expected in
    /// the error.
    /// </summary>
    public static TheoryData<string, byte[], string> RefusedVersions => new()
    {
        { "bytes of another version", Encoding.UTF8.GetBytes("another archive"), "Hash mismatch" },
        { "no bundle, though its hash matches", Encoding.UTF8.GetBytes("not a zip archive"), "Not a bundle" },
    };

    [Theory]
    [MemberData(nameof(RefusedVersions))]
    public async Task AVersionWithoutCrcWhoseBytesFailTheirHashOrAreNoBundleIsRefusedAndNotStored(string what, byte[] body, string reason)
    {
        server.Respond(new LoopbackResponse { Body = body });
        // For a hash mismatch the hash of the valid archive is asked for. Otherwise the body's own
        // hash is used, so the hash check passes and the refusal comes from the bytes not being a
        // bundle.
        var hash = reason == "Hash mismatch" ? AssetBundleFormat.Hash(Archive) : AssetBundleFormat.Hash(body);

        using var request = cache.Download(Url, "spring_offer", hash, TimeSpan.FromSeconds(10));
        await request.Completion;

        Assert.Equal(WebRequestResult.DataProcessingError, request.Result);
        Assert.Contains(reason, request.Error);
        // A refused request yields null, so callers can't pick up the rejected bytes.
        Assert.Null(request.LoadAssetBundle());
        Assert.True(cache.SpaceOccupied == 0, what);
    }

    /// <summary>
    /// Without a hash or a name, the bundle is named after the URL's last segment and read from the
    /// downloaded bytes.
    /// </summary>
    [Fact]
    public async Task AnUncachedDownloadIsReadFromMemoryAndStoresNothing()
    {
        using var request = cache.DownloadUncached(Url, TimeSpan.FromSeconds(10));
        await request.Completion;

        Assert.Equal(WebRequestResult.Success, request.Result);
        Assert.Equal(0, cache.SpaceOccupied);
        var bundle = request.LoadAssetBundle()!;
        Assert.Equal(("ml_bot_models", "discard model"), (bundle.Name, bundle.LoadAssetText("models/discard.onnx")));
        bundle.Unload(true);
    }

    /// <summary>
    /// The transfer itself worked, so the result is Success; that the bytes are no bundle only
    /// shows when it is loaded. Callers of the uncached form have to check for null as well.
    /// </summary>
    [Fact]
    public async Task AnUncachedDownloadOfBytesThatAreNoBundleSucceedsButReadsAsNoBundleWithALoggedError()
    {
        server.Respond(new LoopbackResponse { Body = Encoding.UTF8.GetBytes("<html>not found</html>") });
        using var request = cache.DownloadUncached(Url, TimeSpan.FromSeconds(10));
        await request.Completion;

        Assert.Equal(WebRequestResult.Success, request.Result);
        Assert.Null(request.LoadAssetBundle());
        Assert.Contains(log.Lines, line => line.Severity == HostLogSeverity.Error && line.Text.Contains("is not a bundle"));
    }

    /// <summary>
    /// Asynchronous loading finishes with the frames, which a FrameDriver moves on by hand here.
    /// </summary>
    [Fact]
    public void ANamedAssetIsLoadedAFrameLaterAndAMissingOneEndsWithNone()
    {
        var driver = new Support.Frames.FrameDriver();
        var bundle = AssetBundle.LoadFromMemory(Archive, "frames")!;
        AssetBundleRequest? found = null;
        AssetBundleRequest? missing = null;
        driver.OnMainThread(() =>
        {
            found = bundle.LoadAssetAsync("models/draw.onnx");
            missing = bundle.LoadAssetAsync("models/none.onnx");
            // Not even an asset that exists is ready in the frame that asks for it, so callers
            // must wait.
            Assert.False(found.IsDone);
        });
        driver.Step();
        driver.Step();

        Assert.True(found!.IsDone && missing!.IsDone);
        Assert.True(found.Completion.IsCompletedSuccessfully);
        Assert.Equal("draw model", Encoding.UTF8.GetString(found.Asset!));
        // An unknown asset finishes too, with a null Asset, so a caller waiting on IsDone isn't
        // left hanging.
        Assert.Null(missing.Asset);
        bundle.Unload(true);
    }

    /// <summary>
    /// Sends a manifest through its bundle form and back, keeping the order in which the entries
    /// were given.
    /// </summary>
    [Fact]
    public void AManifestBundleListsItsBundlesInOrderWithTheirHashesAndReadsBack()
    {
        var first = AssetBundleFormat.Hash(Archive);
        var second = Hash128.Parse("00112233445566778899aabbccddeeff");
        var manifest = new AssetBundleManifest([("spring_offer", first), ("summer", second)]);

        var bundle = AssetBundle.LoadFromMemory(manifest.BuildBundle(), "manifest")!;
        var read = AssetBundleManifest.Parse(bundle.LoadAssetText(AssetBundleManifest.AssetName))!;
        bundle.Unload(true);

        // Asked after Unload, so the list of names must outlast the bundle's contents.
        Assert.Equal([AssetBundleManifest.AssetName], bundle.GetAllAssetNames());
        Assert.Equal(["spring_offer", "summer"], read.GetAllAssetBundles());
        // A bundle the manifest doesn't list gives the default hash rather than an exception, so
        // callers compare with default to notice it.
        Assert.Equal((first, second, default(Hash128)), (read.GetAssetBundleHash("spring_offer"), read.GetAssetBundleHash("summer"), read.GetAssetBundleHash("autumn")));
        // Compares the exact text, which fixes the key names, their order and the absence of
        // spaces.
        Assert.Equal("{\"bundles\":[{\"name\":\"spring_offer\",\"hash\":\"" + first + "\"},{\"name\":\"summer\",\"hash\":\"00112233445566778899aabbccddeeff\"}]}", manifest.ToJson());
    }

    /// <summary>
    /// Covers empty text, JSON cut short at two places, an array at the top, and entries with no
    /// hash, a short hash or no name. All of them read as null, not as an exception or a partly
    /// filled manifest.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"bundles\":")]
    [InlineData("{\"bundles\":[{\"name\":\"a\",\"hash\":\"00112233445566778899aabbccddeeff\"}")]
    [InlineData("[1]")]
    [InlineData("{\"bundles\":[{\"name\":\"a\"}]}")]
    [InlineData("{\"bundles\":[{\"name\":\"a\",\"hash\":\"12\"}]}")]
    [InlineData("{\"bundles\":[{\"hash\":\"00112233445566778899aabbccddeeff\"}]}")]
    public void AManifestThatIsMalformedOrLacksANameOrAWholeHashReadsAsNone(string text)
    {
        Assert.Null(AssetBundleManifest.Parse(text));
    }
}
