using Quorvanta.LiveOps.CreativeContainers;

namespace Quorvanta.LiveOps;

/// <summary>A lasting creative's icon was tapped: the lasting creative of this record's id opens its popup.</summary>
public sealed class CreativeIconLayoutInteractivity(LastingCreativeContainer lastingCreativeContainer, CreativeModel creativeModel) : ILayoutInteractivity
{
    public void Interact(string layoutComponentInternalName, ElementTypeManifest elementTypeManifest)
    {
        if (elementTypeManifest != ElementTypeManifest.CreativeIconButton)
        {
            return;
        }

        // The record's id holds the lasting id's bits, so ids of 2^31 and above still match.
        var lasting = lastingCreativeContainer.LastingCreatives?.FirstOrDefault(item => unchecked((int)item.Id) == creativeModel.Id);
        lasting?.TriggerIconClick();
    }
}
