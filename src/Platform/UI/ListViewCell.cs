namespace Quorvanta.UI;

/// <summary>A list view cell with a typed model.</summary>
public class ListViewCell<T> : ListViewCellBase
{
    /// <summary>The stored model as <typeparamref name="T"/>; a model of another type is an invalid cast.</summary>
    public new T? Model => base.Model is null ? default : (T)base.Model;

    public void SetModel(int index, T model) => base.SetModel(index, model);
}
