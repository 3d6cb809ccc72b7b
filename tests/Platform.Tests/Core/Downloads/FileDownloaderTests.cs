/*
 * Drives FileDownloader against a loopback HTTP server, real files in a temporary folder and a
 * frame loop that advances only when the test steps it. Downloads therefore run through
 * driver.Run, which steps until the result is there, or through Loop.Start followed by manual
 * steps when a test has to look at them midway. By default the server answers 200 with the
 * requested path in the body, so file contents show which request filled them. Besides the
 * returned path, the tests check what is left behind: cache entries, the number of requests and
 * the log lines.
 */
using System.IO.Compression;
using System.Text;
using Host.Files;
using Host.Resources;
using Host.Web;
using Platform.Tests.Fixtures;
using Quorvanta.Core;
using Quorvanta.Core.Downloads;
using Quorvanta.Core.Json;
using Quorvanta.Core.Logging;
using Support.Files;
using Support.Frames;
using Support.Http;
using Support.Logging;

namespace Platform.Tests.Core.Downloads;

/// <summary>
/// IAsyncLifetime is used because stopping the server has to be awaited, which a plain Dispose
/// can't do.
/// </summary>
public sealed class FileDownloaderTests : IAsyncLifetime
{
    private readonly TemporaryFolder folder = new();
    private readonly LoopbackHttpServer server = new();
    private readonly WebRequestClient webRequests = new(TimeSpan.FromSeconds(5));
    private readonly CapturingLogger logger = new();
    private readonly RecordingHostLog hostLog = RecordingHostLog.Capture();
    private readonly FrameDriver driver = new();
    private readonly FileDownloader downloader;

    public FileDownloaderTests()
    {
        Directory.CreateDirectory(folder.Combine("Resources", "BuiltInConfigs"));
        File.WriteAllText(folder.Combine("Resources", "BuiltInConfigs", "adjust_config.json"), "{\"app_token\":\"shipped\"}");
        // Maps a web address to a shipped resource. The resource is named without its ".json"
        // extension, although the file on disk has it.
        File.WriteAllText(folder.Combine("Resources", "FileDownloader.json"), "{\"predownloaded\":{\"https://cdn.example/intro.json\":\"resources://BuiltInConfigs/adjust_config\"}}");
        var resources = new FileResourceProvider(folder.Combine("Resources"));
        var json = new JsonFiles(resources, logger, AtomicFile.Default, new LocalFileCipher(() => new SDKSettings("k"), () => "b"));
        downloader = new FileDownloader(folder.Combine("Data", "FileDownloader"), webRequests, resources, json, AtomicFile.Default, logger, driver.Clock);
        // The fallback answer for the tests; a test that needs another one replaces it or queues
        // one ahead of it.
        server.Respond(request => LoopbackResponse.Text(200, "body of " + request.Path));
    }

    private string Cache => downloader.DownloadPath;

    public Task InitializeAsync() => Task.CompletedTask;

    /// <summary>
    /// The folder goes last, after the client and server that may still be busy with a transfer
    /// into it.
    /// </summary>
    public async Task DisposeAsync()
    {
        hostLog.Dispose();
        webRequests.Dispose();
        await server.DisposeAsync();
        folder.Dispose();
    }

    /// <summary>
    /// In the first row the extension comes from the path and the query "?v=2" is left out of it.
    /// The second URL has no extension, so its name is the bare hash.
    /// </summary>
    [Theory]
    [InlineData("https://cdn.example/configs/adjust.json?v=2", "344815015E3168F91D265DAFF7F36943EB30A6CE09A30A81363756577894346D.json")]
    [InlineData("resources://BuiltInConfigs/adjust_config", "4239F40271C84675C8348B1B95C4C994CA32085FCB44E46D1702A087ED28F4CA")]
    public void TheCacheNameIsTheUpperCaseSha256OfTheUrlWithTheExtensionOfItsPath(string url, string expected)
    {
        Assert.Equal(Path.Combine(Cache, expected), downloader.LocalFilenameForUrl(url));
    }

    /// <summary>
    /// Only the last segment counts, and only its last dot: "b.tar.gz" gives ".gz" and "a.json/b"
    /// gives nothing. Extensions with escaped characters, such as ".js%20on", shrink to a single
    /// dot, so no separator from the URL can reach the file name.
    /// </summary>
    [Theory]
    [InlineData("https://cdn.example/a/b", "")]
    [InlineData("https://cdn.example/a/b.tar.gz", ".gz")]
    [InlineData("https://cdn.example/a.json/b", "")]
    [InlineData("https://cdn.example/a/b.", "")]
    [InlineData("https://cdn.example/a/b.x?q=1.json", ".x")]
    [InlineData("https://cdn.example/a/x.j%2F..%2F..%2Fevil", ".")]
    [InlineData("https://cdn.example/a/x.js%20on", ".")]
    public void TheUrlNeverChoosesMoreThanAPlainExtensionInsideTheCacheFolder(string url, string suffix)
    {
        var name = downloader.LocalFilenameForUrl(url);

        Assert.Equal(Cache, Path.GetDirectoryName(name));
        Assert.Matches("^[0-9A-F]{64}" + System.Text.RegularExpressions.Regex.Escape(suffix) + "$", Path.GetFileName(name));
    }

    [Fact]
    public void AnUncachedFileIsDownloadedOnceForAllCallersAndThenServedFromTheCache()
    {
        var url = new Uri(server.BaseUri, "/configs/a.json").AbsoluteUri;

        // Both calls start before either can finish, so the second has to join the running
        // transfer.
        var paths = driver.Run(() => Task.WhenAll(downloader.DownloadFile(url), downloader.DownloadFile(url)));
        var again = driver.Run(() => downloader.DownloadFile(url));

        // Three calls, one request: the second shared the transfer and the third read the cache.
        Assert.Single(server.Requests);
        Assert.Equal(paths[0], paths[1]);
        Assert.Equal(paths[0], again);
        Assert.Equal("body of /configs/a.json", File.ReadAllText(paths[0]!));
        Assert.Contains($"[QVZSDK][FD] File \"{url}\" is already being downloaded", logger.At(LogLevel.Info));
        Assert.Contains($"[QVZSDK][FD] File \"{url}\" is cached", logger.At(LogLevel.Info));
    }

    [Fact]
    public void AtMostThreeTransfersRunAtOnceAndTheFourthStartsWhenOneEnds()
    {
        // The first three answers are held for 600 ms while "/d.json" answers at once, so a fourth
        // transfer let in too early would show up in the early requests.
        server.Respond(request => request.Path == "/d.json"
            ? LoopbackResponse.Text(200, "d")
            : LoopbackResponse.Slow(TimeSpan.FromMilliseconds(600), 200, "slow"));
        var urls = new[] { "/a.json", "/b.json", "/c.json", "/d.json" }.Select(p => new Uri(server.BaseUri, p).AbsoluteUri).ToArray();
        var maximum = 0;
        // Sampled on each frame, because the peak can't be read once the downloads have ended.
        driver.Loop.AddUpdate(() => maximum = Math.Max(maximum, downloader.ActiveDownloads));

        string?[]? paths = null;
        // Started rather than run to the end, since the test must look while the three slow
        // transfers are still open.
        driver.Loop.Start(async () => paths = await Task.WhenAll(urls.Select(url => downloader.DownloadFile(url))));
        StepWhileWaiting(() => server.Requests.Count >= 3);
        // Copied now, as the server's list goes on growing once "/d.json" starts.
        var first = server.Requests.Select(r => r.Path).ToArray();
        StepWhileWaiting(() => paths is not null);

        Assert.Equal(3, maximum);
        Assert.DoesNotContain("/d.json", first);
        Assert.Equal("/d.json", server.Requests[3].Path);
        Assert.All(paths!, path => Assert.True(File.Exists(path)));
    }

    /// <summary>
    /// Steps the loop until the condition holds and fails after 20 seconds of real time instead of
    /// hanging. The 1 ms wait for work keeps the loop from spinning while the server is busy.
    /// </summary>
    private void StepWhileWaiting(Func<bool> condition)
    {
        var started = TimeProvider.System.GetTimestamp();
        while (!condition())
        {
            Assert.True(TimeProvider.System.GetElapsedTime(started) < TimeSpan.FromSeconds(20), "timed out");
            driver.Step();
            driver.Loop.Context.WaitForWork(TimeSpan.FromMilliseconds(1));
        }
    }

    [Fact]
    public void AGzipBodyIsStoredUnpackedUnderItsGzName()
    {
        using var packed = new MemoryStream();
        // GZipStream writes the end of its data when disposed, so the inner block must close
        // before ToArray; leaveOpen keeps the memory stream usable afterwards.
        using (var gzip = new GZipStream(packed, CompressionLevel.Fastest, leaveOpen: true))
        {
            gzip.Write(Encoding.UTF8.GetBytes("{\"unpacked\":true}"));
        }

        server.Respond(new LoopbackResponse { Status = 200, Body = packed.ToArray() });
        var url = new Uri(server.BaseUri, "/data/config.json.gz").AbsoluteUri;

        var path = driver.Run(() => downloader.DownloadFile(url));

        // The name keeps ".gz" although the content is already unpacked, so a reader of this file
        // must not unpack it again.
        Assert.EndsWith(".gz", path);
        Assert.Equal("{\"unpacked\":true}", File.ReadAllText(path!));
    }

    [Fact]
    public void AGzipUrlWhoseBodyIsNotGzipLeavesNoFileAndIsTriedAgain()
    {
        // The default answer is plain text, so unpacking fails for this ".gz" address.
        var url = new Uri(server.BaseUri, "/broken.gz").AbsoluteUri;

        Assert.Null(driver.Run(() => downloader.DownloadFile(url)));
        Assert.False(downloader.FileAlreadyDownloaded(url));
        Assert.NotEmpty(hostLog.Exceptions());
        Assert.Null(driver.Run(() => downloader.DownloadFile(url)));
        // Two requests show that the failure was not remembered as a cached file.
        Assert.Equal(2, server.Requests.Count);
    }

    [Theory]
    [InlineData(404)]
    [InlineData(500)]
    public void AnErrorAnswerGivesNothingAndTheNextRequestDownloadsAgain(int status)
    {
        server.Respond(LoopbackResponse.Text(status, "error page"));
        var url = new Uri(server.BaseUri, "/missing.json").AbsoluteUri;

        Assert.Null(driver.Run(() => downloader.DownloadFile(url)));
        Assert.Null(driver.Run(() => downloader.DownloadFile(url)));

        Assert.Equal(2, server.Requests.Count);
        // The cache folder may not exist yet, so its existence is tested before its files are
        // listed. An error page must never be stored as the content.
        Assert.False(Directory.Exists(Cache) && Directory.EnumerateFiles(Cache).Any());
        Assert.Contains(logger.At(LogLevel.Info), line => line.StartsWith($"[QVZSDK][FD] Download failed \"{url}\" with response code {status} in ", StringComparison.Ordinal));
    }

    [Fact]
    public void ACutOffTransferLeavesNoFileBehindAndIsDownloadedWholeNextTime()
    {
        // Queued for one request only; the retry gets the default answer, whose text proves that
        // nothing of the broken body was kept.
        server.Enqueue(LoopbackResponse.Text(200, new string('x', 64 * 1024)) with { Fault = LoopbackFault.CloseMidBody });
        var url = new Uri(server.BaseUri, "/big.json").AbsoluteUri;

        Assert.Null(driver.Run(() => downloader.DownloadFile(url)));
        // Looks at every kind of entry, so a partial file left under a temporary name would fail
        // too.
        Assert.False(Directory.Exists(Cache) && Directory.EnumerateFileSystemEntries(Cache).Any());

        var path = driver.Run(() => downloader.DownloadFile(url));
        Assert.Equal("body of /big.json", File.ReadAllText(path!));
    }

    [Fact]
    public void AFolderWhereACachedVideoBelongsIsRemovedAndTheVideoDownloadedInItsPlace()
    {
        var url = new Uri(server.BaseUri, "/ads/felt-and-suits.mp4").AbsoluteUri;
        var name = downloader.LocalFilenameForUrl(url);
        // The folder sits exactly where the cached file belongs and is not empty, so removing it
        // takes a recursive delete.
        Directory.CreateDirectory(Path.Combine(name, "inside"));
        File.WriteAllText(Path.Combine(name, "inside", "left.txt"), "left here");

        var path = driver.Run(() => downloader.DownloadFile(url));

        Assert.Equal(name, path);
        Assert.Equal("body of /ads/felt-and-suits.mp4", File.ReadAllText(name));
        // The video is the only entry left, with no remains of the folder and no temporary file
        // beside it.
        Assert.Equal([Path.GetFileName(name)], Directory.GetFileSystemEntries(Cache).Select(Path.GetFileName));
        Assert.Equal(name, driver.Run(() => downloader.DownloadFile(url)));
        Assert.Single(server.Requests);
    }

    [Fact]
    public void AFileDeletedAfterItsDownloadIsFetchedAgainRatherThanAnsweredWithAPathToNothing()
    {
        var url = new Uri(server.BaseUri, "/gone.json").AbsoluteUri;
        var path = driver.Run(() => downloader.DownloadFile(url))!;
        // The downloader has already served this file once, so it must look at the disk again
        // rather than trust what it remembers.
        File.Delete(path);

        var again = driver.Run(() => downloader.DownloadFile(url));

        Assert.Equal(path, again);
        Assert.True(File.Exists(again));
        Assert.Equal(2, server.Requests.Count);
    }

    [Fact]
    public void AShippedResourceUrlIsServedAtOnceFromTheAppWithoutANetworkRequest()
    {
        var path = driver.Run(() => downloader.DownloadFile("resources://BuiltInConfigs/adjust_config"));

        Assert.Equal(downloader.LocalFilenameForUrl("resources://BuiltInConfigs/adjust_config"), path);
        Assert.Equal("{\"app_token\":\"shipped\"}", File.ReadAllText(path!));
        Assert.Empty(server.Requests);
    }

    [Fact]
    public void APredownloadedUrlIsServedFromItsShippedReplacementUnderItsOwnName()
    {
        var path = driver.Run(() => downloader.DownloadFile("https://cdn.example/intro.json"));

        // The name is derived from the address that was asked for, not from the resource that
        // supplied the content.
        Assert.Equal(downloader.LocalFilenameForUrl("https://cdn.example/intro.json"), path);
        Assert.Equal("{\"app_token\":\"shipped\"}", File.ReadAllText(path!));
    }

    /// <summary>
    /// Covers a resource that doesn't exist, one that climbs out of the resource folder, two
    /// schemes that are not served, and a relative name. Each gives null rather than an exception,
    /// and no request is sent.
    /// </summary>
    [Theory]
    [InlineData("resources://NotShipped")]
    [InlineData("resources://../../etc/passwd")]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://cdn.example/a.json")]
    [InlineData("relative/name.json")]
    public void UrlsThatAreNotWebAddressesOrShippedResourcesGiveNothing(string url)
    {
        Assert.Null(driver.Run(() => downloader.DownloadFile(url)));
        Assert.Empty(server.Requests);
    }

    [Fact]
    public void ALocalPathIsServedOnlyInsideTheCacheOrTheResources()
    {
        // Created by hand, because no download has run that would make the folder.
        Directory.CreateDirectory(Cache);
        var cached = Path.Combine(Cache, "kept.json");
        File.WriteAllText(cached, "{}");
        var shipped = folder.Combine("Resources", "BuiltInConfigs", "adjust_config.json");
        var outside = folder.Combine("secret.txt");
        File.WriteAllText(outside, "secret");

        Assert.Equal(cached, driver.Run(() => downloader.DownloadFile(cached)));
        Assert.Equal(shipped, driver.Run(() => downloader.DownloadFile(shipped)));
        Assert.Null(driver.Run(() => downloader.DownloadFile(outside)));
        // This path begins with the cache folder's text but resolves above it, so comparing
        // prefixes without resolving ".." would let it in.
        Assert.Null(driver.Run(() => downloader.DownloadFile(Cache + "/../secret.txt")));
        Assert.Null(driver.Run(() => downloader.DownloadFile("/etc/passwd")));
        Assert.Empty(server.Requests);
        // Counting the error lines shows that the three nulls are refusals because of location,
        // not merely files that weren't found.
        Assert.Equal(3, logger.At(LogLevel.Error).Count(line => line.Contains("a local path outside the app's cache and resources", StringComparison.Ordinal)));
    }

    [Fact]
    public void AFileUnderAnOlderCacheNameIsMovedToTheNewNameTheFirstTimeTheNameIsComputed()
    {
        const string url = "https://cdn.example/configs/adjust.json?v=2";
        Directory.CreateDirectory(Cache);
        // The older scheme turned characters such as ":", "/", "." and "?" into underscores and
        // appended the extension with its query, here ".json?v=2".
        var legacy = Path.Combine(Cache, "https___cdn_example_configs_adjust_json_v=2.json?v=2");
        File.WriteAllText(legacy, "old");

        // Asking for the name is enough to move the file; no download is started.
        var name = downloader.LocalFilenameForUrl(url);

        Assert.Equal("old", File.ReadAllText(name));
        Assert.False(File.Exists(legacy));
        Assert.Contains($"[QVZSDK][FD] File migrated \nfrom: {legacy} \nto: {name}", logger.At(LogLevel.Info));
    }

    [Fact]
    public void ProgressIsReportedPartWayAndEndsAtOne()
    {
        // The server holds back the second half of the body until the first half has been reported, so a progress
        // that only ever said 0 or 1 fails here.
        var rest = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var half = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        // The body is 65536 bytes, so its first half is 32768 bytes and the progress there is
        // exactly 0.5, which a float holds without rounding. That makes the equality test in the
        // callback reliable.
        server.Respond(LoopbackResponse.Text(200, new string('p', 64 * 1024)) with { RestOfBody = rest.Task });
        var seen = new List<float>();
        var url = new Uri(server.BaseUri, "/p.json").AbsoluteUri;

        var download = driver.Loop.Start(() => downloader.DownloadFile(url, value =>
        {
            seen.Add(value);
            if (value == 0.5f)
            {
                half.TrySetResult();
            }
        }));
        // The order matters: the rest of the body is released only after 0.5 was seen, and the
        // download can't finish before that release.
        driver.StepUntil(half.Task);
        rest.SetResult();
        driver.StepUntil(download);

        Assert.Equal(1f, seen[^1]);
        // Equal to its own sorted copy, so progress may repeat a value but must never go
        // backwards.
        Assert.Equal(seen.Order(), seen);
        Assert.Contains(0.5f, seen);
    }
}
