using Host.Scene;

namespace Host.UI;

/// <summary>A graphic under the pointer, with the canvas it belongs to and its place in the front-to-back order.</summary>
public readonly record struct UIHit(UIGraphic Graphic, Canvas Canvas, int Depth)
{
    public Node Node => Graphic.Node;
}
