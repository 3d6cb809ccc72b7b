/*
 * Exercises downloads that go straight to a file, against a loopback server. The rule under test
 * is that the target path holds either the old file or the whole new body: bytes gather in a
 * temporary file in the same folder, an optional `IDownloadCheck` judges that file, and only then
 * does it take the target's name. Most tests therefore end by comparing the target's bytes and
 * listing its folder, which shows up any stray temporary file. The last test covers the in-memory
 * variant.
 */
using System.Text;
using Host.Web;
using Support.Files;
using Support.Http;

namespace Host.Tests.Web;

public sealed class DownloadToFileTests : IAsyncLifetime
{
    /// <summary>
    /// 13 bytes repeated 20,000 times make 260,000 bytes: below the client's cap of 1,000,000, but
    /// more than the 131,072 bytes of the small disk used further down.
    /// </summary>
    private static readonly byte[] Body = Encoding.UTF8.GetBytes(string.Concat(Enumerable.Repeat("the new body ", 20_000)));
    private static readonly byte[] Old = Encoding.UTF8.GetBytes("the old file");

    private readonly TemporaryFolder folder = new();
    private readonly LoopbackHttpServer server = new();
    private readonly WebRequestClient client = new(new WebRequestLimits { IdleTimeout = TimeSpan.FromSeconds(5), MaxDownloadBytes = 1_000_000 });

    private string Target => folder.Combine("cache", "file.bin");

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync()
    {
        client.Dispose();
        await server.DisposeAsync();
        folder.Dispose();
    }

    /// <summary>
    /// Without an old file the `cache` folder does not exist either, so those rows also prove that
    /// the download creates it.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public async Task A_whole_body_lands_in_its_place_in_one_rename_and_nothing_else_is_left(bool oldFileThere, bool announced)
    {
        if (oldFileThere)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Target)!);
            File.WriteAllBytes(Target, Old);
        }

        server.Respond(new LoopbackResponse { Body = Body, AnnounceLength = announced });
        var check = new RecordingDownloadCheck(null);
        using var request = client.DownloadToFile(server.BaseUri + "file.bin", Target, check);

        await request.SendAsync();

        Assert.Equal((WebRequestResult.Success, 200L, (ulong)Body.Length), (request.Result, request.ResponseCode, request.DownloadedBytes));
        Assert.Null(request.DownloadedData);
        Assert.Equal(Body, File.ReadAllBytes(Target));
        Assert.Equal(Body, check.Seen.ToArray());
        // The check must see the finished temporary file, not the target. Sharing the target's
        // folder keeps both on one file system, which a plain rename needs.
        // `RecordingDownloadCheck.Judge` itself compares the file with the chunks it was shown, so
        // all bytes must be readable on disk before it is called.
        Assert.NotEqual(Target, check.JudgedFile);
        Assert.Equal(Path.GetDirectoryName(Target), Path.GetDirectoryName(check.JudgedFile));
        Assert.Equal(["file.bin"], Directory.GetFileSystemEntries(Path.GetDirectoryName(Target)!).Select(Path.GetFileName));
    }

    /// <summary>
    /// Each row gives a label, the server's answer, the check's refusal if any, the expected result
    /// and a fragment the error must contain. The oversized answers are one byte past the client's
    /// cap of 1,000,000.
    /// </summary>
    public static TheoryData<string, LoopbackResponse, string?, WebRequestResult, string> Failures => new()
    {
        { "cut off mid-body", new LoopbackResponse { Body = Body, Fault = LoopbackFault.CloseMidBody }, null, WebRequestResult.ConnectionError, "" },
        { "refused by its check", new LoopbackResponse { Body = Body }, "Hash mismatch", WebRequestResult.DataProcessingError, "Hash mismatch" },
        { "an error page", new LoopbackResponse { Status = 404, Body = Body }, null, WebRequestResult.ProtocolError, "HTTP/404" },
        { "past the cap, announced", LoopbackResponse.Oversized(1_000_001), null, WebRequestResult.DataProcessingError, "Answer larger than 1000000 bytes refused" },
        { "past the cap, unannounced", LoopbackResponse.Oversized(1_000_001, announceLength: false), null, WebRequestResult.DataProcessingError, "Answer larger than 1000000 bytes refused" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public async Task A_failed_download_leaves_no_temporary_file_and_the_old_file_as_it_was(string what, LoopbackResponse answer, string? refusal, WebRequestResult expected, string error)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Target)!);
        File.WriteAllBytes(Target, Old);
        server.Respond(answer);
        using var request = client.DownloadToFile(server.BaseUri + "file.bin", Target, new RecordingDownloadCheck(refusal));

        await request.SendAsync();

        Assert.True(expected == request.Result, what + ": " + request.Result + " " + request.Error);
        Assert.Contains(error, request.Error, StringComparison.Ordinal);
        Assert.Equal(Old, File.ReadAllBytes(Target));
        Assert.Equal(["file.bin"], Directory.GetFileSystemEntries(Path.GetDirectoryName(Target)!).Select(Path.GetFileName));
    }

    [Fact]
    public async Task A_download_removes_what_a_killed_run_left_beside_its_file_but_not_what_a_running_download_holds()
    {
        var cache = Path.GetDirectoryName(Target)!;
        Directory.CreateDirectory(cache);
        // Temporary names are the target's path, a 12-character part and `.download`. Only a
        // leftover that starts with this target's own name may be removed, so `other` has to
        // survive.
        var left = Target + ".0123456789ab.download";
        var held = Target + ".ba9876543210.download";
        var other = folder.Combine("cache", "other.bin.0123456789ab.download");
        File.WriteAllText(left, "half of an earlier body");
        File.WriteAllText(held, "a download in progress");
        File.WriteAllText(other, "another file's download");
        server.Respond(new LoopbackResponse { Body = Body });

        // `FileShare.None` marks the file as in use. On Unix .NET does this with an advisory lock,
        // which does not stop a deletion, so a clean-up there notices the holder only by trying to
        // open the file.
        using (new FileStream(held, FileMode.Open, FileAccess.Read, FileShare.None))
        {
            using var request = client.DownloadToFile(server.BaseUri + "file.bin", Target);
            await request.SendAsync();
            Assert.Equal(WebRequestResult.Success, request.Result);
        }

        // Sorted because the file system lists entries in no guaranteed order.
        Assert.Equal(["file.bin", Path.GetFileName(held), Path.GetFileName(other)], Directory.GetFileSystemEntries(cache).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [MountFact]
    public async Task A_disk_that_fills_mid_download_fails_it_as_not_stored_and_leaves_the_old_file_and_no_temporary_file()
    {
        // The disk has room for about half of the 260,000-byte body, so writing fails partway,
        // after the answer has begun well.
        using var disk = TemporaryMount.Tmpfs(128 * 1024);
        var target = disk.Combine("file.bin");
        File.WriteAllBytes(target, Old);
        server.Respond(new LoopbackResponse { Body = Body });
        using var request = client.DownloadToFile(server.BaseUri + "file.bin", target);

        await request.SendAsync();

        Assert.Equal(WebRequestResult.DataProcessingError, request.Result);
        Assert.StartsWith("Could not store the download: No space left on device", request.Error, StringComparison.Ordinal);
        Assert.Equal(Old, File.ReadAllBytes(target));
        Assert.Equal(["file.bin"], Directory.GetFileSystemEntries(disk.Path).Select(Path.GetFileName));
    }

    [Fact]
    public async Task A_download_kept_in_memory_holds_exactly_its_announced_bytes()
    {
        server.Respond(new LoopbackResponse { Body = Body });
        using var request = client.Download(server.BaseUri + "file.bin");

        await request.SendAsync();

        // Array equality includes the length, so spare room left in a receive buffer would fail
        // here.
        Assert.Equal(Body, request.DownloadedData);
    }
}
