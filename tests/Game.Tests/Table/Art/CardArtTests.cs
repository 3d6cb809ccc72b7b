/*
 * Checks the painted card art by looking at its pixels, sizes and texture sharing. Most pixel
 * tests paint sprites through a TexturePainter inside graphics.Run and bring back only plain
 * images or pixel values, so the art and fonts can be released on the graphics thread before the
 * assertions run. RenderSheet lays the faces out in a grid that CellHash and CountBlobs then
 * address by column and row. The size and style tests need no device and run on the test's own
 * thread.
 */
using System.Numerics;
using Host.Drawing;
using Host.Drawing.Text;
using Host.Geometry;
using Host.Resources;
using Support.Graphics;
using Support.Logging;
using Tovalune.Rules.Cards;
using Tovalune.Table.Art;

namespace Game.Tests.Table.Art;

[Collection(GraphicsCollection.Name)]
public sealed class CardArtTests(GraphicsThread graphics)
{
    /// <summary>
    /// The sheet is 13 * 150 = 1950 pixels wide and 4 * 210 = 840 high. Drawing and reading back
    /// both compute positions from these two values, so they must change together with the limits
    /// in CountBlobs.
    /// </summary>
    private const int CellWidth = 150;
    private const int CellHeight = 210;

    private static readonly string ResourceFolder = Path.Combine(AppContext.BaseDirectory, "Resources");

    [Fact]
    public void AllFiftyTwoFacesAreDrawnAndEachIsDifferent()
    {
        var sheet = RenderSheet();
        sheet.SavePng(Path.Combine(AppContext.BaseDirectory, "card-sheet.png"));

        var hashes = new HashSet<string>();
        for (var row = 0; row < 4; row++)
        {
            for (var column = 0; column < 13; column++)
            {
                // Equal hashes collapse in the set, so two faces that look alike would bring the
                // count below 52.
                hashes.Add(CellHash(sheet, column, row));
            }
        }

        Assert.Equal(52, hashes.Count);
    }

    [Fact]
    public void NumberCardsShowTheirPipCountInTheSuitsColour()
    {
        var sheet = RenderSheet();

        for (var row = 0; row < 4; row++)
        {
            var suit = CardArt.Suits[row];
            var red = suit is Suit.Hearts or Suit.Diamonds;
            for (var rank = 2; rank <= 10; rank++)
            {
                // The ace is in column 0, so a number card's column is its rank less one: the ten
                // is in column 9.
                var pips = CountBlobs(sheet, rank - 1, row, pixel => IsSuitInk(pixel, red));
                Assert.True(pips == rank, $"{rank} of {suit} shows {pips} pips");
            }

            Assert.Equal(1, CountBlobs(sheet, 0, row, pixel => IsSuitInk(pixel, red)));
            // Column 5 holds the six. Finding no blob of the opposite ink there shows that the
            // colour test separates the suits and that the pips are not merely present but rightly
            // coloured.
            Assert.Equal(0, CountBlobs(sheet, 5, row, pixel => IsSuitInk(pixel, !red)));
        }
    }

    [Fact]
    public void TheBackIsNavyInAnIvoryFrame()
    {
        var (centreOfLattice, frame) = graphics.Run(() =>
        {
            using var fonts = new FontLibrary();
            using var art = new CardArt(fonts, ResourceFolder, LoadStyle()).Build();
            using var painter = new TexturePainter(300, 420);
            painter.Begin(Colour.Black);
            painter.DrawSprite(art.Back, new Rect(0f, 0f, 300f, 420f), Colour.White);
            var image = painter.FinishToPixels();
            // The painter has the size of the sprite's target rectangle, 300 x 420. The first
            // sample lies in the lattice panel, the second 8 pixels from the left edge at half
            // height, in the frame.
            return (image[60, 120], image[8, 210]);
        });

        // Comparing channels instead of an exact colour leaves room for the lattice lines and for
        // blending at the sampled point.
        Assert.True(centreOfLattice.B > centreOfLattice.R + 40, "the lattice panel is blue");
        Assert.True(frame.R > 200 && frame.G > 200 && frame.B > 180, "the frame is ivory");
    }

    /// <summary>
    /// The emblem's four suits at their places round the disc's centre (spade top left, heart top right, diamond
    /// bottom left, club bottom right), each inked in its colour, and no red anywhere outside the disc.
    /// </summary>
    [Theory]
    [InlineData(CardSpriteNames.Back)]
    [InlineData(CardSpriteNames.BendableBack)]
    public void TheBacksEmblemShowsAllFourSuitsInTheirColoursInsideTheDisc(string backName)
    {
        var image = graphics.Run(() =>
        {
            using var fonts = new FontLibrary();
            using var art = new CardArt(fonts, ResourceFolder, LoadStyle()).Build();
            return PaintSprite(art.Sprites[backName]);
        });
        image.SavePng(Path.Combine(AppContext.BaseDirectory, "card-" + backName + ".png"));

        var style = LoadStyle();
        // The centre comes from the style's face size, so these positions hold only while the
        // painted back has that same size.
        var centre = new Vector2(style.FaceWidth / 2f, style.FaceHeight / 2f);
        // Each suit sits 0.42 of the radius away on both axes, about 0.59 of the radius from the
        // centre, well within the disc. Image rows run downwards, so a negative y is the upper
        // half.
        var step = style.BackEmblemRadius * 0.42f;
        (Suit Suit, Vector2 At)[] places = [(Suit.Spades, new(-step, -step)), (Suit.Hearts, new(step, -step)), (Suit.Diamonds, new(-step, step)), (Suit.Clubs, new(step, step))];
        foreach (var (suit, at) in places)
        {
            var red = suit is Suit.Hearts or Suit.Diamonds;
            var ink = 0;
            // The window is 17 x 17 = 289 pixels round the suit's place; more than 120 must carry
            // its ink, so the shape need not fill the window.
            for (var y = -8; y <= 8; y++)
            {
                for (var x = -8; x <= 8; x++)
                {
                    ink += IsSuitInk(image[(int)(centre.X + at.X) + x, (int)(centre.Y + at.Y) + y], red) ? 1 : 0;
                }
            }

            Assert.True(ink > 120, $"the {suit} shows {ink} inked pixels of 289 round its place in the emblem");
        }

        var strayRed = new List<(int X, int Y)>();
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                // Distance is measured from the pixel's middle, hence the added 0.5. The extra
                // pixel of radius keeps the disc's softened edge from counting as stray.
                if (Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), centre) > style.BackEmblemRadius + 1f && IsSuitInk(image[x, y], red: true))
                {
                    strayRed.Add((x, y));
                }
            }
        }

        // The message is built even when the test passes, so FirstOrDefault is needed: it gives
        // (0, 0) for an empty list where First would throw.
        Assert.True(strayRed.Count == 0, $"{strayRed.Count} red pixels outside the emblem's disc, the first at {strayRed.FirstOrDefault()}");
    }

    /// <summary>
    /// The art depends only on the look and the fonts: painting it again after an earlier set and its atlases were
    /// released, or from atlases another painting already made, gives the same pixels.
    /// </summary>
    [Fact]
    public void PaintingTheArtAgainInOneProcessGivesTheSamePixels()
    {
        var (first, afterRelease, sharedAtlases) = graphics.Run(() =>
        {
            var style = LoadStyle();
            PixelImage[] first;
            // This block releases the first art and its fonts before the second painting begins;
            // without it the test would not cover painting after a release.
            using (var fonts = new FontLibrary())
            using (var art = new CardArt(fonts, ResourceFolder, style).Build())
            {
                first = PaintEverySheet(art);
            }

            using var library = new FontLibrary();
            using var again = new CardArt(library, ResourceFolder, style).Build();
            var afterRelease = PaintEverySheet(again);
            // The third art uses the same library while the second art is still alive, so it meets
            // atlases that are already filled.
            using var third = new CardArt(library, ResourceFolder, style).Build();
            return (first, afterRelease, PaintEverySheet(third));
        });

        Assert.Equal(first.Length, afterRelease.Length);
        for (var index = 0; index < first.Length; index++)
        {
            Assert.True(first[index].Bytes.SequenceEqual(afterRelease[index].Bytes), $"sheet {index} differs after the first art was released");
            Assert.True(first[index].Bytes.SequenceEqual(sharedAtlases[index].Bytes), $"sheet {index} differs when painted from the same atlases");
        }
    }

    [Fact]
    public void WithoutAGpuTheSpritesKeepTheirSizes()
    {
        // Building outside graphics.Run is the point here: the textures stay off the device, yet
        // the sprites must still report their sizes, borders and shared textures.
        using var fonts = new FontLibrary();
        using var art = new CardArt(fonts, ResourceFolder, LoadStyle()).Build();

        var face = art.Face(Suit.Spades, Rank.Queen);
        Assert.False(face.Texture.IsOnDevice);
        // A card is one unit wide and 1.4 high, the same proportion as 300 x 420 pixels.
        Assert.Equal(new Vector2(1f, 1.4f), face.WorldSize);
        Assert.Equal(52, art.Faces.Count());
        Assert.Equal(4, art.SuitSprites.Count);
        // Sharing is checked by reference: faces and back lie on one texture, and the interface
        // sprites below share one as well.
        Assert.All(art.Faces, sprite => Assert.Same(art.Back.Texture, sprite.Texture));
        Assert.Same(art.Sprites[CardSpriteNames.Pill].Texture, art.Sprites[CardSpriteNames.PanelLarge].Texture);
        Assert.Equal(new SpriteBorder(16f, 16f, 16f, 16f), art.Sprites[CardSpriteNames.PanelSmall].Border);
        Assert.True(art.Sprites[CardSpriteNames.HintGlow].WorldSize.X > 1.3f, "the glow reaches beyond the card");
    }

    [Fact]
    public void TheStyleComesFromTheResourceAndAMissingOneFallsBackWithAnError()
    {
        var style = LoadStyle();
        Assert.Equal(9, style.Pips.Count);
        Assert.Equal(10, style.PipsFor(10).Count);
        // A rank without a pip layout gives an empty list, not null or an exception.
        Assert.Empty(style.PipsFor(11));

        var log = new RecordingHostLog();
        // The folder does not exist, so Load has to return a usable built-in style and report one
        // error instead of throwing.
        var fallback = CardArtStyle.Load(new FileResourceProvider(Path.Combine(ResourceFolder, "missing")), log);

        Assert.Equal("#FAF7F0", fallback.FaceColour);
        Assert.Single(log.Lines, line => line.Severity == HostLogSeverity.Error);
    }

    private static PixelImage PaintSprite(Sprite sprite)
    {
        // The painter takes the sprite's own pixel size, so the sprite is drawn without scaling;
        // transparent parts come out black.
        using var painter = new TexturePainter((int)sprite.Region.Width, (int)sprite.Region.Height);
        painter.Begin(Colour.Black);
        painter.DrawSprite(sprite, new Rect(0f, 0f, sprite.Region.Width, sprite.Region.Height), Colour.White);
        return painter.FinishToPixels();
    }

    /// <summary>Every texture of the art read back whole, in the order the art made them.</summary>
    private static PixelImage[] PaintEverySheet(CardArtSet art) =>
        art.Textures.Select(texture => PaintSprite(new Sprite(texture.Name, texture))).ToArray();

    private static CardArtStyle LoadStyle() => CardArtStyle.Load(new FileResourceProvider(ResourceFolder), new RecordingHostLog());

    /// <summary>
    /// The two ranges cannot overlap, and the other large areas of the sheet fall in neither: ivory
    /// is bright in all channels, and the felt #1F6B50 is (31, 107, 80), too green for dark ink and
    /// too low in red for the other.
    /// </summary>
    private static bool IsSuitInk((byte R, byte G, byte B, byte A) pixel, bool red) =>
        red ? pixel.R > 150 && pixel.G < 110 && pixel.B < 110 : pixel.R < 90 && pixel.G < 90 && pixel.B < 90;

    private static string CellHash(PixelImage sheet, int column, int row)
    {
        // HashCode is seeded anew for each process, so these values may be compared within one run
        // but not stored as expected results.
        var hash = new HashCode();
        for (var y = 0; y < CellHeight; y++)
        {
            for (var x = 0; x < CellWidth; x++)
            {
                var pixel = sheet[(column * CellWidth) + x, (row * CellHeight) + y];
                // Dropping the low four bits leaves 16 steps per channel, so 250 and 240 both
                // become 15 and slight shading differences rarely make two faces count as
                // different.
                hash.Add(pixel.R >> 4);
                hash.Add(pixel.G >> 4);
                hash.Add(pixel.B >> 4);
            }
        }

        return hash.ToHashCode().ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Blobs of matching pixels in the middle of a cell (the corner indices left out), ignoring specks.</summary>
    private static int CountBlobs(PixelImage sheet, int column, int row, Func<(byte R, byte G, byte B, byte A), bool> match)
    {
        // For a 150 x 210 cell this leaves x from 30 to 119 and y from 33 to 175; right and bottom
        // are exclusive.
        var left = (int)(CellWidth * 0.2f);
        var right = (int)(CellWidth * 0.8f);
        var top = (int)(CellHeight * 0.16f);
        var bottom = (int)(CellHeight * 0.84f);
        var seen = new bool[CellWidth, CellHeight];
        var blobs = 0;
        for (var y = top; y < bottom; y++)
        {
            for (var x = left; x < right; x++)
            {
                if (seen[x, y] || !match(sheet[(column * CellWidth) + x, (row * CellHeight) + y]))
                {
                    continue;
                }

                // A new matching pixel starts a flood fill that visits the whole connected shape.
                // An explicit stack is used, so a large shape cannot exhaust the call stack.
                var size = 0;
                var stack = new Stack<(int X, int Y)>();
                stack.Push((x, y));
                // Pixels are marked when pushed, not when popped; otherwise a pixel reached from
                // two neighbours would be pushed twice and inflate the size.
                seen[x, y] = true;
                while (stack.Count > 0)
                {
                    var (px, py) = stack.Pop();
                    size++;
                    foreach (var (nx, ny) in new[] { (px + 1, py), (px - 1, py), (px, py + 1), (px, py - 1) })
                    {
                        // The limits are tested first because seen and the sheet are indexed right
                        // after; they also keep the fill from running into the corner indices or a
                        // neighbouring cell.
                        if (nx >= left && nx < right && ny >= top && ny < bottom && !seen[nx, ny] && match(sheet[(column * CellWidth) + nx, (row * CellHeight) + ny]))
                        {
                            seen[nx, ny] = true;
                            stack.Push((nx, ny));
                        }
                    }
                }

                // A shape of 19 pixels is still a speck; one of 20 counts.
                if (size >= 20)
                {
                    blobs++;
                }
            }
        }

        return blobs;
    }

    /// <summary>The faces in 13 columns (ace to king) and 4 rows (the suits in their value order), each at half size.</summary>
    private PixelImage RenderSheet() => graphics.Run(() =>
    {
        using var fonts = new FontLibrary();
        using var art = new CardArt(fonts, ResourceFolder, LoadStyle()).Build();
        using var painter = new TexturePainter(13 * CellWidth, 4 * CellHeight);
        painter.Begin(Colour.FromHex("#1F6B50"));
        for (var row = 0; row < 4; row++)
        {
            for (var column = 0; column < 13; column++)
            {
                // Row and column follow the order of CardArt.Suits and CardArt.Ranks, which the
                // tests rely on when they turn a cell back into a card.
                var face = art.Face(CardArt.Suits[row], CardArt.Ranks[column]);
                painter.DrawSprite(face, new Rect(column * CellWidth, row * CellHeight, CellWidth, CellHeight), Colour.White);
            }
        }

        return painter.FinishToPixels();
    });
}
