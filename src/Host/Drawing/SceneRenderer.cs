using System.Numerics;
using Host.Cameras;
using Host.Scene;

namespace Host.Drawing;

/// <summary>
/// Draws a scene through a camera: every running draw item, without depth test, back to front by sorting
/// layer, order within the layer, and distance from the camera (far first); items under a
/// <see cref="SortingGroup"/> sort as one unit at the group's place and then among themselves.
/// </summary>
public sealed class SceneRenderer
{
    private readonly ComponentRegistry<IDrawItem> items;
    private readonly List<IDrawItem> order = new();
    private readonly DrawListSnapshot previous = new();
    private SortKey[] keys = new SortKey[64];

    public SceneRenderer(Host.Scene.Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        items = scene.Registry<IDrawItem>();
    }

    /// <summary>The triangles of the last recorded frame.</summary>
    public DrawList List { get; } = new();

    /// <summary>The colour the target is cleared to before drawing; none leaves it as it is.</summary>
    public Colour? ClearColour { get; set; }

    /// <summary>The items in the order they are drawn this frame.</summary>
    public IReadOnlyList<IDrawItem> BuildDrawOrder(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var count = items.Count;
        if (keys.Length < count)
        {
            keys = new SortKey[Math.Max(count, keys.Length * 2)];
        }

        var used = 0;
        var rotation = Quaternion.Conjugate(camera.Node.Rotation);
        var cameraPosition = camera.Node.Position;
        for (var index = 0; index < count; index++)
        {
            var item = items[index];
            if (!item.IsDrawnAsItem)
            {
                continue;
            }

            var group = item is Renderer ? item.Node.GetComponentInParent<SortingGroup>() : null;
            if (group is not null && !group.IsActiveAndEnabled)
            {
                group = null;
            }

            var anchor = group?.Node ?? item.Node;
            var depth = Vector3.Transform(anchor.Position - cameraPosition, rotation).Z;
            keys[used++] = group is null
                ? new SortKey(item, SortingLayers.GetLayerValueFromId(item.SortingLayerId), item.SortingOrder, depth, index, 0, 0, index)
                : new SortKey(
                    item,
                    SortingLayers.GetLayerValueFromId(group.SortingLayerId),
                    group.SortingOrder,
                    depth,
                    group.EnableSequence,
                    SortingLayers.GetLayerValueFromId(item.SortingLayerId),
                    item.SortingOrder,
                    index);
        }

        Array.Sort(keys, 0, used, SortKeyComparer.Instance);
        order.Clear();
        for (var index = 0; index < used; index++)
        {
            order.Add(keys[index].Item);
            keys[index] = default;
        }

        return order;
    }

    /// <summary>Records the frame's triangles into <see cref="List"/> without touching the GPU.</summary>
    public void Record(Camera camera)
    {
        var drawOrder = BuildDrawOrder(camera);
        List.Clear();
        var context = new DrawContext(camera, List);
        foreach (var item in drawOrder)
        {
            item.Draw(context);
        }
    }

    /// <summary>
    /// Records the frame for a target of <paramref name="width"/> by <paramref name="height"/> pixels and tells whether
    /// it would draw anything different from the frame recorded by the previous call, so an unchanged frame can be
    /// shown again instead of drawn.
    /// </summary>
    public bool RecordChanged(Camera camera, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(camera);
        camera.PixelSize = new Vector2(width, height);
        Record(camera);
        var view = camera.ViewMatrix;
        var projection = camera.ProjectionMatrix;
        if (previous.Matches(List, (width, height), view, projection, ClearColour))
        {
            return false;
        }

        previous.Take(List, (width, height), view, projection, ClearColour);
        return true;
    }

    /// <summary>
    /// Records the frame for a target of <paramref name="width"/> by <paramref name="height"/> pixels and draws it into
    /// the target bound now (the window or a render target). Without a GPU it only records.
    /// </summary>
    public void Render(Camera camera, int width, int height)
    {
        camera.PixelSize = new Vector2(width, height);
        Record(camera);
        if (GraphicsDevice.IsAvailable)
        {
            DrawListExecutor.Execute(List, camera, ClearColour);
        }
    }

    private readonly record struct SortKey(IDrawItem Item, int Layer, int Order, float Depth, long Unit, int InnerLayer, int InnerOrder, int Sequence);

    private sealed class SortKeyComparer : IComparer<SortKey>
    {
        public static readonly SortKeyComparer Instance = new();

        public int Compare(SortKey left, SortKey right)
        {
            var result = left.Layer.CompareTo(right.Layer);
            if (result != 0)
            {
                return result;
            }

            result = left.Order.CompareTo(right.Order);
            if (result != 0)
            {
                return result;
            }

            // Farther first, so nearer things are drawn over them.
            result = right.Depth.CompareTo(left.Depth);
            if (result != 0)
            {
                return result;
            }

            result = left.Unit.CompareTo(right.Unit);
            if (result != 0)
            {
                return result;
            }

            result = left.InnerLayer.CompareTo(right.InnerLayer);
            if (result != 0)
            {
                return result;
            }

            result = left.InnerOrder.CompareTo(right.InnerOrder);
            return result != 0 ? result : left.Sequence.CompareTo(right.Sequence);
        }
    }
}
