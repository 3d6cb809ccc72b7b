using Host.Scene;

namespace Host.Drawing;

/// <summary>A component that draws something in the world, sorted by its layer and order (or its sorting group's).</summary>
public abstract class Renderer : Component, IDrawItem
{
    public int SortingLayerId { get; set; } = SortingLayers.DefaultId;

    public int SortingOrder { get; set; }

    /// <summary>The shared material; none draws with the standard shader.</summary>
    public Material? Material { get; set; }

    public virtual bool IsDrawnAsItem => true;

    public abstract void Draw(DrawContext context);
}
