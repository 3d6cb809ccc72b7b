using Host.Logging;

namespace Quorvanta.LiveOps;

/// <summary>
/// Guards a file against loading twice or unloading what is not loaded. <see cref="Loaded"/> is set before the
/// template has finished loading and stays set when loading fails, so a later unload still releases what was opened.
/// </summary>
public abstract class BaseLiveOpsFile : ILiveOpsFile
{
    public const string LoadLoadedWarning = "Try load loaded AssetBundle ";
    public const string UnloadUnloadedWarning = "Try to unload unloaded AssetBundle";

    public bool Loaded { get; private set; }

    public Task<LiveOpsPopupComponent?> LoadAsync(string popupName)
    {
        if (Loaded)
        {
            HostLog.Warning(LoadLoadedWarning + popupName);
            return Task.FromResult<LiveOpsPopupComponent?>(null);
        }

        Loaded = true;
        return LoadInternalAsync(popupName);
    }

    public void Unload()
    {
        if (!Loaded)
        {
            HostLog.Warning(UnloadUnloadedWarning);
            return;
        }

        Loaded = false;
        UnLoadInternal();
    }

    protected abstract Task<LiveOpsPopupComponent?> LoadInternalAsync(string popupName);

    protected abstract void UnLoadInternal();
}
