using Host.Scene;
using Host.UI;
using Quorvanta.Core.Logging;

namespace Quorvanta.UI;

/// <summary>
/// A minimal list view: one cell per item, instantiated from a template under the content node, with no
/// recycling; the content node's layout places the cells.
/// </summary>
public class SimpleListView<TCell, TModel> : IListView<TCell, TModel>
    where TCell : ListViewCell<TModel>
{
    private readonly List<TCell> cells = [];
    private IReadOnlyList<TModel> items = [];

    public SimpleListView(RectTransform content, NodeTemplate cellTemplate, ILogger? logger = null)
    {
        Content = content ?? throw new ArgumentNullException(nameof(content));
        CellTemplate = cellTemplate ?? throw new ArgumentNullException(nameof(cellTemplate));
        Log = logger ?? LoggerFactory.Default.GetLogger(nameof(SimpleListView<TCell, TModel>));
    }

    public RectTransform Content { get; }

    public NodeTemplate CellTemplate { get; }

    public virtual IReadOnlyList<TCell> Cells => cells;

    private ILogger Log { get; }

    /// <summary>
    /// Destroys every child of the content node, last to first, and forgets the cells. The children are hidden at
    /// once: destruction waits for the end of the frame, and until then the old cells would still be laid out and
    /// drawn beside the new ones.
    /// </summary>
    public void Clear()
    {
        var node = Content.Node;
        for (var index = node.ChildCount - 1; index >= 0; index--)
        {
            var child = node.GetChild(index);
            child.SetActive(false);
            child.Destroy();
        }

        cells.Clear();
    }

    public virtual void SetItems(IReadOnlyList<TModel> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        Clear();
        this.items = items;
        for (var index = 0; index < items.Count; index++)
        {
            var cell = CreateCell();
            cell.SetModel(index, items[index]);
            cells.Add(cell);
        }
    }

    public virtual void RefreshItems(IReadOnlyList<TModel> items)
    {
        this.items = items ?? throw new ArgumentNullException(nameof(items));
        RefreshItems();
    }

    /// <summary>
    /// Rebinds the existing cells to the current items. It never creates cells: surplus items are reported and
    /// left unshown rather than failing the caller's refresh, and surplus cells keep their old models.
    /// </summary>
    public virtual void RefreshItems()
    {
        if (items.Count > cells.Count)
        {
            Log.Error?.Log($"Refreshing {items.Count} items on {cells.Count} cells: the list was built for fewer items; call SetItems to show them all.");
        }

        var count = Math.Min(items.Count, cells.Count);
        for (var index = 0; index < count; index++)
        {
            cells[index].SetModel(index, items[index]);
        }
    }

    protected virtual TCell CreateCell()
    {
        var node = Content.Scene.Instantiate(CellTemplate, Content.Node);
        return node.GetComponent<TCell>()
            ?? throw new InvalidOperationException($"The cell template '{CellTemplate.Name}' has no {typeof(TCell).Name} component.");
    }
}
