using Host.Bundles;

namespace Tovalune.Session.MlBot;

/// <summary>What the learned-model bot needs of the asset-bundle manager: its model bundle by id, and dropping an old one.</summary>
public interface IMlBundleSource
{
    /// <summary>Downloads the bundle when needed and loads it; null when it is not configured or cannot be had.</summary>
    Task<AssetBundle?> LoadAssetBundle(string id);

    bool IsBundleCached(string id);

    void DeleteBundle(string id);
}
