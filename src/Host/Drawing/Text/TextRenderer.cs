using System.Numerics;
using Host.Geometry;

namespace Host.Drawing.Text;

/// <summary>
/// Text in the world, in the node's x-y plane and readable from its -z side, laid out in a box of
/// <see cref="BoxSize"/> world units centred on the node. The atlas is made at the size the text covers on the
/// screen, so it stays sharp however near it is.
/// </summary>
public sealed class TextRenderer : Renderer
{
    private readonly FontLibrary fonts;
    private TextLayoutResult layout = TextLayoutResult.Empty;
    private (string Text, FontAtlas Atlas, TextStyle Style, Vector2 Box, Colour Colour)? laidOutFor;

    public TextRenderer(FontLibrary fonts)
    {
        this.fonts = fonts ?? throw new ArgumentNullException(nameof(fonts));
    }

    public FontFace? Font { get; set; }

    public string Text { get; set; } = string.Empty;

    /// <summary>The height of one em in world units.</summary>
    public float FontSize { get; set; } = 0.5f;

    public Colour Colour { get; set; } = Colour.White;

    public float Alpha
    {
        get => Colour.A;
        set => Colour = Colour with { A = value };
    }

    public HorizontalAlignment Horizontal { get; set; } = HorizontalAlignment.Center;

    public VerticalAlignment Vertical { get; set; } = VerticalAlignment.Middle;

    public Vector2 BoxSize { get; set; }

    public bool Wrap { get; set; }

    public bool FixedDigitAdvance { get; set; }

    public Colour OutlineColour { get; set; } = Colour.Black;

    /// <summary>The outline's width in world units; 0 for none.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>The sprites that <c>&lt;sprite=N&gt;</c> tags show.</summary>
    public Func<int, Sprite?>? Sprites { get; set; }

    public override bool IsDrawnAsItem => Font is not null && !string.IsNullOrEmpty(Text) && Colour.A > 0f;

    /// <summary>The layout drawn last (empty before the first draw).</summary>
    public TextLayoutResult Layout => layout;

    public override void Draw(DrawContext context)
    {
        if (Font is null)
        {
            return;
        }

        var world = Node.LocalToWorld;
        if (!context.FacesCamera(world.Translation, Node.Forward))
        {
            return;
        }

        var pixels = FontSize * context.PixelsPerUnitAt(world.Translation) * MathF.Abs(Node.LossyScale.Y);
        if (pixels < 1f)
        {
            return;
        }

        var atlas = fonts.Get(Font, pixels);
        var style = new TextStyle(FontSize, Horizontal, Vertical, Wrap, FixedDigitAdvance: FixedDigitAdvance);
        var key = (Text, atlas, style, BoxSize, Colour.White);
        if (laidOutFor != key)
        {
            var box = new Rect(-BoxSize.X * 0.5f, -BoxSize.Y * 0.5f, BoxSize.X, BoxSize.Y);
            layout = TextLayout.Layout(Text, atlas, style, box, Colour.White, index => Sprites?.Invoke(index) is { } sprite ? sprite.Region.Width / sprite.Region.Height : null);
            laidOutFor = key;
        }

        TextMesh.Add(context.List, world, layout, atlas, Colour, Sprites, OutlineColour, OutlineWidth, material: Material);
    }
}
