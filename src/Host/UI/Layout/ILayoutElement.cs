namespace Host.UI.Layout;

/// <summary>
/// A component that tells layout groups how big its node wants to be. Values below 0 mean "not set"; among the
/// node's elements the highest <see cref="LayoutPriority"/> that sets a value wins. The two calculate calls come
/// first, children before parents, so an element can measure its content.
/// </summary>
public interface ILayoutElement
{
    float MinWidth { get; }

    float PreferredWidth { get; }

    float FlexibleWidth { get; }

    float MinHeight { get; }

    float PreferredHeight { get; }

    float FlexibleHeight { get; }

    int LayoutPriority { get; }

    void CalculateLayoutInputHorizontal();

    void CalculateLayoutInputVertical();
}
