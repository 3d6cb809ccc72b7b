namespace Quorvanta.LiveOps;

/// <summary>Distributes one answer to each distributor in order; a failure stops the sequence and reaches the caller.</summary>
public sealed class CompositeResponseDistributor<TResponse>(params IResponseDistributor<TResponse>[] distributors) : IResponseDistributor<TResponse>
{
    public void Distribute(TResponse response)
    {
        foreach (var distributor in distributors)
        {
            distributor.Distribute(response);
        }
    }
}
