namespace Quorvanta.LiveOps;

/// <summary>
/// The one file object every creative of a bundle address shares. The template is loaded once and handed to every
/// later caller; unloading waits until no creative uses the file, then forgets it in the cache and unloads the bundle.
/// </summary>
public sealed class CachedLiveOpsFile(ILiveOpsFile liveOpsFile, ILiveOpsFilesInUse liveOpsFilesInUse, ILiveOpsFileCache liveOpsFileCache) : ILiveOpsFile
{
    private LiveOpsPopupComponent? popup;

    public ILiveOpsFile LiveOpsFile => liveOpsFile;

    public bool Loaded => liveOpsFile.Loaded;

    public async Task<LiveOpsPopupComponent?> LoadAsync(string popupName)
    {
        if (!liveOpsFile.Loaded)
        {
            popup = await liveOpsFile.LoadAsync(popupName);
        }

        return popup;
    }

    public void Unload()
    {
        if (liveOpsFilesInUse.IsFileUsed(this))
        {
            return;
        }

        liveOpsFileCache.RemoveCache(this);
        liveOpsFile.Unload();
    }
}
