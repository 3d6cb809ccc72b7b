using System.Numerics;
using Host.Scene;

namespace Quorvanta.UI.UI;

/// <summary>
/// Grows a UI element back over the edge that an ancestor's padding (<see cref="IEdgePadding"/>) takes away, so a
/// popup's backdrop inside the padded screens still darkens the whole window, the banner's band included. It
/// follows the padding every frame, since the banner comes and goes while a popup is open.
/// </summary>
public sealed class UIPaddingCover : Component, ILateUpdatable
{
    private IEdgePadding? padding;
    private UIPaddingInPixels.Mode appliedMode;
    private Vector2 applied;

    public void OnLateUpdate(float deltaTime)
    {
        padding ??= Node.Parent?.GetComponentInParent<IEdgePadding>(includeInactive: true);
        var wanted = padding?.previousUiOffset ?? Vector2.Zero;
        var mode = padding?.mode ?? appliedMode;
        if (wanted == applied && mode == appliedMode)
        {
            return;
        }

        // The padding moves its edge inward by its offset; the cover moves the same edge outward by as much.
        UIPaddingInPixels.Apply(Node, appliedMode, applied);
        UIPaddingInPixels.Apply(Node, mode, -wanted);
        applied = wanted;
        appliedMode = mode;
    }
}
