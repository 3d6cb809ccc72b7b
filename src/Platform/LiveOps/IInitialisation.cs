namespace Quorvanta.LiveOps;

/// <summary>A start-up step that registers its products in the service locator.</summary>
public interface IInitialisation
{
    void Initialise(IServiceLocator serviceLocator);
}
