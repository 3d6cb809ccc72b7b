namespace Quorvanta.LiveOps;

/// <summary>Hands an answer to the part of the client that keeps it.</summary>
public interface IResponseDistributor<in TResponse>
{
    void Distribute(TResponse response);
}
