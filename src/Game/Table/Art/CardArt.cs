using System.Numerics;
using Host.Drawing;
using Host.Drawing.Text;
using Host.Geometry;
using Host.Logging;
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

    /// <summary>The soft box's fading edge and its solid middle's corner radius, in pixels.</summary>
    private const float SoftBoxReach = 12f;

    private const float SoftBoxRadius = 12f;

    private const int SheetGutter = 6;
    private const string CardSheetName = "cards";
    private const string UiSheetName = "table_sprites";
    private const string SuitStripName = "suits";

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

    /// <summary>
    /// Draws everything. The faces and the back share one sheet texture (one row per suit, the back below), so
    /// a table full of cards draws in one go; the small UI sprites share another.
    /// </summary>
    public CardArtSet Build()
    {
        var textures = new List<Texture>();
        var faces = new Dictionary<(Suit, Rank), Sprite>();
        var sprites = new Dictionary<string, Sprite>();
        var cardPixelsPerUnit = (float)style.FaceWidth;
        var painter = new CardFacePainter(style, fonts);

        var cellWidth = style.FaceWidth + (2 * SheetGutter);
        var cellHeight = style.FaceHeight + (2 * SheetGutter);
        var sheet = PaintSheet(CardSheetName, Ranks.Count * cellWidth, (Suits.Count + 1) * cellHeight, sheetPainter =>
        {
            for (var row = 0; row < Suits.Count; row++)
            {
                for (var column = 0; column < Ranks.Count; column++)
                {
                    sheetPainter.Origin = CellOrigin(column, row, cellWidth, cellHeight);
                    painter.PaintFace(sheetPainter, Suits[row], Ranks[column]);
                }
            }

            sheetPainter.Origin = CellOrigin(0, Suits.Count, cellWidth, cellHeight);
            painter.PaintBack(sheetPainter);
        });
        textures.Add(sheet);
        for (var row = 0; row < Suits.Count; row++)
        {
            for (var column = 0; column < Ranks.Count; column++)
            {
                var (suit, rank) = (Suits[row], Ranks[column]);
                var name = CardFacePainter.RankText(rank) + CardFacePainter.SuitGlyph(suit);
                faces[(suit, rank)] = new Sprite(name, sheet, CellRegion(column, row, cellWidth, cellHeight), pixelsPerUnit: cardPixelsPerUnit);
            }
        }

        sprites[CardSpriteNames.Back] = new Sprite(CardSpriteNames.Back, sheet, CellRegion(0, Suits.Count, cellWidth, cellHeight), pixelsPerUnit: cardPixelsPerUnit);

        // The bend shader reads positions across the quad from its texture coordinates, so bending cards need a back of their own.
        var bendableBack = PaintSheet(CardSpriteNames.BendableBack, style.FaceWidth, style.FaceHeight, painter.PaintBack);
        textures.Add(bendableBack);
        sprites[CardSpriteNames.BendableBack] = new Sprite(CardSpriteNames.BendableBack, bendableBack, pixelsPerUnit: cardPixelsPerUnit);

        var tables = new TableSpritePainter(style);
        Add(sprites, textures, CardSpriteNames.HintGlow, tables.HintGlow(), cardPixelsPerUnit, default, TextureSampling.Trilinear);
        Add(sprites, textures, CardSpriteNames.Shading, tables.CardShape(Colour.FromHex(style.ShadingColour)), cardPixelsPerUnit, default, TextureSampling.Trilinear);
        Add(sprites, textures, CardSpriteNames.UnavailableShade, tables.CardShape(Colour.FromHex(style.ShadingColour).WithAlpha(style.UnavailableShadeAlpha)), cardPixelsPerUnit, default, TextureSampling.Trilinear);
        Add(sprites, textures, CardSpriteNames.MeldOverlay, tables.CardShape(Colour.White), cardPixelsPerUnit, default, TextureSampling.Trilinear);
        Add(sprites, textures, CardSpriteNames.EmptyStock, tables.EmptyStock(), cardPixelsPerUnit, default, TextureSampling.Trilinear);

        var small = new SpriteSheetPacker();
        small.Add(CardSpriteNames.MeldTag, TableSpritePainter.RoundedBox(120, 28, 14f), cardPixelsPerUnit, SpriteBorder.All(14f));
        small.Add(CardSpriteNames.StockCounter, TableSpritePainter.RoundedBox(96, 48, 24f), UiPixelsPerUnit, SpriteBorder.All(24f));
        small.Add(CardSpriteNames.PanelSmall, TableSpritePainter.RoundedBox(64, 64, 12f), UiPixelsPerUnit, SpriteBorder.All(16f));
        small.Add(CardSpriteNames.PanelLarge, TableSpritePainter.RoundedBox(96, 96, 20f), UiPixelsPerUnit, SpriteBorder.All(24f));
        small.Add(CardSpriteNames.Pill, TableSpritePainter.RoundedBox(64, 32, 16f), UiPixelsPerUnit, SpriteBorder.All(16f));
        small.Add(CardSpriteNames.Disc, TableSpritePainter.Disc(64), UiPixelsPerUnit);
        small.Add(CardSpriteNames.Ring, TableSpritePainter.Ring(64, 6f), UiPixelsPerUnit);
        small.Add(CardSpriteNames.SoftDot, TableSpritePainter.SoftDot(32), UiPixelsPerUnit);
        small.Add(CardSpriteNames.SoftBox, TableSpritePainter.SoftBox(64, SoftBoxReach, SoftBoxRadius), UiPixelsPerUnit, SpriteBorder.All(SoftBoxReach + SoftBoxRadius));
        small.Add(CardSpriteNames.Star, TableSpritePainter.Star(64, Colour.White), UiPixelsPerUnit);
        small.Add(CardSpriteNames.Confetti, TableSpritePainter.RoundedBox(12, 20, 2f), UiPixelsPerUnit);
        small.Add(CardSpriteNames.Medal, tables.Medal(96), UiPixelsPerUnit);
        var (smallSheet, smallSprites) = small.Build(UiSheetName, 512, TextureSampling.Bilinear);
        textures.Add(smallSheet);
        foreach (var (name, sprite) in smallSprites)
        {
            sprites[name] = sprite;
        }

        var suitSprites = PaintSuits(painter, textures, sprites);
        foreach (var sprite in suitSprites)
        {
            sprites[sprite.Name] = sprite;
        }

        return new CardArtSet(faces, sprites, suitSprites, textures);
    }

    /// <summary>
    /// The art from the cache when it is current for this GL driver (<paramref name="device"/>); otherwise drawn as
    /// <see cref="Build()"/> does and stored in the cache for the next start.
    /// </summary>
    public CardArtSet Build(CardArtCache cache, string device, IHostLog log)
    {
        ArgumentNullException.ThrowIfNull(cache);
        if (cache.TryTake(device, log) is { } cached)
        {
            return cached;
        }

        var art = Build();
        cache.Store(art, device, log);
        return art;
    }

    private static Vector2 CellOrigin(int column, int row, int cellWidth, int cellHeight) =>
        new((column * cellWidth) + SheetGutter, (row * cellHeight) + SheetGutter);

    private Rect CellRegion(int column, int row, int cellWidth, int cellHeight)
    {
        var origin = CellOrigin(column, row, cellWidth, cellHeight);
        return new Rect(origin.X, origin.Y, style.FaceWidth, style.FaceHeight);
    }

    private static void Add(Dictionary<string, Sprite> sprites, List<Texture> textures, string name, ShapeRaster raster, float pixelsPerUnit, SpriteBorder border, TextureSampling sampling = TextureSampling.Bilinear)
    {
        var texture = raster.ToTexture(name, sampling);
        textures.Add(texture);
        sprites[name] = new Sprite(name, texture, pixelsPerUnit: pixelsPerUnit, border: border);
    }

    private static Texture PaintSheet(string name, int width, int height, Action<TexturePainter> paint)
    {
        if (!GraphicsDevice.IsAvailable)
        {
            return Texture.Placeholder(name, width, height);
        }

        using var painter = new TexturePainter(width, height);
        painter.Begin(Colour.Clear);
        paint(painter);
        return painter.Finish(name, TextureSampling.Trilinear);
    }

    /// <summary>
    /// The four suits in their colours side by side in one strip, for inline text sprites, and below them the same
    /// suits each on a card-coloured chip (named by <see cref="CardSpriteNames.SuitChip"/>) for dark backgrounds.
    /// </summary>
    private IReadOnlyList<Sprite> PaintSuits(CardFacePainter painter, List<Texture> textures, Dictionary<string, Sprite> sprites)
    {
        const int Size = 64;
        const float ChipRadius = 12f;

        // A gap between the rows keeps the chips' colour out of the plain suits' edges in the smaller mipmap levels.
        const int ChipTop = Size + (Size / 4);
        var strip = Texture.Placeholder(SuitStripName, Size * Suits.Count, ChipTop + Size);
        if (GraphicsDevice.IsAvailable)
        {
            using var target = new TexturePainter(Size * Suits.Count, ChipTop + Size);

            // Painted over the black suits' colour at no alpha, so antialiased edges keep a suit colour rather than darken.
            target.Begin(painter.SuitColour(Suit.Spades).WithAlpha(0f));
            var chip = Colour.FromHex(style.FaceColour);
            for (var index = 0; index < Suits.Count; index++)
            {
                var suit = Suits[index];
                var centre = (index * Size) + (Size / 2f);
                target.DrawTextByInk(fonts.Suit(52), CardFacePainter.SuitGlyph(suit), new Vector2(centre, Size / 2f), new Vector2(0.5f), 0f, painter.SuitColour(suit));
                target.FillRoundedRectangle(new Rect(index * Size, ChipTop, Size, Size), ChipRadius, chip);
                target.DrawTextByInk(fonts.Suit(46), CardFacePainter.SuitGlyph(suit), new Vector2(centre, ChipTop + (Size / 2f)), new Vector2(0.5f), 0f, painter.SuitColour(suit));
            }

            strip = target.Finish(SuitStripName, TextureSampling.Trilinear);
        }

        textures.Add(strip);
        for (var index = 0; index < Suits.Count; index++)
        {
            var name = CardSpriteNames.SuitChip(Suits[index]);
            sprites[name] = new Sprite(name, strip, new Rect(index * Size, ChipTop, Size, Size), pixelsPerUnit: UiPixelsPerUnit);
        }

        return Suits.Select((suit, index) => new Sprite("suit_" + suit.ToString().ToLowerInvariant(), strip, new Rect(index * Size, 0f, Size, Size), pixelsPerUnit: UiPixelsPerUnit)).ToArray();
    }
}
