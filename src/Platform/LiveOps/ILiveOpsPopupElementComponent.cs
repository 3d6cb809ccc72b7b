namespace Quorvanta.LiveOps;

/// <summary>A popup element bound by its internal name to one element of the creative's layout.</summary>
public interface ILiveOpsPopupElementComponent
{
    string? InternalName { get; }

    ElementTypeManifest ElementTypeManifest { get; }

    void Populate(IElementLayout elementLayout, ILayoutInteractivity? layoutInteractivity, ILiveOpsProcessDelegate? liveOpsProcessDelegate, ITime time);

    /// <summary>How authoring tools describe the element: its internal name, its note and its kind.</summary>
    BaseElementManifest CreateElementManifest();
}
