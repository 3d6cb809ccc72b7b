using System.Numerics;
using Host.Input;
using Host.Scene;

namespace Host.UI;

/// <summary>
/// Turns the first touch into pointer events on the UI: press, release, click (released over what was pressed)
/// and drags, each sent to the nearest handler at or above the front-most hit. Also answers whether the pointer
/// is over UI, for code that must not react to touches the UI took.
/// </summary>
public sealed class UIEventSystem
{
    /// <summary>Pixels the pointer must move from its press before a drag begins.</summary>
    public const float DragThreshold = 6f;

    private readonly ComponentRegistry<UIRaycaster> raycasters;
    private readonly List<UIHit> hits = new();
    private readonly PointerEventData data = new();
    private readonly List<Component> hovered = new();
    private readonly List<Component> nowHovered = new();
    private IPointerDownHandler? pressedDown;
    private Node? pressedClickNode;
    private Node? dragNode;
    private bool dragging;

    public UIEventSystem(Host.Scene.Scene scene)
    {
        raycasters = scene.Registry<UIRaycaster>();
    }

    /// <summary>True while a touch that began over UI is held, or when the pointer is over UI now.</summary>
    public bool IsPointerOverUI { get; private set; }

    /// <summary>Every UI hit at the point, across the scene's raycasters, front first.</summary>
    public List<UIHit> RaycastAll(Vector2 screenPoint, List<UIHit>? results = null)
    {
        results ??= new List<UIHit>();
        results.Clear();
        var perRaycaster = new List<UIHit>();
        foreach (var raycaster in raycasters.Items)
        {
            perRaycaster.Clear();
            raycaster.Raycast(screenPoint, perRaycaster);
            results.AddRange(perRaycaster);
        }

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
        if (!input.TryGetTouch(out var touch))
        {
            IsPointerOverUI = RaycastAll(input.PointerPosition, hits).Count > 0;
            data.Position = input.PointerPosition;
            data.CurrentHit = hits.Count > 0 ? hits[0] : null;
            UpdateHover();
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

        IsPointerOverUI = hits.Count > 0 || pressedDown is not null || pressedClickNode is not null || dragNode is not null;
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
                exit.OnPointerExit(data);
            }
        }

        foreach (var component in nowHovered)
        {
            if (!hovered.Contains(component) && component is IPointerEnterHandler enter)
            {
                enter.OnPointerEnter(data);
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
    private static void Execute<T>(Node node, Action<T> send)
        where T : class
    {
        foreach (var component in node.Components.ToArray())
        {
            if (component is T handler && component.IsActiveAndEnabled)
            {
                send(handler);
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
        if (pressedDown is Component downComponent)
        {
            Execute<IPointerDownHandler>(downComponent.Node, handler => handler.OnPointerDown(data));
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
            FindHandler<IBeginDragHandler>(dragNode)?.OnBeginDrag(data);
        }

        if (dragging)
        {
            FindHandler<IDragHandler>(dragNode)?.OnDrag(data);
        }
    }

    private void Release()
    {
        var releasedOver = hits.Count > 0 ? hits[0].Node : null;
        if (pressedDown is Component { IsDestroyed: false } downComponent && FindHandlerNode<IPointerUpHandler>(downComponent.Node) is { } upNode)
        {
            Execute<IPointerUpHandler>(upNode, handler => handler.OnPointerUp(data));
        }

        var clickNode = FindHandlerNode<IPointerClickHandler>(releasedOver);
        if (pressedClickNode is not null && clickNode == pressedClickNode && !(dragging && dragNode == pressedClickNode))
        {
            Execute<IPointerClickHandler>(pressedClickNode, handler => handler.OnPointerClick(data));
        }

        if (dragging && dragNode is not null)
        {
            FindHandler<IEndDragHandler>(dragNode)?.OnEndDrag(data);
        }

        pressedDown = null;
        pressedClickNode = null;
        dragNode = null;
        dragging = false;
        data.Dragging = false;
    }
}
