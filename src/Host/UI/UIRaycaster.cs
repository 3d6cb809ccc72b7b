using System.Numerics;
using Host.Cameras;
using Host.Drawing;
using Host.Scene;

namespace Host.UI;

/// <summary>
/// Finds the graphics of its node's canvas (and of the canvases nested in it) under a screen point, front to
/// back: canvases by sorting layer and order (front first), then within a canvas the graphic drawn last first.
/// Only graphics that are hit targets, inside their masks and in groups that block raycasts count.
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

        var canvases = Node.GetComponentsInChildren<Canvas>().Where(canvas => canvas == own || canvas.IsDrawnAsItem).ToList();
        var ordered = canvases
            .Select((canvas, index) => (canvas, index))
            .OrderByDescending(entry => SortingLayers.GetLayerValueFromId(entry.canvas.SortingLayerId))
            .ThenByDescending(entry => entry.canvas.SortingOrder)
            .ThenByDescending(entry => entry.index)
            .Select(entry => entry.canvas);
        var found = new List<UIHit>();
        foreach (var canvas in ordered)
        {
            found.Clear();
            var depth = 0;
            Canvas.Walk(canvas, (graphic, _, clip, blocksRaycasts) =>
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
                    found.Add(new UIHit(graphic, canvas, depth));
                }

                return true;
            }, null, camera);
            found.Reverse();
            results.AddRange(found);
        }
    }

    public List<UIHit> Raycast(Vector2 screenPoint)
    {
        var results = new List<UIHit>();
        Raycast(screenPoint, results);
        return results;
    }
}
