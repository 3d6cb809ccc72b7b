namespace Quorvanta.Core.AssetBundles;

/// <summary>Bundle ids to their configuration; in JSON an object of ids to {"url": ...}.</summary>
public sealed class AssetBundleConfig : Dictionary<string, AssetBundleConfigItem>
{
    public AssetBundleConfig()
        : base(StringComparer.Ordinal)
    {
    }

    public AssetBundleConfigItem? GetItem(string id) => id is not null && TryGetValue(id, out var item) ? item : null;
}
