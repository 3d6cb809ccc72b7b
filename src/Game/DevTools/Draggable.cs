using System.Numerics;
using Host.Scene;
using Host.UI;

namespace Tovalune.DevTools;

/// <summary>
/// Lets the tester move a panel element by dragging it: a drag that starts on the element's own node carries the
/// element with the pointer, keeping the point where it was taken under the pointer.
/// </summary>
public sealed class Draggable : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private RectTransform? tr;
    private Vector2 offset;

    /// <summary>Whether a drag is moving the element.</summary>
    public bool IsDragging => tr is not null;

    public void OnBeginDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        tr = null;
        // Taken where it was pressed, so the drag threshold's first pixels are not lost.
        if (!ReferenceEquals(eventData.PressedNode, Node) || Node.GetComponent<RectTransform>() is not { } rect || PointOn(rect, eventData.PressPosition, eventData) is not { } point)
        {
            return;
        }

        tr = rect;
        offset = rect.AnchoredPosition - point;
    }

    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (tr is { } rect && PointOn(rect, eventData.Position, eventData) is { } point)
        {
            rect.AnchoredPosition = point + offset;
        }
    }

    public void OnEndDrag(PointerEventData eventData) => tr = null;

    /// <summary>The pointer on the plane of the element's parent, in the parent's units.</summary>
    private static Vector2? PointOn(RectTransform rect, Vector2 screenPoint, PointerEventData eventData)
    {
        var plane = rect.ParentRectTransform ?? rect;
        var camera = eventData.Camera ?? Host.Cameras.Camera.Main(rect.Scene);
        return camera is not null && RectTransformUtility.ScreenPointToLocalPointInRectangle(plane, screenPoint, camera, out var point) ? point : null;
    }
}
