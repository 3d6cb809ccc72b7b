/*
 * Keeps one instance per type, found only by the exact type argument it was registered under;
 * registering the same type again replaces the instance.
 */
namespace Quorvanta.LiveOps;

public sealed class ServiceLocator : IServiceLocator
{
    private readonly Dictionary<Type, object?> services = new();

    public void RegisterService<T>(T service) => services[typeof(T)] = service;

    public T GetService<T>()
    {
        if (!services.TryGetValue(typeof(T), out var service))
        {
            throw new KeyNotFoundException("No LiveOps service is registered as " + typeof(T).Name + ".");
        }

        return (T)service!;
    }
}
