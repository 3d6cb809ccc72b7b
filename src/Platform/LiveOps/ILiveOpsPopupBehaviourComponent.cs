namespace Quorvanta.LiveOps;

/// <summary>A popup part that reports to the creative's interactivity without a layout element of its own.</summary>
public interface ILiveOpsPopupBehaviourComponent
{
    void Populate(ILayoutInteractivity? layoutInteractivity, ILiveOpsProcessDelegate? liveOpsProcessDelegate);
}
