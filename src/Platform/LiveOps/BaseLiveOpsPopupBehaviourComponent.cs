using Host.Scene;

namespace Quorvanta.LiveOps;

/// <summary>The base of popup parts that report with an empty internal name: they keep the interactivity and the delegate.</summary>
public abstract class BaseLiveOpsPopupBehaviourComponent : Component, ILiveOpsPopupBehaviourComponent
{
    private ILayoutInteractivity? layoutInteractivity;

    public ILiveOpsProcessDelegate? LiveOpsProcessDelegate { get; private set; }

    public abstract ElementTypeManifest ManifestCreativeType { get; }

    public virtual void Populate(ILayoutInteractivity? layoutInteractivity, ILiveOpsProcessDelegate? liveOpsProcessDelegate)
    {
        this.layoutInteractivity = layoutInteractivity;
        LiveOpsProcessDelegate = liveOpsProcessDelegate;
    }

    public void Interact() => layoutInteractivity?.Interact(string.Empty, ManifestCreativeType);
}
