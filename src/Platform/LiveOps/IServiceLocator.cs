namespace Quorvanta.LiveOps;

/// <summary>The LiveOps client's own registry of shared services, private to one facade.</summary>
public interface IServiceLocator
{
    void RegisterService<T>(T service);

    /// <summary>The service stored under <typeparamref name="T"/>; one never registered is a programming error.</summary>
    T GetService<T>();
}
