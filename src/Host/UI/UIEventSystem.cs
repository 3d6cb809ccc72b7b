using System.Numerics;
using Host.Input;
using Host.Logging;
using Host.Scene;

namespace Host.UI;

/// <summary>
/// Turns the first touch into pointer events on the UI: press, release, click (released over what was pressed),
/// drags and the wheel, each sent to the nearest handler at or above the front-most hit. Keeps the selected
/// control, which hears the keyboard until a press elsewhere, its own wish or the window's focus loss ends it.
/// Also answers whether the pointer is over UI, for code that must not react to touches the UI took.
/// </summary>
/// <remarks>
/// A handler that throws is logged as an unhandled exception and the dispatch goes on: the other handlers still
/// hear the event, and a release still clears the press and the drag, so the next click works.
/// </remarks>
public sealed class UIEventSystem
{
    /// <summary>Pixels the pointer must move from its press before a drag begins.</summary>
    public const float DragThreshold = 6f;

    private readonly Host.Scene.Scene scene;
    private readonly ComponentRegistry<UIRaycaster> raycasters;
    private readonly List<UIHit> hits = new();
    private UIRaycaster[] raycasterSnapshot = [];
    private readonly PointerEventData data = new();
    private readonly List<Component> hovered = new();
    private readonly List<Component> nowHovered = new();
    private IPointerDownHandler? pressedDown;
    private Node? pressedClickNode;
    private Node? dragNode;
    private bool dragging;
    private Component? selected;

    public UIEventSystem(Host.Scene.Scene scene)
    {
        this.scene = scene ?? throw new ArgumentNullException(nameof(scene));
        raycasters = scene.Registry<UIRaycaster>();
    }

    /// <summary>The control that hears the keyboard, if any.</summary>
    public Component? Selected => selected;

    /// <summary>True while a touch that began over UI is held, or when the pointer is over UI now.</summary>
    public bool IsPointerOverUI { get; private set; }

    /// <summary>Every UI hit at the point, across the scene's raycasters, front first.</summary>
    public List<UIHit> RaycastAll(Vector2 screenPoint, List<UIHit>? results = null)
    {
        results ??= new List<UIHit>();
        results.Clear();
        var perRaycaster = new List<UIHit>();
        // A copy: a canvas enabled or destroyed while the hits are gathered must not break the walk.
        raycasterSnapshot = raycasters.CopyTo(raycasterSnapshot, out var count);
        for (var index = 0; index < count; index++)
        {
            perRaycaster.Clear();
            raycasterSnapshot[index].Raycast(screenPoint, perRaycaster);
            results.AddRange(perRaycaster);
        }

        Array.Clear(raycasterSnapshot, 0, count);

        // Hits of separate raycasters merge by their canvases' draw order, front first; a graphic two raycasters
        // both reach counts once.
        var seen = new HashSet<UIGraphic>();
        var ordered = results
            .Where(hit => seen.Add(hit.Graphic))
            .Select((hit, index) => (hit, index))
            .OrderByDescending(entry => Host.Drawing.SortingLayers.GetLayerValueFromId(entry.hit.Canvas.SortingLayerId))
            .ThenByDescending(entry => entry.hit.Canvas.SortingOrder)
            .ThenBy(entry => entry.index)
            .Select(entry => entry.hit)
            .ToList();
        results.Clear();
        results.AddRange(ordered);
        return results;
    }

    /// <summary>Sends this frame's pointer events; call once per frame after the input poll.</summary>
    public void Process(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        if (input.FocusLost)
        {
            SetSelected(null);
        }

        if (!input.TryGetTouch(out var touch))
        {
            IsPointerOverUI = RaycastAll(input.PointerPosition, hits).Count > 0;
            data.Position = input.PointerPosition;
            data.CurrentHit = hits.Count > 0 ? hits[0] : null;
            data.Camera = hits.Count > 0 ? hits[0].Canvas.Camera : null;
            UpdateHover();
            Scroll(input.WheelDelta);
            UpdateSelected(input);
            return;
        }

        RaycastAll(touch.Position, hits);
        data.Position = touch.Position;
        data.Delta = touch.DeltaPosition;
        data.CurrentHit = hits.Count > 0 ? hits[0] : null;
        data.Camera = hits.Count > 0 ? hits[0].Canvas.Camera : null;
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                // The pointer arrives where it presses before the press itself.
                UpdateHover();
                Press(touch.Position);
                break;
            case TouchPhase.Moved:
                Move(touch.Position);
                break;
            case TouchPhase.Ended:
                Release();
                break;
        }

        if (touch.Phase != TouchPhase.Began)
        {
            UpdateHover();
        }

        Scroll(input.WheelDelta);
        UpdateSelected(input);
        IsPointerOverUI = hits.Count > 0 || pressedDown is not null || pressedClickNode is not null || dragNode is not null;
    }

    /// <summary>
    /// Gives the keyboard to <paramref name="component"/> (none: to nobody). The control that had it hears its
    /// deselect first; selecting the selected control again changes nothing.
    /// </summary>
    public void SetSelected(Component? component)
    {
        if (component == selected)
        {
            return;
        }

        var previous = selected;
        selected = null;
        if (previous is IDeselectHandler deselect && !previous.IsDestroyed)
        {
            Guard(previous, "OnDeselect", () => deselect.OnDeselect(this));
        }

        // A deselect handler may itself have selected something.
        if (selected is not null || component is null)
        {
            return;
        }

        selected = component;
        if (component is ISelectHandler select)
        {
            Guard(component, "OnSelect", () => select.OnSelect(this));
        }
    }

    private void UpdateSelected(InputState input)
    {
        if (selected is null)
        {
            return;
        }

        // A control hidden or destroyed while it had the keyboard loses it.
        if (!selected.IsActiveAndEnabled)
        {
            SetSelected(null);
            return;
        }

        if (selected is IUpdateSelectedHandler handler)
        {
            var current = selected;
            Guard(current, "OnUpdateSelected", () => handler.OnUpdateSelected(this, input));
        }
    }

    private void Scroll(float wheelDelta)
    {
        if (wheelDelta == 0f || hits.Count == 0)
        {
            return;
        }

        data.ScrollDelta = wheelDelta;
        if (FindHandler<IScrollHandler>(hits[0].Node) is { } handler)
        {
            Guard((Component)handler, "OnScroll", () => handler.OnScroll(data));
        }

        data.ScrollDelta = 0f;
    }

    /// <summary>Runs one handler; what it throws is logged as unhandled and goes no further.</summary>
    private void Guard(object handler, string eventName, Action send)
    {
        try
        {
            send();
        }
        catch (Exception exception)
        {
            scene.Log.Exception(exception, "Unhandled exception in " + handler.GetType().Name + "." + eventName);
        }
    }

    /// <summary>
    /// Tells enter and exit handlers at or above the front hit that the pointer came or went: a handler whose node
    /// the pointer leaves hears its exit (whether pressed or only hovering), and its enter when it comes back.
    /// </summary>
    private void UpdateHover()
    {
        nowHovered.Clear();
        for (var node = hits.Count > 0 ? hits[0].Node : null; node is not null; node = node.Parent)
        {
            foreach (var component in node.Components)
            {
                if (component is IPointerEnterHandler or IPointerExitHandler && component.IsActiveAndEnabled)
                {
                    nowHovered.Add(component);
                }
            }
        }

        foreach (var component in hovered)
        {
            if (!nowHovered.Contains(component) && component is IPointerExitHandler exit && !component.IsDestroyed)
            {
                Guard(component, "OnPointerExit", () => exit.OnPointerExit(data));
            }
        }

        foreach (var component in nowHovered)
        {
            if (!hovered.Contains(component) && component is IPointerEnterHandler enter)
            {
                Guard(component, "OnPointerEnter", () => enter.OnPointerEnter(data));
            }
        }

        hovered.Clear();
        hovered.AddRange(nowHovered);
    }

    private static T? FindHandler<T>(Node? node)
        where T : class
    {
        for (var current = node; current is not null; current = current.Parent)
        {
            foreach (var component in current.Components)
            {
                if (component is T handler && component.IsActiveAndEnabled)
                {
                    return handler;
                }
            }
        }

        return null;
    }

    /// <summary>
    /// Sends an event to every live handler on the node, in component order: a control and the sound or haptic
    /// helpers beside it on one node all hear the same click.
    /// </summary>
    private void Execute<T>(Node node, string eventName, Action<T> send)
        where T : class
    {
        foreach (var component in node.Components.ToArray())
        {
            if (component is T handler && component.IsActiveAndEnabled)
            {
                Guard(component, eventName, () => send(handler));
            }
        }
    }

    private static Node? FindHandlerNode<T>(Node? node)
        where T : class => (FindHandler<T>(node) as Component)?.Node;

    private void Press(Vector2 position)
    {
        var target = hits.Count > 0 ? hits[0].Node : null;
        data.PressPosition = position;
        data.PressedNode = target;
        data.Dragging = false;
        dragging = false;
        pressedDown = FindHandler<IPointerDownHandler>(target);
        pressedClickNode = FindHandlerNode<IPointerClickHandler>(target);
        dragNode = FindHandlerNode<IDragHandler>(target);

        // A press elsewhere takes the keyboard from the selected control (a press on it keeps it).
        SetSelected(FindHandler<ISelectHandler>(target) as Component);
        if (pressedDown is Component downComponent)
        {
            Execute<IPointerDownHandler>(downComponent.Node, "OnPointerDown", handler => handler.OnPointerDown(data));
        }
    }

    private void Move(Vector2 position)
    {
        if (dragNode is null)
        {
            return;
        }

        if (!dragging && Vector2.Distance(position, data.PressPosition) >= DragThreshold)
        {
            dragging = true;
            data.Dragging = true;
            CancelPressUnderDrag();
            if (FindHandler<IBeginDragHandler>(dragNode) is { } begin)
            {
                Guard(begin, "OnBeginDrag", () => begin.OnBeginDrag(data));
            }
        }

        if (dragging && FindHandler<IDragHandler>(dragNode) is { } drag)
        {
            Guard(drag, "OnDrag", () => drag.OnDrag(data));
        }
    }

    /// <summary>
    /// A drag taken by something around the pressed control (a list scrolled by a drag that began on one of its
    /// buttons) ends the control's press at once: it hears its release and no click follows.
    /// </summary>
    private void CancelPressUnderDrag()
    {
        if (pressedDown is Component downComponent && downComponent.Node != dragNode)
        {
            SendUp(downComponent);
            pressedDown = null;
        }

        if (pressedClickNode != dragNode)
        {
            pressedClickNode = null;
        }
    }

    private void SendUp(Component downComponent)
    {
        if (!downComponent.IsDestroyed && FindHandlerNode<IPointerUpHandler>(downComponent.Node) is { } upNode)
        {
            Execute<IPointerUpHandler>(upNode, "OnPointerUp", handler => handler.OnPointerUp(data));
        }
    }

    private void Release()
    {
        var releasedOver = hits.Count > 0 ? hits[0].Node : null;
        var down = pressedDown as Component;
        var clickTarget = pressedClickNode;
        var endDrag = dragging && dragNode is not null ? FindHandler<IEndDragHandler>(dragNode) : null;
        var wasDragging = dragging;
        var draggedNode = dragNode;

        // The press ends before any handler runs, so a handler that throws cannot leave it half released.
        pressedDown = null;
        pressedClickNode = null;
        dragNode = null;
        dragging = false;
        data.Dragging = false;

        if (down is not null)
        {
            SendUp(down);
        }

        var clickNode = FindHandlerNode<IPointerClickHandler>(releasedOver);
        if (clickTarget is not null && clickNode == clickTarget && !(wasDragging && draggedNode == clickTarget))
        {
            Execute<IPointerClickHandler>(clickTarget, "OnPointerClick", handler => handler.OnPointerClick(data));
        }

        if (endDrag is not null)
        {
            data.Dragging = true;
            Guard(endDrag, "OnEndDrag", () => endDrag.OnEndDrag(data));
            data.Dragging = false;
        }
    }
}
