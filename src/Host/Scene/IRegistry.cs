/*
 * Gives the scene one untyped call for registries of different types.
 */
namespace Host.Scene;

internal interface IRegistry
{
    void TryAdd(Component component);

    void Remove(Component component);
}
