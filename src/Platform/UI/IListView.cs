namespace Quorvanta.UI;

/// <summary>A list of cells, one per item, each bound to its item by index.</summary>
public interface IListView<TCell, TModel>
    where TCell : ListViewCell<TModel>
{
    IReadOnlyList<TCell> Cells { get; }

    void SetItems(IReadOnlyList<TModel> items);

    void RefreshItems(IReadOnlyList<TModel> items);

    void RefreshItems();
}
