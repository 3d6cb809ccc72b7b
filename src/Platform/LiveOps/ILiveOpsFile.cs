namespace Quorvanta.LiveOps;

/// <summary>A downloaded package of popup templates. Until templates can be loaded the file is known only by identity.</summary>
public interface ILiveOpsFile
{
    bool Loaded { get; }

    void Unload();
}
