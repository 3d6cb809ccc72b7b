namespace Quorvanta.LiveOps;

/// <summary>Marks the records sent as LiveOps request bodies.</summary>
public interface ILiveOpsRequest
{
}
