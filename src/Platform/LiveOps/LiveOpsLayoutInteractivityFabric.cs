namespace Quorvanta.LiveOps;

/// <summary>
/// The campaign creatives' interactivity. The popups have no interactive elements yet (no triggers, app links or
/// offers), so every creative gets an interactivity that does nothing.
/// </summary>
public sealed class LiveOpsLayoutInteractivityFabric : ILayoutInteractivityFabric
{
    public ILayoutInteractivity CreateLayoutInteractivity(CreativeModel creativeModel) => new LayoutInteractivityComposite();
}
