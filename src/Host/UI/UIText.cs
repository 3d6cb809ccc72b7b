using System.Numerics;
using Host.Cameras;
using Host.Drawing;
using Host.Drawing.Text;
using Host.Geometry;
using Host.UI.Layout;

namespace Host.UI;

/// <summary>
/// A text label in its rectangle: rich text (inline sprites by <c>&lt;sprite=N&gt;</c>, colours, links), alignment,
/// wrapping, an outline, fixed-advance digits and per-glyph placement for curved or animated text. The atlas is
/// made at the label's size in pixels, so text stays sharp at any window size. Its preferred size is its text's.
/// </summary>
public sealed class UIText : UIGraphic, ILayoutElement
{
    private readonly FontLibrary fonts;
    private TextLayoutResult layout = TextLayoutResult.Empty;
    private LayoutKey? laidOutFor;
    private (string Text, FontAtlas Atlas, TextStyle Style, IReadOnlyList<Sprite>? Sprites)? measuredFor;
    private float preferredWidth;
    private float preferredHeight;

    public UIText(FontLibrary fonts)
    {
        this.fonts = fonts ?? throw new ArgumentNullException(nameof(fonts));
    }

    /// <summary>Where the label's atlases come from; a control that adds labels of its own makes them from the same.</summary>
    public FontLibrary Fonts => fonts;

    public FontFace? Font { get; set; }

    public string Text { get; set; } = string.Empty;

    /// <summary>The em height in canvas units.</summary>
    public float FontSize { get; set; } = 20f;

    public HorizontalAlignment Horizontal { get; set; } = HorizontalAlignment.Left;

    public VerticalAlignment Vertical { get; set; } = VerticalAlignment.Top;

    public bool Wrap { get; set; }

    public float LineSpacing { get; set; } = 1.15f;

    public float CharacterSpacing { get; set; }

    public bool FixedDigitAdvance { get; set; }

    public Colour OutlineColour { get; set; } = Colour.Black;

    /// <summary>The outline's width in canvas units; 0 for none.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>The sprites that <c>&lt;sprite=N&gt;</c> tags show.</summary>
    public IReadOnlyList<Sprite>? InlineSprites { get; set; }

    /// <summary>Moves or turns each glyph (by its index in the visible text and its centre) as it is drawn.</summary>
    public Func<int, Vector2, GlyphPlacement>? GlyphPlacement { get; set; }

    /// <summary>The text as laid out for the last draw or measurement, in the rectangle's space.</summary>
    public TextLayoutResult Layout => layout;

    public float MinWidth => 0f;

    public float PreferredWidth => preferredWidth;

    public float FlexibleWidth => -1f;

    public float MinHeight => 0f;

    public float PreferredHeight => preferredHeight;

    public float FlexibleHeight => -1f;

    public int LayoutPriority => 0;

    public override Texture? MainTexture => Font is null ? null : Atlas().Texture;

    public void CalculateLayoutInputHorizontal()
    {
        if (Font is null)
        {
            preferredWidth = 0f;
            return;
        }

        var key = (Text, Atlas(), Style() with { Wrap = false }, InlineSprites);
        if (measuredFor != key)
        {
            preferredWidth = TextLayout.Layout(key.Text, key.Item2, key.Item3, new Rect(0f, 0f, 0f, 0f), Colour, SpriteAspect).PreferredWidth;
            measuredFor = key;
        }
    }

    public void CalculateLayoutInputVertical() => preferredHeight = Relayout().PreferredHeight;

    /// <summary>
    /// How wide <paramref name="text"/> is in this label's font and size on one line, in canvas units, spaces at its
    /// end included (a text field's caret stands after them).
    /// </summary>
    public float MeasureWidth(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (Font is null || text.Length == 0)
        {
            return 0f;
        }

        var atlas = Atlas();
        var style = Style() with { Wrap = false };
        float Width(string value) => TextLayout.Layout(value, atlas, style, new Rect(0f, 0f, 0f, 0f), Colour, SpriteAspect).PreferredWidth;

        // A line's measure leaves out the spaces at its end; a visible character after them keeps them in.
        return Width(text + "|") - Width("|");
    }

    /// <summary>The id of the link under a screen point (pixels from the top left), or null.</summary>
    public string? FindLink(Vector2 screenPoint, Camera camera)
    {
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(RectTransform, screenPoint, camera, out var local))
        {
            return null;
        }

        Relayout();
        return layout.FindLink(local);
    }

    protected internal override Rect LocalDrawBounds()
    {
        var rect = RectTransform.Rect;
        var text = Relayout().Bounds;
        if (text.Width <= 0f && text.Height <= 0f)
        {
            return rect;
        }

        var outline = MathF.Max(OutlineWidth, 0f);
        return Rect.FromMinMax(Vector2.Min(rect.Min, text.Min - new Vector2(outline)), Vector2.Max(rect.Max, text.Max + new Vector2(outline)));
    }

    protected internal override int DrawPartCount => InlineSprites is { Count: > 0 } ? 2 : 1;

    protected internal override Texture? PartTexture(int part) => part == 0 ? MainTexture : InlineSprites?[0].Texture;

    protected internal override void DrawInto(DrawList list, float alpha)
    {
        DrawPartInto(list, alpha, 0);
        if (DrawPartCount > 1)
        {
            DrawPartInto(list, alpha, 1);
        }
    }

    /// <summary>Part 0 is the characters (and their outline), part 1 the inline sprites.</summary>
    protected internal override void DrawPartInto(DrawList list, float alpha, int part)
    {
        if (Font is null || string.IsNullOrEmpty(Text))
        {
            return;
        }

        var atlas = Atlas();
        Relayout();
        var tint = Colour * StateTint;
        tint = tint with { A = tint.A * alpha };
        var outline = OutlineWidth > 0f ? OutlineColour : (Colour?)null;
        var parts = part == 0 ? TextMesh.Parts.Characters : TextMesh.Parts.Sprites;
        TextMesh.Add(list, Node.LocalToWorld, layout, atlas, tint, SpriteAt, outline, OutlineWidth, GlyphPlacement, Material, parts);
    }

    private TextLayoutResult Relayout()
    {
        if (Font is null)
        {
            layout = TextLayoutResult.Empty;
            return layout;
        }

        var atlas = Atlas();
        var rect = RectTransform.Rect;
        var key = new LayoutKey(Text, atlas, Style(), rect, InlineSprites);
        if (laidOutFor != key)
        {
            layout = TextLayout.Layout(Text, atlas, key.Style, rect, Colour.White, SpriteAspect);
            laidOutFor = key;
        }

        return layout;
    }

    /// <summary>
    /// The characters of <paramref name="text"/> this label's atlas lacks, each once in first-seen order; atlases add no
    /// glyphs on demand, so text with these would draw "?" in their place. A label without a font lacks none.
    /// </summary>
    public IReadOnlyList<string> MissingCharacters(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var missing = new List<string>();
        if (Font is null)
        {
            return missing;
        }

        var glyphs = Atlas().Glyphs;
        for (var index = 0; index < text.Length; index += char.IsSurrogatePair(text, index) ? 2 : 1)
        {
            var codepoint = char.ConvertToUtf32(text, index);
            if (!char.IsWhiteSpace(text, index) && !glyphs.ContainsKey(codepoint) && char.ConvertFromUtf32(codepoint) is var character && !missing.Contains(character))
            {
                missing.Add(character);
            }
        }

        return missing;
    }

    private TextStyle Style() => new(FontSize, Horizontal, Vertical, Wrap, LineSpacing, CharacterSpacing, FixedDigitAdvance);

    private FontAtlas Atlas()
    {
        var scale = Canvas?.RootCanvas.ScaleFactor ?? 1f;
        return fonts.Get(Font!, FontSize * scale);
    }

    private Sprite? SpriteAt(int index) => InlineSprites is { } sprites && index >= 0 && index < sprites.Count ? sprites[index] : null;

    private float? SpriteAspect(int index) => SpriteAt(index) is { } sprite ? sprite.Region.Width / sprite.Region.Height : null;

    private readonly record struct LayoutKey(string Text, FontAtlas Atlas, TextStyle Style, Rect Rect, IReadOnlyList<Sprite>? Sprites);
}
