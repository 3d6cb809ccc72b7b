namespace Quorvanta.LiveOps;

/// <summary>What a creative's popup reports when the player uses one of its elements.</summary>
public interface ILayoutInteractivity
{
    void Interact(string layoutComponentInternalName, ElementTypeManifest elementTypeManifest);
}
