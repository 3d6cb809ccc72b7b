using System.Numerics;
using Host.Scene;
using Host.UI.Layout;

namespace Host.UI;

/// <summary>
/// A vertical scroll view on its viewport's node (which clips with a <see cref="RectMask"/> and needs a graphic
/// that takes hits, so the wheel and drags over gaps reach it). Its <see cref="Content"/>, a child stretched across
/// the viewport's width and hung from its top, moves up and down within its bounds: by the wheel
/// (<see cref="ScrollSensitivity"/> canvas units a notch) and by dragging. The content's height follows what its
/// layout asks for, so a list that grows scrolls further; a content no taller than the viewport does not move.
/// </summary>
public sealed class UIScrollRect : Component, IScrollHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, ILayoutController
{
    private float offset;
    private float dragStartOffset;
    private Vector2 dragStartPoint;

    public RectTransform? Content { get; set; }

    /// <summary>Canvas units the content moves for one notch of the wheel.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    /// <summary>Whether the content's height is set from its layout's preferred height (else it keeps its own).</summary>
    public bool FitContentHeight { get; set; } = true;

    /// <summary>How far the content is scrolled: canvas units of it hidden above the viewport's top.</summary>
    public float VerticalOffset
    {
        get => offset;
        set
        {
            offset = Math.Clamp(value, 0f, MaxVerticalOffset);
            Place();
        }
    }

    /// <summary>The furthest the content can scroll: how much taller than the viewport it is.</summary>
    public float MaxVerticalOffset => Content is null || Viewport is null ? 0f : MathF.Max(0f, Content.Rect.Height - Viewport.Rect.Height);

    /// <summary>1 at the top, 0 scrolled to the bottom, as scroll bars count.</summary>
    public float VerticalNormalizedPosition
    {
        get => MaxVerticalOffset <= 0f ? 1f : 1f - (offset / MaxVerticalOffset);
        set => VerticalOffset = (1f - Math.Clamp(value, 0f, 1f)) * MaxVerticalOffset;
    }

    private RectTransform? Viewport => IsAttached ? Node.GetComponent<RectTransform>() : null;

    public void OnScroll(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);

        // The wheel turned away from the user shows what lies above.
        VerticalOffset = offset - (eventData.ScrollDelta * ScrollSensitivity);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        dragStartOffset = offset;
        dragStartPoint = LocalPoint(eventData, eventData.PressPosition) ?? Vector2.Zero;
    }

    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (LocalPoint(eventData, eventData.Position) is { } point)
        {
            // The content follows the pointer: dragging up (y grows) brings what lies below into view.
            VerticalOffset = dragStartOffset + (point.Y - dragStartPoint.Y);
        }
    }

    public void OnEndDrag(PointerEventData eventData)
    {
    }

    public void SetLayoutHorizontal()
    {
    }

    /// <summary>Sizes the content from what its layout measured, then keeps the offset within the new bounds.</summary>
    public void SetLayoutVertical()
    {
        if (Content is not { IsAttached: true } content || content.Node.Parent != Node)
        {
            return;
        }

        HangContent(content);
        if (FitContentHeight)
        {
            var height = LayoutUtility.GetPreferredHeight(content.Node);
            if (content.SizeDelta.Y != height)
            {
                content.SizeDelta = new Vector2(0f, height);
            }
        }

        VerticalOffset = offset;
    }

    protected internal override void OnStart() => VerticalOffset = offset;

    private static void HangContent(RectTransform content)
    {
        if (content.AnchorMin != new Vector2(0f, 1f) || content.AnchorMax != Vector2.One)
        {
            content.SetAnchors(new Vector2(0f, 1f), Vector2.One);
        }

        if (content.Pivot != new Vector2(0.5f, 1f))
        {
            content.Pivot = new Vector2(0.5f, 1f);
        }
    }

    private void Place()
    {
        if (Content is { IsAttached: true } content && content.Node.Parent == Node)
        {
            HangContent(content);
            var position = new Vector2(0f, offset);
            if (content.AnchoredPosition != position)
            {
                content.AnchoredPosition = position;
            }
        }
    }

    private Vector2? LocalPoint(PointerEventData eventData, Vector2 screenPoint)
    {
        var camera = eventData.Camera ?? Node.GetComponentInParent<Canvas>()?.Camera;
        return Viewport is { } viewport && camera is not null && RectTransformUtility.ScreenPointToLocalPointInRectangle(viewport, screenPoint, camera, out var local)
            ? local
            : null;
    }
}
