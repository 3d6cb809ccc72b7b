using Quorvanta.LiveOps.CreativeContainers;

namespace Quorvanta.LiveOps;

/// <summary>The lasting creatives' interactivity: the offer fabric's, then the icon tap that opens the lasting creative.</summary>
public sealed class LastingCreativeLayoutInteractivityFabric(LastingCreativeContainer lastingCreativeContainer, ILayoutInteractivityFabric offerFabric) : ILayoutInteractivityFabric
{
    public ILayoutInteractivity CreateLayoutInteractivity(CreativeModel creativeModel) =>
        new LayoutInteractivityComposite(
            offerFabric.CreateLayoutInteractivity(creativeModel),
            new CreativeIconLayoutInteractivity(lastingCreativeContainer, creativeModel));
}
