namespace Tovalune.Table.Layout;

/// <summary>Something drawn in a sorting layer at an order within it; a card view is one through its sorting group.</summary>
public interface ISceneSortingNode
{
    int SortingOrder { get; set; }

    int SortingLayerId { get; set; }
}
