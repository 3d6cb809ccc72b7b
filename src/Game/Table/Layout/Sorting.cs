using Host.Drawing;

namespace Tovalune.Table.Layout;

/// <summary>
/// The draw-order bookkeeping of one table: per sorting layer, the highest order handed out since the last
/// <see cref="Reset"/>, so that bringing a card to the front is that order plus a step, with no search over the
/// cards. One instance is shared by every hand and pile of the table.
/// </summary>
public sealed class Sorting
{
    /// <summary>The order distance between two neighbouring cards of a hand or pile.</summary>
    public const int CardStackSortingOrderStep = 2;

    public static readonly int BackgroundUI = LayerId("Background UI");
    public static readonly int Scene = LayerId("Default");
    public static readonly int Animation = LayerId("Animation");
    public static readonly int Input = LayerId("Input");
    public static readonly int Ui = LayerId("UI");
    public static readonly int Overlay = LayerId("Overlay");

    private static readonly int[] TableLayers = [BackgroundUI, Scene, Animation, Input, Ui, Overlay];

    public Sorting()
    {
        Reset();
    }

    /// <summary>The highest order handed out per layer id.</summary>
    public Dictionary<int, int> MaxSortingOrders { get; } = new();

    public void Reset()
    {
        foreach (var layer in TableLayers)
        {
            MaxSortingOrders[layer] = 0;
        }
    }

    /// <summary>The highest order of the layer; 0 for a layer the table does not track.</summary>
    public int GetMaxSortingOrder(int layer) => MaxSortingOrders.GetValueOrDefault(layer);

    /// <summary>Moves the layer's highest order on by <paramref name="offset"/> and returns it; an untracked layer starts at 0.</summary>
    public int ReserveFront(int layer, int offset)
    {
        var front = GetMaxSortingOrder(layer) + offset;
        MaxSortingOrders[layer] = front;
        return front;
    }

    /// <summary>Raises the layer's highest order to <paramref name="order"/> when that is larger.</summary>
    public void Reserve(int layer, int order) => MaxSortingOrders[layer] = Math.Max(GetMaxSortingOrder(layer), order);

    public void BringFrontOnLayer(ISceneSortingNode node, int layer, int offset)
    {
        ArgumentNullException.ThrowIfNull(node);
        node.SortingLayerId = layer;
        node.SortingOrder = NextFront(layer, offset);
    }

    public void BringFrontOnLayer(Renderer renderer, int layer, int offset)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        renderer.SortingLayerId = layer;
        renderer.SortingOrder = NextFront(layer, offset);
    }

    public void BringFront(ISceneSortingNode node, int offset)
    {
        ArgumentNullException.ThrowIfNull(node);
        BringFrontOnLayer(node, node.SortingLayerId, offset);
    }

    public void BringFront(Renderer renderer, int offset)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        BringFrontOnLayer(renderer, renderer.SortingLayerId, offset);
    }

    public void SetSortingOrder(ISceneSortingNode node, int order)
    {
        ArgumentNullException.ThrowIfNull(node);
        RaiseTracked(node.SortingLayerId, order);
        node.SortingOrder = order;
    }

    public void SetSortingOrder(Renderer renderer, int order)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        RaiseTracked(renderer.SortingLayerId, order);
        renderer.SortingOrder = order;
    }

    /// <summary>Moves the node to another layer only; the old layer keeps its highest order, so orders never go back.</summary>
    public static void SetSortingLayer(ISceneSortingNode node, int layer)
    {
        ArgumentNullException.ThrowIfNull(node);
        node.SortingLayerId = layer;
    }

    public static void SetSortingLayer(Renderer renderer, int layer)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        renderer.SortingLayerId = layer;
    }

    public void SetSortingLayerWithOrder(ISceneSortingNode node, int layer, int order)
    {
        SetSortingLayer(node, layer);
        SetSortingOrder(node, order);
    }

    public void SetSortingLayerWithOrder(Renderer renderer, int layer, int order)
    {
        SetSortingLayer(renderer, layer);
        SetSortingOrder(renderer, order);
    }

    private static int LayerId(string name)
    {
        var id = SortingLayers.NameToId(name);
        return id != 0 ? id : throw new InvalidOperationException("The project has no sorting layer \"" + name + "\", which the card table draws on.");
    }

    private int NextFront(int layer, int offset)
    {
        var front = Tracked(layer) + offset;
        MaxSortingOrders[layer] = front;
        return front;
    }

    private void RaiseTracked(int layer, int order)
    {
        if (order > Tracked(layer))
        {
            MaxSortingOrders[layer] = order;
        }
    }

    // Cards are only ever ordered on the table's six layers; any other id means a node was set up wrongly.
    private int Tracked(int layer) =>
        MaxSortingOrders.TryGetValue(layer, out var highest)
            ? highest
            : throw new KeyNotFoundException($"The sorting layer {layer} (\"{SortingLayers.IdToName(layer)}\") is not one of the table's layers.");
}
