namespace Quorvanta.LiveOps;

/// <summary>Fills members of a request body.</summary>
public interface IRequestBuilder<in TRequest>
{
    void Build(TRequest request);
}
