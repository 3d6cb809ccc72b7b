using Host.Scene;

namespace Quorvanta.UI;

/// <summary>A cell of a list view: it knows its index and its model, and whether it is being bound for the first time.</summary>
public class ListViewCellBase : Component
{
    public int Index { get; private set; }

    public object? Model { get; private set; }

    /// <summary>True from creation until the first binding has run <see cref="ModelUpdated"/>.</summary>
    public bool InitialModelUpdate { get; private set; } = true;

    public void SetModel(int index, object? model)
    {
        Index = index;
        Model = model;
        ModelUpdated();
        InitialModelUpdate = false;
    }

    /// <summary>Called after every binding; <see cref="InitialModelUpdate"/> tells the first one apart.</summary>
    protected virtual void ModelUpdated()
    {
    }
}
