using System.Numerics;
using Host.Cameras;
using Host.Drawing;
using Host.Geometry;
using Host.Scene;
using Host.UI.Layout;

namespace Host.UI;

/// <summary>
/// The root of a UI tree, drawn in the camera's space: a plane <see cref="PlaneDistance"/> in front of the
/// camera, filling its view, laid out in canvas units (pixels over the scale factor of a
/// <see cref="CanvasScaler"/> on the same node). The whole canvas sorts as one item on its sorting layer; a
/// nested canvas with <see cref="OverrideSorting"/> sorts on its own. Children draw in hierarchy order, later
/// siblings over earlier ones.
/// </summary>
public sealed class Canvas : Component, IDrawItem
{
    private int sortingLayerId = SortingLayers.NameToId("UI");

    public Camera? WorldCamera { get; set; }

    public float PlaneDistance { get; set; } = 10f;

    public int SortingLayerId
    {
        get => IsDrawnOnItsOwn ? sortingLayerId : RootCanvas.sortingLayerId;
        set => sortingLayerId = value;
    }

    public int SortingOrder
    {
        get => IsDrawnOnItsOwn ? OwnSortingOrder : RootCanvas.OwnSortingOrder;
        set => OwnSortingOrder = value;
    }

    /// <summary>For a nested canvas: sort on its own layer and order instead of drawing with its parent canvas.</summary>
    public bool OverrideSorting { get; set; }

    /// <summary>Pixels per canvas unit, as of the last layout update.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    public float ReferencePixelsPerUnit => Node.GetComponent<CanvasScaler>()?.ReferencePixelsPerUnit ?? 100f;

    public bool IsRootCanvas => Node.Parent?.GetComponentInParent<Canvas>() is null;

    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var node = Node.Parent; node is not null; node = node.Parent)
            {
                var canvas = node.GetComponent<Canvas>();
                if (canvas is not null && node.ActiveInHierarchy)
                {
                    root = canvas;
                }
            }

            return root;
        }
    }

    /// <summary>The camera the canvas is drawn for: its own, else the scene's main camera.</summary>
    public Camera? Camera => RootCanvas.WorldCamera ?? Host.Cameras.Camera.Main(Scene);

    public bool IsDrawnAsItem => IsDrawnOnItsOwn;

    private int OwnSortingOrder { get; set; }

    private bool IsDrawnOnItsOwn => IsRootCanvas || OverrideSorting;

    public RectTransform RectTransform => Node.GetComponent<RectTransform>() ?? throw new InvalidOperationException("A canvas needs a RectTransform on its node.");

    /// <summary>
    /// Brings a root canvas up to date: its size and place in front of the camera, then the layout of every
    /// rectangle below it (layout groups measure children first, then place them, width before height).
    /// </summary>
    public void UpdateLayout()
    {
        if (!IsRootCanvas)
        {
            RootCanvas.UpdateLayout();
            return;
        }

        var camera = Camera;
        if (camera is null)
        {
            return;
        }

        var pixels = camera.PixelSize;
        ScaleFactor = Node.GetComponent<CanvasScaler>()?.ComputeScaleFactor(pixels) ?? 1f;
        var rect = RectTransform;
        rect.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
        rect.Pivot = new Vector2(0.5f);
        rect.SizeDelta = pixels / ScaleFactor;
        var worldPerUnit = camera.WorldUnitsPerPixel(PlaneDistance) * ScaleFactor;
        Node.Rotation = camera.Node.Rotation;
        var parentScale = Node.Parent?.LossyScale ?? Vector3.One;
        Node.LocalScale = new Vector3(worldPerUnit / parentScale.X, worldPerUnit / parentScale.Y, worldPerUnit / parentScale.Z);
        Node.Position = camera.Node.Position + (camera.Node.Forward * PlaneDistance);

        Measure(Node, horizontal: true);
        Arrange(Node, horizontal: true);
        Measure(Node, horizontal: false);
        Arrange(Node, horizontal: false);
    }

    public void Draw(DrawContext context)
    {
        Walk(this, (graphic, alpha, _, _) =>
        {
            graphic.DrawInto(context.List, alpha);
            return true;
        }, context.List, context.Camera);
    }

    /// <summary>
    /// Visits the graphics a canvas draws, in draw order, with their accumulated alpha, the clip in effect (target
    /// pixels) and whether their groups let the pointer through. Nested canvases that sort on their own are left
    /// to their own walk. Clips are pushed on <paramref name="clipList"/> when one is given.
    /// </summary>
    internal static void Walk(Canvas canvas, Func<UIGraphic, float, Rect?, bool, bool> visit, DrawList? clipList, Camera? camera)
    {
        var clips = new Stack<Rect>();
        Visit(canvas.Node, canvas, 1f, true, visit, clipList, camera, clips);
    }

    private static void Visit(Node node, Canvas canvas, float alpha, bool blocksRaycasts, Func<UIGraphic, float, Rect?, bool, bool> visit, DrawList? clipList, Camera? camera, Stack<Rect> clips)
    {
        if (!node.ActiveInHierarchy)
        {
            return;
        }

        if (node != canvas.Node && node.GetComponent<Canvas>() is { IsActiveAndEnabled: true, IsDrawnOnItsOwn: true })
        {
            return;
        }

        foreach (var component in node.Components)
        {
            if (component is CanvasGroup group && group.IsActiveAndEnabled)
            {
                alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
                blocksRaycasts &= group.BlocksRaycasts;
            }
        }

        if (alpha <= 0f && clipList is not null)
        {
            return;
        }

        var masked = false;
        if (camera is not null && node.GetComponent<RectMask>() is { IsActiveAndEnabled: true } && node.GetComponent<RectTransform>() is { } maskRect)
        {
            var clip = ScreenRect(maskRect, camera);
            clip = clips.Count > 0 ? clips.Peek().Intersect(clip) : clip;
            clips.Push(clip);
            clipList?.PushClip(clip);
            masked = true;
        }

        var current = clips.Count > 0 ? clips.Peek() : (Rect?)null;
        foreach (var component in node.Components)
        {
            if (component is UIGraphic graphic && graphic.IsActiveAndEnabled && !visit(graphic, alpha, current, blocksRaycasts))
            {
                break;
            }
        }

        foreach (var child in node.Children)
        {
            Visit(child, canvas, alpha, blocksRaycasts, visit, clipList, camera, clips);
        }

        if (masked)
        {
            clips.Pop();
            clipList?.PopClip();
        }
    }

    /// <summary>The screen-pixel box around a rectangle as the camera sees it.</summary>
    internal static Rect ScreenRect(RectTransform rect, Camera camera)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in corners)
        {
            var screen = camera.WorldToScreenPoint(corner);
            min = Vector2.Min(min, new Vector2(screen.X, screen.Y));
            max = Vector2.Max(max, new Vector2(screen.X, screen.Y));
        }

        return Rect.FromMinMax(min, max);
    }

    private static void Measure(Node node, bool horizontal)
    {
        if (!node.ActiveInHierarchy)
        {
            return;
        }

        foreach (var child in node.Children)
        {
            Measure(child, horizontal);
        }

        foreach (var component in node.Components)
        {
            if (component is ILayoutElement element && component.IsActiveAndEnabled)
            {
                if (horizontal)
                {
                    element.CalculateLayoutInputHorizontal();
                }
                else
                {
                    element.CalculateLayoutInputVertical();
                }
            }
        }
    }

    private static void Arrange(Node node, bool horizontal)
    {
        if (!node.ActiveInHierarchy)
        {
            return;
        }

        node.GetComponent<RectTransform>()?.Apply();
        foreach (var component in node.Components)
        {
            if (component is ILayoutController controller && component.IsActiveAndEnabled && node.GetComponent<RectTransform>() is not null)
            {
                if (horizontal)
                {
                    controller.SetLayoutHorizontal();
                }
                else
                {
                    controller.SetLayoutVertical();
                }
            }
        }

        foreach (var child in node.Children)
        {
            Arrange(child, horizontal);
        }
    }
}
