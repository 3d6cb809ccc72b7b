namespace Quorvanta.LiveOps;

/// <summary>Whether some creative still needs a file, so it must stay loaded.</summary>
public interface ILiveOpsFilesInUse
{
    bool IsFileUsed(ILiveOpsFile file);
}
