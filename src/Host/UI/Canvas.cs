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
    private readonly List<DrawEntry> drawEntries = new();
    private readonly Stack<Rect> walkClips = new();
    private Func<UIGraphic, float, Rect?, bool, bool>? collectForDraw;
    private Camera? drawCamera;
    private readonly Dictionary<(Texture?, Material?), int> batchKeys = new();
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

    /// <summary>
    /// Draws the canvas's graphics. Graphics that do not overlap may be drawn out of hierarchy order so that those
    /// sharing a texture go to the GPU together: each graphic's batch depth is one more than that of every earlier
    /// graphic it overlaps with another texture (the same as that of one with the same texture), and graphics are
    /// drawn by depth, then texture, then hierarchy order. What overlaps is still drawn in hierarchy order.
    /// </summary>
    public void Draw(DrawContext context)
    {
        var entries = drawEntries;
        entries.Clear();
        drawCamera = context.Camera;
        collectForDraw ??= CollectForDraw;
        walkClips.Clear();
        Visit(Node, this, 1f, true, collectForDraw, null, drawCamera, walkClips);

        for (var index = 0; index < entries.Count; index++)
        {
            var entry = entries[index];
            var depth = 0;
            for (var earlier = 0; earlier < index; earlier++)
            {
                var other = entries[earlier];
                if (other.Graphic != entry.Graphic && Overlaps(entry.Bounds, other.Bounds))
                {
                    depth = Math.Max(depth, other.Depth + (other.Key == entry.Key && other.Clip == entry.Clip ? 0 : 1));
                }
            }

            entries[index] = entry with { Depth = depth };
        }

        entries.Sort(CompareDrawEntries);

        Rect? current = null;
        foreach (var entry in entries)
        {
            if (entry.Clip != current)
            {
                if (current is not null)
                {
                    context.List.PopClip();
                }

                if (entry.Clip is { } clip)
                {
                    context.List.PushClip(clip);
                }

                current = entry.Clip;
            }

            entry.Graphic.DrawPartInto(context.List, entry.Alpha, entry.Part);
        }

        if (current is not null)
        {
            context.List.PopClip();
        }
    }

    private bool CollectForDraw(UIGraphic graphic, float alpha, Rect? clip, bool blocksRaycasts)
    {
        graphic.RefreshMaterial();
        var bounds = ScreenRect(graphic.Node, graphic.LocalDrawBounds(), drawCamera!);
        for (var part = 0; part < graphic.DrawPartCount; part++)
        {
            drawEntries.Add(new DrawEntry(graphic, part, alpha, clip, bounds, BatchKey(graphic.PartTexture(part), graphic.Material), drawEntries.Count, 0));
        }

        return true;
    }

    private static int CompareDrawEntries(DrawEntry left, DrawEntry right)
    {
        var result = left.Depth.CompareTo(right.Depth);
        if (result == 0)
        {
            result = left.Key.CompareTo(right.Key);
        }

        return result != 0 ? result : left.Order.CompareTo(right.Order);
    }

    private static bool Overlaps(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    /// <summary>Graphics with the same texture and material share a key; keys are handed out as they are first seen.</summary>
    private int BatchKey(Texture? texture, Material? material)
    {
        var key = (texture, material);
        if (!batchKeys.TryGetValue(key, out var id))
        {
            id = batchKeys.Count;
            batchKeys[key] = id;
        }

        return id;
    }

    /// <summary>
    /// Visits the graphics a canvas draws, in draw order, with their accumulated alpha, the clip in effect (target
    /// pixels) and whether their groups let the pointer through. Nested canvases that sort on their own are left
    /// to their own walk. Clips are pushed on <paramref name="clipList"/> when one is given.
    /// </summary>
    internal static void Walk(Canvas canvas, Func<UIGraphic, float, Rect?, bool, bool> visit, DrawList? clipList, Camera? camera)
    {
        var clips = new Stack<Rect>();
        var (alpha, blocksRaycasts) = InheritedGroups(canvas.Node);
        Visit(canvas.Node, canvas, alpha, blocksRaycasts, visit, clipList, camera, clips);
    }

    /// <summary>
    /// What the canvas groups above a canvas's node give it: a nested canvas that sorts on its own still fades and
    /// lets the pointer through with the groups around it, up to one that ignores its parents.
    /// </summary>
    private static (float Alpha, bool BlocksRaycasts) InheritedGroups(Node node)
    {
        var alpha = 1f;
        var blocksRaycasts = true;
        for (var parent = node.Parent; parent is not null; parent = parent.Parent)
        {
            if (parent.GetComponent<CanvasGroup>() is not { IsActiveAndEnabled: true } group)
            {
                continue;
            }

            alpha *= group.Alpha;
            blocksRaycasts &= group.BlocksRaycasts;
            if (group.IgnoreParentGroups)
            {
                break;
            }
        }

        return (alpha, blocksRaycasts);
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
    internal static Rect ScreenRect(RectTransform rect, Camera camera) => ScreenRect(rect.Node, rect.Rect, camera);

    /// <summary>The screen-pixel box around a rectangle of a node's space as the camera sees it.</summary>
    internal static Rect ScreenRect(Node node, Rect local, Camera camera)
    {
        var world = node.LocalToWorld;
        Span<Vector3> corners =
        [
            new(local.X, local.Y, 0f),
            new(local.X, local.YMax, 0f),
            new(local.XMax, local.YMax, 0f),
            new(local.XMax, local.Y, 0f),
        ];
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in corners)
        {
            var screen = camera.WorldToScreenPoint(Vector3.Transform(corner, world));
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

    private readonly record struct DrawEntry(UIGraphic Graphic, int Part, float Alpha, Rect? Clip, Rect Bounds, int Key, int Order, int Depth);
}
