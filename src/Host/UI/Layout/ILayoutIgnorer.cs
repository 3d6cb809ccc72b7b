namespace Host.UI.Layout;

/// <summary>A node whose element says so is left out of its parent's layout group.</summary>
public interface ILayoutIgnorer
{
    bool IgnoreLayout { get; }
}
