namespace Host.UI.Layout;

/// <summary>A component that sets the sizes and positions of its node's children (a layout group).</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();

    void SetLayoutVertical();
}
