/*
 * Checks that `app-resources:` addresses reach only files under a client's resource root, and that
 * requests and bundle downloads for them give the results a server's answers would. The
 * constructor builds a real folder tree for each case, since xUnit creates a new instance per
 * theory row, and points the client's `ResourceRoot` at the Resources folder in it. The tests
 * climb from resolving an address, through a whole request, to a bundle that `AssetBundleCache`
 * verifies before it counts as cached.
 */
using System.Text;
using Host.Bundles;
using Host.Web;
using Support.Files;

namespace Host.Tests.Web;

public sealed class AppResourceRequestTests : IDisposable
{
    private readonly TemporaryFolder folder = new();
    private readonly WebRequestClient client;

    public AppResourceRequestTests()
    {
        Directory.CreateDirectory(folder.Combine("Resources", "Bundles", "v1"));
        File.WriteAllText(folder.Combine("Resources", "Bundles", "v1", "models.manifest"), "manifest text");
        // Lies beside the resource root, not in it, so `Bundles/../../secret.txt` would lead to a
        // real file if its dots were followed.
        File.WriteAllText(folder.Combine("secret.txt"), "outside");
        client = new WebRequestClient(TimeSpan.FromSeconds(5)) { ResourceRoot = folder.Combine("Resources") };
    }

    public void Dispose()
    {
        client.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// Odd spellings are refused, not normalised: the rows with `/./` and `//` would lead to the
    /// existing manifest if tidied up, yet neither may resolve.
    /// </summary>
    [Theory]
    [InlineData("app-resources:///Bundles/v1/models.manifest", true)]
    [InlineData("app-resources:///Bundles/../../secret.txt", false)]
    [InlineData("app-resources:///../secret.txt", false)]
    [InlineData("app-resources:///Bundles/./v1/models.manifest", false)]
    [InlineData("app-resources:///Bundles//v1/models.manifest", false)]
    [InlineData("app-resources:///Bundles\\v1\\models.manifest", false)]
    [InlineData("app-resources:////etc/passwd", false)]
    [InlineData("app-resources:///C:/secret.txt", false)]
    [InlineData("app-resources:///Bundles/%2e%2e/secret.txt", false)]
    [InlineData("app-resources:///Bundles/v1/models.manifest?x=1", false)]
    [InlineData("app-resources://host/Bundles/v1/models.manifest", false)]
    [InlineData("file:///etc/passwd", false)]
    public void OnlyPlainPathsInsideTheResourceFolderResolve(string url, bool resolves)
    {
        Assert.Equal(resolves, AppResourceUrl.TryResolve(url, client.ResourceRoot, out var path));
        if (resolves)
        {
            Assert.Equal(folder.Combine("Resources", "Bundles", "v1", "models.manifest"), path);
        }
    }

    /// <summary>
    /// A malformed address gives 400, a well-formed one without a file behind it 404, and a POST
    /// 405 even though the file exists.
    /// </summary>
    [Theory]
    [InlineData("app-resources:///Bundles/v1/models.manifest", "GET", WebRequestResult.Success, 200)]
    [InlineData("app-resources:///Bundles/v1/absent", "GET", WebRequestResult.ProtocolError, 404)]
    [InlineData("app-resources:///../secret.txt", "GET", WebRequestResult.ProtocolError, 400)]
    [InlineData("app-resources:///Bundles/v1/models.manifest", "POST", WebRequestResult.ProtocolError, 405)]
    public async Task ARequestForAResourceAnswersLikeAServer(string url, string method, WebRequestResult result, long code)
    {
        using var request = client.Create(url, method);
        var completed = false;
        request.Completed += _ => completed = true;

        await request.SendAsync();

        Assert.True(request.IsDone && completed);
        Assert.Equal((result, code), (request.Result, request.ResponseCode));
        Assert.Equal(result == WebRequestResult.Success ? "manifest text" : null, request.DownloadedText);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task AShippedBundleIsCachedOnlyWhenItMatchesItsCrcAndHash(bool damaged)
    {
        var archive = AssetBundleFormat.Build(new Dictionary<string, byte[]> { ["a.txt"] = Encoding.UTF8.GetBytes("a") });
        var shipped = (byte[])archive.Clone();
        if (damaged)
        {
            // Flips all bits of the last byte, so the copy is sure to differ while its length
            // stays the same. The hash and CRC passed to the cache still come from the intact
            // `archive`.
            shipped[^1] ^= 0xFF;
        }

        File.WriteAllBytes(folder.Combine("Resources", "Bundles", "v1", "models"), shipped);
        var cache = new AssetBundleCache(folder.Combine("Cache"), client);
        var url = AppResourceUrl.For("Bundles/v1/models");

        using var request = cache.Download(url, AssetBundleFormat.Hash(archive), AssetBundleFormat.Crc(archive));
        await request.Completion;

        Assert.Equal(damaged ? WebRequestResult.DataProcessingError : WebRequestResult.Success, request.Result);
        Assert.Equal(!damaged, cache.IsVersionCached(url, AssetBundleFormat.Hash(archive)));
    }
}
