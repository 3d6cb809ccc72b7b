namespace Quorvanta.LiveOps;

/// <summary>Builds a creative's interactivity from its record, once per record, before the creative is made.</summary>
public interface ILayoutInteractivityFabric
{
    ILayoutInteractivity CreateLayoutInteractivity(CreativeModel creativeModel);
}
