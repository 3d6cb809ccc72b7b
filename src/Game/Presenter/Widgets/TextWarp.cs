using System.Numerics;
using Host.Drawing.Text;
using Host.Geometry;
using Host.Scene;
using Host.UI;

namespace Tovalune.Presenter.Widgets;

/// <summary>
/// Bends the characters of the text label on its node as it is drawn: each character turns and moves about the
/// middle of its baseline by the matrix a subclass computes from where the character sits across the label.
/// </summary>
public abstract class TextWarp : Component
{
    private UIText? label;
    private Func<int, Vector2, GlyphPlacement>? placement;
    private TextLayoutResult? indexedLayout;
    private readonly Dictionary<int, LaidOutGlyph> byIndex = [];

    /// <summary>
    /// The turn and shift of one character whose mid-baseline point is <paramref name="midBaseline"/> and which
    /// sits at <paramref name="t"/> (0 at the left bound, 1 at the right).
    /// </summary>
    public abstract Matrix3x2 ComputeTransformationMatrix(Vector2 bounds, Vector2 midBaseline, float t, TextLayoutResult layout, int characterIndex);

    /// <summary>The placement of one character of the label's layout, or none when it has no such character.</summary>
    public GlyphPlacement? WarpText(TextLayoutResult? layout, int characterIndex)
    {
        if (layout is null || layout.Glyphs.Count == 0 || label is null)
        {
            return null;
        }

        Index(layout);
        if (!byIndex.TryGetValue(characterIndex, out var glyph))
        {
            return null;
        }

        var rect = label.RectTransform.Rect;
        var bounds = new Vector2(rect.X, rect.XMax);
        var quad = glyph.Quad;
        var midBaseline = new Vector2((quad.X + quad.XMax) / 2f, glyph.Baseline);
        var t = bounds.Y > bounds.X ? (midBaseline.X - bounds.X) / (bounds.Y - bounds.X) : 0f;
        var matrix = ComputeTransformationMatrix(bounds, midBaseline, t, layout, characterIndex);
        var degrees = MathF.Atan2(matrix.M12, matrix.M11) * 180f / MathF.PI;
        return new GlyphPlacement(matrix.Translation, degrees, midBaseline);
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        label = Node.GetComponent<UIText>();
        if (label is not null)
        {
            placement = (index, _) => WarpText(label.Layout, index) ?? default;
            label.GlyphPlacement = placement;
        }
    }

    protected override void OnDisabled()
    {
        if (label is not null && ReferenceEquals(label.GlyphPlacement, placement))
        {
            label.GlyphPlacement = null;
        }

        placement = null;
        base.OnDisabled();
    }

    private void Index(TextLayoutResult layout)
    {
        if (ReferenceEquals(indexedLayout, layout))
        {
            return;
        }

        byIndex.Clear();
        foreach (var glyph in layout.Glyphs)
        {
            byIndex.TryAdd(glyph.CharacterIndex, glyph);
        }

        indexedLayout = layout;
    }
}
