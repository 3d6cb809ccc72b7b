/*
 * Checks card views as they appear on screen, by rendering whole scenes on the graphics thread and
 * reading pixels afterwards. The first test draws the same grid twice, once with full card views
 * and once with bare face sprites, and compares the two images round each card's projected centre.
 * The second draws three aces of spades side by side, face down, tinted by a meld and plain, and
 * samples their colours. World positions are turned into pixels by the camera that rendered them.
 */
using System.Numerics;
using Host.Cameras;
using Host.Drawing;
using Support.Graphics;
using Tovalune.Rules.Cards;
using Tovalune.Table.Art;
using Tovalune.Table.Cards;

namespace Game.Tests.Table.Cards;

[Collection(GraphicsCollection.Name)]
public sealed class CardViewRenderTests(GraphicsThread graphics)
{
    private const int Width = 1280;
    private const int Height = 720;

    [Fact]
    public void Each_of_the_52_card_views_shows_its_own_face()
    {
        var (views, reference, cells) = graphics.Run(() =>
        {
            using var content = new CardTestContent();
            var table = GridScene();
            var plain = GridScene();
            var placed = new List<Vector3>();
            for (var row = 0; row < 4; row++)
            {
                for (var column = 0; column < 13; column++)
                {
                    var suit = CardArt.Suits[row];
                    var rank = CardArt.Ranks[column];
                    // Column 6 sits at x = 0, so x runs from -6.9 to 6.9 and y from 2.325 down to
                    // -2.325. The steps of 1.15 and 1.55 exceed a card's 1 x 1.4, which keeps
                    // neighbours apart.
                    var at = new Vector3((column - 6) * 1.15f, (1.5f - row) * 1.55f, 0f);
                    content.Create(table.Scene, CardTestContent.NewCard(suit, rank), position: at);
                    // The bare sprite at the same place is the reference: whatever a card view
                    // adds must not change how its face looks.
                    plain.Scene.CreateNode("face").AddComponent(new SpriteRenderer { Sprite = content.Art.Face(suit, rank) }).Node.LocalPosition = at;
                    placed.Add(table.Camera.WorldToScreenPoint(at));
                }
            }

            var drawn = SceneSnapshot.Render(table.Scene, table.Camera, Width, Height);
            drawn.SavePng(Path.Combine(AppContext.BaseDirectory, "card-views.png"));
            return (drawn, SceneSnapshot.Render(plain.Scene, plain.Camera, Width, Height), placed);
        });

        var hashes = new HashSet<int>();
        foreach (var centre in cells)
        {
            var hash = new HashCode();
            // The compared area is 53 x 77 pixels round the centre, inside the card, so its edges
            // and surroundings play no part.
            for (var dy = -38; dy <= 38; dy++)
            {
                for (var dx = -26; dx <= 26; dx++)
                {
                    var (x, y) = ((int)centre.X + dx, (int)centre.Y + dy);
                    var (a, b) = (views[x, y], reference[x, y]);
                    // Two steps per channel are allowed for rounding between the two ways of
                    // drawing.
                    Assert.True(Math.Abs(a.R - b.R) <= 2 && Math.Abs(a.G - b.G) <= 2 && Math.Abs(a.B - b.B) <= 2, $"pixel {x},{y}: {a} where the face shows {b}");
                    // Only the top five bits are hashed, which gives 32 steps per channel. The
                    // reference comparison proves each face right; the hashes prove that no two
                    // cells look the same.
                    hash.Add(a.R >> 3);
                    hash.Add(a.G >> 3);
                    hash.Add(a.B >> 3);
                }
            }

            hashes.Add(hash.ToHashCode());
        }

        Assert.Equal(52, hashes.Count);
    }

    [Fact]
    public void A_face_down_card_shows_the_navy_back_and_a_meld_tints_its_face()
    {
        var (image, down, tinted, plain) = graphics.Run(() =>
        {
            using var content = new CardTestContent();
            var table = new TableTestScene(640, 360);
            var downAt = new Vector3(-2f, 0f, 0f);
            var tintAt = Vector3.Zero;
            var plainAt = new Vector3(2f, 0f, 0f);
            content.Create(table.Scene, CardTestContent.NewCard(Suit.Spades, Rank.Ace), faceUp: false, position: downAt);
            var meld = content.Create(table.Scene, CardTestContent.NewCard(Suit.Spades, Rank.Ace), position: tintAt);
            var teal = content.Templates.MeldsConfig.Melds[0];
            meld.SetMeldIndicatorEnabled(teal.OverlayColour, teal.TagColour);
            content.Create(table.Scene, CardTestContent.NewCard(Suit.Spades, Rank.Ace), position: plainAt);

            var pixels = SceneSnapshot.Render(table.Scene, table.Camera, 640, 360);
            pixels.SavePng(Path.Combine(AppContext.BaseDirectory, "card-sides-and-meld.png"));

            // A blank stretch of the face: left of the ace's pip, halfway down.
            Vector2 Blank(Vector3 centre) => Flat(table.Camera.WorldToScreenPoint(centre + new Vector3(-0.33f, 0f, 0f)));
            return (pixels, Flat(table.Camera.WorldToScreenPoint(downAt)), Blank(tintAt), Blank(plainAt));
        });

        // The window reaches 25 pixels each way, 51 x 51 = 2601 in all. Only part of it has to be
        // plain navy, since the back carries a pattern and an emblem.
        var navy = Count(image, down, 25, pixel => Near(pixel, (0x24, 0x40, 0x7A), 10));
        Assert.True(navy > 150, $"{navy} navy pixels in the middle of the face-down card");

        // Ivory #FAF7F0 under teal #1FA39A at 18 %.
        Assert.True(Near(image[(int)plain.X, (int)plain.Y], (0xFA, 0xF7, 0xF0), 6), $"plain face {image[(int)plain.X, (int)plain.Y]}");
        // The expected red is 0.18 * 31 + 0.82 * 250 = 210.6, so 211; green and blue work out the
        // same way to 232 and 225.
        Assert.True(Near(image[(int)tinted.X, (int)tinted.Y], (211, 232, 225), 6), $"tinted face {image[(int)tinted.X, (int)tinted.Y]}");
    }

    private static TableTestScene GridScene()
    {
        var table = new TableTestScene(Width, Height);
        // Both scenes of the grid test get their camera here, so equal world positions land on
        // equal pixels and the images can be compared directly.
        table.Camera.Node.LocalPosition = new Vector3(0f, 0f, -20f);
        return table;
    }

    private static Vector2 Flat(Vector3 screen) => new(screen.X, screen.Y);

    /// <summary>
    /// Each channel must be within the tolerance on its own; alpha is ignored.
    /// </summary>
    private static bool Near((byte R, byte G, byte B, byte A) pixel, (int R, int G, int B) expected, int tolerance) =>
        Math.Abs(pixel.R - expected.R) <= tolerance && Math.Abs(pixel.G - expected.G) <= tolerance && Math.Abs(pixel.B - expected.B) <= tolerance;

    /// <summary>
    /// Both ends of the window are included, and it is not clipped, so it has to lie wholly inside
    /// the image.
    /// </summary>
    private static int Count(PixelImage image, Vector2 centre, int half, Func<(byte R, byte G, byte B, byte A), bool> match)
    {
        var count = 0;
        for (var y = (int)centre.Y - half; y <= (int)centre.Y + half; y++)
        {
            for (var x = (int)centre.X - half; x <= (int)centre.X + half; x++)
            {
                if (match(image[x, y]))
                {
                    count++;
                }
            }
        }

        return count;
    }
}
