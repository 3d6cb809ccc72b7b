namespace Quorvanta.LiveOps;

/// <summary>A downloaded package of popup templates, loaded when a creative is first shown and unloaded when it closes.</summary>
public interface ILiveOpsFile
{
    bool Loaded { get; }

    Task<LiveOpsPopupComponent?> LoadAsync(string popupName);

    void Unload();
}
