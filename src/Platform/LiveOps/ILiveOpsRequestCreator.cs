namespace Quorvanta.LiveOps;

/// <summary>Makes a new request body filled at the moment of the call.</summary>
public interface ILiveOpsRequestCreator<out TRequest>
{
    TRequest Create();
}
