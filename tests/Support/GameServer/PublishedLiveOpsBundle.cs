using Host.Bundles;
using Newtonsoft.Json.Linq;

namespace Support.GameServer;

/// <summary>A LiveOps bundle served by a loopback server: its name and hash, its address and its manifest bundle's address.</summary>
public sealed record PublishedLiveOpsBundle(string BundleName, Hash128 Hash, string Url, string ManifestUrl, string Path, string ManifestPath, byte[] Archive)
{
    /// <summary>The creative record's "file" member naming this bundle.</summary>
    public JObject FileRecord() => new() { ["asset_bundle"] = new JObject { ["manifest_url"] = ManifestUrl, ["url"] = Url } };
}
