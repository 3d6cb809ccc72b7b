using System.Numerics;
using Host.Drawing;
using Host.Geometry;

namespace Host.UI;

/// <summary>
/// A texture over the rectangle, whole and stretched: the surface a video or a render target shows on. A render
/// target's picture (bottom row first) is shown the right way up.
/// </summary>
public sealed class UIRawImage : UIGraphic
{
    private Texture? texture;

    public Texture? Texture
    {
        get => texture;
        set
        {
            if (!ReferenceEquals(texture, value))
            {
                texture = value;
                SetVerticesDirty();
            }
        }
    }

    public override Texture? MainTexture => texture;

    protected override void BuildMesh(UIMesh target, Rect rect)
    {
        var bottomUp = texture?.IsBottomUp ?? false;
        Vector2 Uv(float u, float v) => bottomUp ? new Vector2(u, v) : new Vector2(u, 1f - v);
        var a = target.AddVertex(new Vector2(rect.X, rect.Y), Colour, Uv(0f, 0f));
        var b = target.AddVertex(new Vector2(rect.X, rect.YMax), Colour, Uv(0f, 1f));
        var c = target.AddVertex(new Vector2(rect.XMax, rect.YMax), Colour, Uv(1f, 1f));
        var d = target.AddVertex(new Vector2(rect.XMax, rect.Y), Colour, Uv(1f, 0f));
        target.AddQuad(a, b, c, d);
    }
}
