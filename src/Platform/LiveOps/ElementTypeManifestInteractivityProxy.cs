namespace Quorvanta.LiveOps;

/// <summary>Passes on only the reports of one element type.</summary>
public sealed class ElementTypeManifestInteractivityProxy(ElementTypeManifest type, ILayoutInteractivity inner) : ILayoutInteractivity
{
    public void Interact(string layoutComponentInternalName, ElementTypeManifest elementTypeManifest)
    {
        if (elementTypeManifest == type)
        {
            inner.Interact(layoutComponentInternalName, elementTypeManifest);
        }
    }
}
