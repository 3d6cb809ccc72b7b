namespace Quorvanta.LiveOps;

/// <summary>Holds the plain button element, which no layout element ever fills.</summary>
public static class LiveOpsButtonHidden
{
    /// <summary>A plain button element: no layout element type carries its value, so it is never populated.</summary>
    public sealed class LiveOpsButtonPopupComponent : BaseLiveOpsPopupElementComponent<ButtonManifest, object>
    {
        public override ElementTypeManifest ElementTypeManifest => ElementTypeManifest.Button;

        protected override void PopulateInternal(object value, ILiveOpsProcessDelegate? liveOpsProcessDelegate, ITime time)
        {
        }
    }
}
