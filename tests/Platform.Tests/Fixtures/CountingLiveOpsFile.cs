using Quorvanta.LiveOps;

namespace Platform.Tests.Fixtures;

/// <summary>A file whose template loads at once; it counts how often the template was loaded and the bundle unloaded.</summary>
public sealed class CountingLiveOpsFile : BaseLiveOpsFile
{
    public int Loads { get; private set; }

    public int Unloads { get; private set; }

    protected override Task<LiveOpsPopupComponent?> LoadInternalAsync(string popupName)
    {
        Loads++;
        return Task.FromResult<LiveOpsPopupComponent?>(new LiveOpsPopupComponent());
    }

    protected override void UnLoadInternal() => Unloads++;
}
