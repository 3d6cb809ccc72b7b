namespace Quorvanta.LiveOps;

/// <summary>Forgets a file that no creative uses any more, so the next record naming its address downloads it again.</summary>
public interface ILiveOpsFileCache
{
    void RemoveCache(ILiveOpsFile file);
}
