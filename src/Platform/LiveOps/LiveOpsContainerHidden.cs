namespace Quorvanta.LiveOps;

/// <summary>Holds the container element, which no layout element ever fills.</summary>
public static class LiveOpsContainerHidden
{
    /// <summary>A container element: it groups other elements in the template; no layout element type carries its value.</summary>
    public sealed class LiveOpsContainerPopupComponent : BaseLiveOpsPopupElementComponent<ContainerManifest, object>
    {
        public override ElementTypeManifest ElementTypeManifest => ElementTypeManifest.Container;

        protected override void PopulateInternal(object value, ILiveOpsProcessDelegate? liveOpsProcessDelegate, ITime time)
        {
        }
    }
}
