using System.Numerics;
using Host.Cameras;
using Host.Scene;

namespace Host.UI;

/// <summary>
/// Finds the graphics of its node's canvas under a screen point, the graphic drawn last first. A nested canvas
/// that sorts on its own is left to a raycaster of its own. Only graphics that are hit targets, inside their masks
/// and in groups that block raycasts count.
/// </summary>
public sealed class UIRaycaster : Component
{
    /// <summary>Appends the hits at <paramref name="screenPoint"/> (pixels from the top left) to <paramref name="results"/>, front first.</summary>
    public void Raycast(Vector2 screenPoint, List<UIHit> results)
    {
        var own = Node.GetComponentInParent<Canvas>();
        if (own is null || !IsActiveAndEnabled)
        {
            return;
        }

        var camera = own.Camera;
        if (camera is null)
        {
            return;
        }

        var depth = 0;
        var start = results.Count;
        Canvas.Walk(own, (graphic, _, clip, blocksRaycasts) =>
        {
            depth++;
            if (!graphic.RaycastTarget || !blocksRaycasts)
            {
                return true;
            }

            if (clip is { } mask && !mask.Contains(screenPoint))
            {
                return true;
            }

            if (RectTransformUtility.ScreenPointToLocalPointInRectangle(graphic.RectTransform, screenPoint, camera, out var local) && graphic.ContainsLocalPoint(local))
            {
                results.Add(new UIHit(graphic, own, depth));
            }

            return true;
        }, null, camera);

        // Drawn last is in front: hits come front first.
        results.Reverse(start, results.Count - start);
    }

    public List<UIHit> Raycast(Vector2 screenPoint)
    {
        var results = new List<UIHit>();
        Raycast(screenPoint, results);
        return results;
    }
}
