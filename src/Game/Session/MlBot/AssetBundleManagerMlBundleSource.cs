/*
 * Forwards each bundle request unchanged to the one manager given at construction, keeping no
 * state or cache of its own.
 */
using Host.Bundles;
using Quorvanta.Core.AssetBundles;

namespace Tovalune.Session.MlBot;

/// <summary>The model bundle through the platform's asset-bundle manager, with its download, manifest and CRC checks.</summary>
public sealed class AssetBundleManagerMlBundleSource : IMlBundleSource
{
    private readonly AssetBundleManager manager;

    public AssetBundleManagerMlBundleSource(AssetBundleManager manager)
    {
        // A null manager fails here, not later at the first bundle call.
        this.manager = manager ?? throw new ArgumentNullException(nameof(manager));
    }

    /// <summary>
    /// The manager's task is returned without awaiting it, so its failures surface where the caller
    /// awaits.
    /// </summary>
    public Task<AssetBundle?> LoadAssetBundle(string id) => manager.LoadAssetBundle(id);

    public AssetBundle? LoadVerifiedLocalAssetBundle(string id) => manager.LoadVerifiedLocalAssetBundle(id);

    public bool IsBundleCached(string id) => manager.IsBundleCached(id);

    public void DeleteBundle(string id) => manager.DeleteBundle(id);
}
