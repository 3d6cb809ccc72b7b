namespace Quorvanta.LiveOps;

/// <summary>Passes every report to each of its interactivities in order; with none it does nothing.</summary>
public sealed class LayoutInteractivityComposite(params ILayoutInteractivity[] interactivities) : ILayoutInteractivity
{
    public void Interact(string layoutComponentInternalName, ElementTypeManifest elementTypeManifest)
    {
        foreach (var interactivity in interactivities)
        {
            interactivity.Interact(layoutComponentInternalName, elementTypeManifest);
        }
    }
}
