using System.Numerics;
using Host.Drawing;
using Host.Drawing.Text;
using Tovalune.Rules.Cards;

namespace Tovalune.Table.Art;

/// <summary>
/// Draws the game's cards and table sprites at start-up: the 52 faces and the back into mipmapped textures from
/// the committed fonts, the soft sprites on the CPU. Needs the window's GPU for the faces; without one the
/// sprites keep their sizes (placeholders), so a headless game lays out exactly as a windowed one.
/// </summary>
public sealed class CardArt
{
    /// <summary>UI sprites: one texture pixel per canvas unit at the standard 100 pixels per unit.</summary>
    private const float UiPixelsPerUnit = 100f;

    private readonly CardArtStyle style;
    private readonly CardFonts fonts;

    public CardArt(FontLibrary fontLibrary, string resourceFolder, CardArtStyle style)
    {
        ArgumentNullException.ThrowIfNull(fontLibrary);
        ArgumentException.ThrowIfNullOrEmpty(resourceFolder);
        this.style = style ?? throw new ArgumentNullException(nameof(style));
        fonts = new CardFonts(fontLibrary, resourceFolder, style);
    }

    public static IReadOnlyList<Suit> Suits { get; } = [Suit.Hearts, Suit.Clubs, Suit.Diamonds, Suit.Spades];

    public static IReadOnlyList<Rank> Ranks { get; } = Enum.GetValues<Rank>();

    public CardArtSet Build()
    {
        var textures = new List<Texture>();
        var faces = new Dictionary<(Suit, Rank), Sprite>();
        var sprites = new Dictionary<string, Sprite>();
        var cardPixelsPerUnit = (float)style.FaceWidth;
        var painter = new CardFacePainter(style, fonts);

        foreach (var suit in Suits)
        {
            foreach (var rank in Ranks)
            {
                var name = CardFacePainter.RankText(rank) + CardFacePainter.SuitGlyph(suit);
                var texture = Paint(name, p => painter.PaintFace(p, suit, rank));
                textures.Add(texture);
                faces[(suit, rank)] = new Sprite(name, texture, pixelsPerUnit: cardPixelsPerUnit);
            }
        }

        var back = Paint(CardSpriteNames.Back, painter.PaintBack);
        textures.Add(back);
        sprites[CardSpriteNames.Back] = new Sprite(CardSpriteNames.Back, back, pixelsPerUnit: cardPixelsPerUnit);

        var tables = new TableSpritePainter(style);
        Add(sprites, textures, CardSpriteNames.HintGlow, tables.HintGlow(), cardPixelsPerUnit, default, TextureSampling.Trilinear);
        Add(sprites, textures, CardSpriteNames.Shading, tables.CardShape(Colour.FromHex(style.ShadingColour)), cardPixelsPerUnit, default, TextureSampling.Trilinear);
        Add(sprites, textures, CardSpriteNames.MeldOverlay, tables.CardShape(Colour.White), cardPixelsPerUnit, default, TextureSampling.Trilinear);
        Add(sprites, textures, CardSpriteNames.EmptyStock, tables.EmptyStock(), cardPixelsPerUnit, default, TextureSampling.Trilinear);
        Add(sprites, textures, CardSpriteNames.MeldTag, TableSpritePainter.RoundedBox(120, 28, 14f), cardPixelsPerUnit, SpriteBorder.All(14f), TextureSampling.Trilinear);
        Add(sprites, textures, CardSpriteNames.StockCounter, TableSpritePainter.RoundedBox(96, 48, 24f), UiPixelsPerUnit, SpriteBorder.All(24f));
        Add(sprites, textures, CardSpriteNames.PanelSmall, TableSpritePainter.RoundedBox(64, 64, 12f), UiPixelsPerUnit, SpriteBorder.All(16f));
        Add(sprites, textures, CardSpriteNames.PanelLarge, TableSpritePainter.RoundedBox(96, 96, 20f), UiPixelsPerUnit, SpriteBorder.All(24f));
        Add(sprites, textures, CardSpriteNames.Pill, TableSpritePainter.RoundedBox(64, 32, 16f), UiPixelsPerUnit, SpriteBorder.All(16f));
        Add(sprites, textures, CardSpriteNames.Disc, TableSpritePainter.Disc(64), UiPixelsPerUnit, default);
        Add(sprites, textures, CardSpriteNames.Ring, TableSpritePainter.Ring(64, 6f), UiPixelsPerUnit, default);
        Add(sprites, textures, CardSpriteNames.SoftDot, TableSpritePainter.SoftDot(32), UiPixelsPerUnit, default);
        Add(sprites, textures, CardSpriteNames.Star, TableSpritePainter.Star(64, Colour.White), UiPixelsPerUnit, default);
        Add(sprites, textures, CardSpriteNames.Confetti, TableSpritePainter.RoundedBox(12, 20, 2f), UiPixelsPerUnit, default);
        Add(sprites, textures, CardSpriteNames.Medal, tables.Medal(96), UiPixelsPerUnit, default);

        var suitSprites = new List<Sprite>();
        foreach (var suit in Suits)
        {
            var name = "suit_" + suit.ToString().ToLowerInvariant();
            var texture = PaintSuit(name, suit, painter);
            textures.Add(texture);
            var sprite = new Sprite(name, texture, pixelsPerUnit: UiPixelsPerUnit);
            sprites[name] = sprite;
            suitSprites.Add(sprite);
        }

        return new CardArtSet(faces, sprites, suitSprites, textures);
    }

    private static void Add(Dictionary<string, Sprite> sprites, List<Texture> textures, string name, ShapeRaster raster, float pixelsPerUnit, SpriteBorder border, TextureSampling sampling = TextureSampling.Bilinear)
    {
        var texture = raster.ToTexture(name, sampling);
        textures.Add(texture);
        sprites[name] = new Sprite(name, texture, pixelsPerUnit: pixelsPerUnit, border: border);
    }

    private Texture Paint(string name, Action<TexturePainter> paint)
    {
        if (!GraphicsDevice.IsAvailable)
        {
            return Texture.Placeholder(name, style.FaceWidth, style.FaceHeight);
        }

        using var painter = new TexturePainter(style.FaceWidth, style.FaceHeight);
        paint(painter);
        return painter.Finish(name, TextureSampling.Trilinear);
    }

    /// <summary>A suit in its colour on a transparent ground, for inline text sprites.</summary>
    private Texture PaintSuit(string name, Suit suit, CardFacePainter painter)
    {
        const int Size = 64;
        if (!GraphicsDevice.IsAvailable)
        {
            return Texture.Placeholder(name, Size, Size);
        }

        using var target = new TexturePainter(Size, Size);

        // Painted over the suit's own colour at no alpha, so the antialiased edge keeps its colour.
        var colour = painter.SuitColour(suit);
        target.Begin(colour.WithAlpha(0f));
        target.DrawTextByInk(fonts.Suit(52), CardFacePainter.SuitGlyph(suit), new Vector2(Size / 2f), new Vector2(0.5f), 0f, colour);
        return target.Finish(name, TextureSampling.Trilinear);
    }
}
