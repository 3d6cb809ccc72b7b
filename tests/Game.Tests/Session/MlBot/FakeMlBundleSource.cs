using Host.Bundles;
using Support.Files;
using Tovalune.Session.MlBot;

namespace Game.Tests.Session.MlBot;

/// <summary>Model bundles by id, built as real bundle files and loaded through the host's CRC check.</summary>
internal sealed class FakeMlBundleSource : IMlBundleSource, IDisposable
{
    private readonly TemporaryFolder folder = new();
    private readonly Dictionary<string, AssetBundle?> bundles = new(StringComparer.Ordinal);
    private readonly Dictionary<string, TaskCompletionSource<AssetBundle?>> held = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AssetBundle?> local = new(StringComparer.Ordinal);

    public List<string> Requested { get; } = new();

    public List<string> Deleted { get; } = new();

    public HashSet<string> Cached { get; } = new(StringComparer.Ordinal);

    /// <summary>A bundle of a model record naming "draw.onnx" and "discard.onnx", with those two assets.</summary>
    public static Dictionary<string, byte[]> ModelAssets(string drawName = "draw", string discardName = "discard") => new()
    {
        ["ml_bot.json"] = System.Text.Encoding.UTF8.GetBytes(MlAssetBundle.RecordText(drawName + ".onnx", discardName + ".onnx")),
        [drawName + ".onnx"] = [1, 2, 3],
        [discardName + ".onnx"] = [4, 5, 6],
    };

    public void Add(string id, IReadOnlyDictionary<string, byte[]> assets)
    {
        var archive = AssetBundleFormat.Build(assets);
        var path = folder.Combine(id + ".bundle");
        File.WriteAllBytes(path, archive);
        bundles[id] = AssetBundle.LoadFromFile(path, AssetBundleFormat.Crc(archive), id + "-" + Guid.NewGuid().ToString("N"));
        Cached.Add(id);
    }

    /// <summary>
    /// An older verified version of the id on this machine (cached from an earlier address, or shipped), which serves
    /// while the configured version, not cached, is fetched.
    /// </summary>
    public void AddLocal(string id, IReadOnlyDictionary<string, byte[]> assets)
    {
        var archive = AssetBundleFormat.Build(assets);
        var path = folder.Combine(id + "-local.bundle");
        File.WriteAllBytes(path, archive);
        local[id] = AssetBundle.LoadFromFile(path, AssetBundleFormat.Crc(archive), id + "-local-" + Guid.NewGuid().ToString("N"));
    }

    /// <summary>Makes the next load of the id wait until <see cref="Release"/>.</summary>
    public void Hold(string id) => held[id] = new TaskCompletionSource<AssetBundle?>();

    public void Release(string id) => held[id].SetResult(bundles.GetValueOrDefault(id));

    public Task<AssetBundle?> LoadAssetBundle(string id)
    {
        Requested.Add(id);
        return held.TryGetValue(id, out var waiting) ? waiting.Task : Task.FromResult(bundles.GetValueOrDefault(id));
    }

    public AssetBundle? LoadVerifiedLocalAssetBundle(string id) =>
        Cached.Contains(id) ? bundles.GetValueOrDefault(id) : local.GetValueOrDefault(id);

    public bool IsBundleCached(string id) => Cached.Contains(id);

    public void DeleteBundle(string id)
    {
        Deleted.Add(id);
        Cached.Remove(id);
    }

    public void Dispose()
    {
        foreach (var bundle in bundles.Values.Concat(local.Values))
        {
            bundle?.Unload(false);
        }

        folder.Dispose();
    }
}
