using Host.Scene;

namespace Host.Drawing;

/// <summary>
/// Something the scene renderer sorts and draws as one unit: a renderer, or a whole UI canvas. Items are drawn
/// back to front by sorting layer, then order within the layer, then distance from the camera (far first).
/// </summary>
public interface IDrawItem
{
    Node Node { get; }

    int SortingLayerId { get; }

    int SortingOrder { get; }

    /// <summary>False when the item should not be drawn by itself this frame (an enclosing item draws it, or there is nothing to show).</summary>
    bool IsDrawnAsItem { get; }

    void Draw(DrawContext context);
}
