namespace Quorvanta.Vistrel.UI.Interfaces;

/// <summary>Something a container or updater brings to life, lower orders first.</summary>
public interface IInitialisable
{
    int InitializeOrder { get; }

    bool IsInitialized { get; }

    void Initialize();
}
