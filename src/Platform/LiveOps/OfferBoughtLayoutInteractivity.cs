namespace Quorvanta.LiveOps;

/// <summary>Raises <see cref="OnOfferBought"/> for every offer bought; other reports are ignored.</summary>
public sealed class OfferBoughtLayoutInteractivity : ILayoutInteractivity
{
    public event EventHandler? OnOfferBought;

    public void Interact(string layoutComponentInternalName, ElementTypeManifest elementTypeManifest)
    {
        if (elementTypeManifest == ElementTypeManifest.OfferContainer)
        {
            OnOfferBought?.Invoke(this, EventArgs.Empty);
        }
    }
}
