using Host.Bundles;

namespace Tovalune.Session.MlBot;

/// <summary>What the learned-model bot needs of the asset-bundle manager: its model bundle by id, and dropping an old one.</summary>
public interface IMlBundleSource
{
    /// <summary>Downloads the bundle when needed and loads it; null when it is not configured or cannot be had.</summary>
    Task<AssetBundle?> LoadAssetBundle(string id);

    /// <summary>A version that passed its checks and is on this machine (cached or shipped), at once; null when none is.</summary>
    AssetBundle? LoadVerifiedLocalAssetBundle(string id);

    bool IsBundleCached(string id);

    void DeleteBundle(string id);
}
