/*
 * Renders a small table and measures the picture, to prove that groups of cards in the scene are
 * fitted into rectangles anchored on the canvas. Each group has its own colour, so its drawn
 * extent can be found by scanning the pixels and compared with the rectangle projected through the
 * same camera. Scene building, layout and rendering run inside the graphics fixture, and the
 * assertions work on the returned image and boxes. The order of the anchors must match the order
 * of the colours, since both are read by the same index.
 */
using System.Numerics;
using Host.Drawing;
using Host.Scene;
using Host.UI;
using Support.Graphics;
using Tovalune.Table.Layout;

namespace Game.Tests.Table.Layout;

[Collection(GraphicsCollection.Name)]
public sealed class AnchoredTableRenderTests(GraphicsThread graphics)
{
    /// <summary>
    /// Each colour fills a different channel, so the tolerance used when scanning cannot mistake
    /// one group for another.
    /// </summary>
    private static readonly Colour Player = Colour.FromHex("#FF0000");
    private static readonly Colour Opponent = Colour.FromHex("#0000FF");
    private static readonly Colour Piles = Colour.FromHex("#00FF00");

    /// <summary>
    /// Both sizes are 16:9, so the second case is the first scaled by 0.75, below the reference
    /// resolution of the canvas.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(960, 540)]
    public void Hands_and_piles_sit_centred_in_their_rectangles_at_any_window_size(int width, int height)
    {
        var (image, rects) = graphics.Run(() =>
        {
            var table = new TableTestScene(width, height);
            var canvasNode = table.Scene.CreateNode("canvas");
            canvasNode.AddComponent(new RectTransform());
            canvasNode.AddComponent(new CanvasScaler { ReferenceResolution = new Vector2(1280f, 720f) });
            var canvas = canvasNode.AddComponent(new Canvas { WorldCamera = table.Camera, PlaneDistance = 10f });

            var anchors = new[]
            {
                Anchor(table, canvasNode, "bottom hand", new Vector2(0.15f, 0.03f), new Vector2(0.85f, 0.3f), HandGroup(table, Player, 10)),
                Anchor(table, canvasNode, "top hand", new Vector2(0.3f, 0.78f), new Vector2(0.7f, 0.96f), HandGroup(table, Opponent, 10)),
                Anchor(table, canvasNode, "piles", new Vector2(0.38f, 0.4f), new Vector2(0.62f, 0.64f), PileGroup(table, Piles)),
            };

            // The order matters. The canvas takes its size from the camera, the layout turns
            // anchors into rectangles, and each anchor then fits its group to its rectangle.
            // Rebuilding earlier would fit the groups to rectangles of another size.
            table.Camera.PixelSize = new Vector2(width, height);
            canvas.UpdateLayout();
            foreach (var anchor in anchors)
            {
                anchor.Rebuild();
            }

            var pixels = SceneSnapshot.Render(table.Scene, table.Camera, width, height);
            // Saved before any assertion runs, so a failing case leaves its picture behind. The
            // size in the name keeps the two cases from overwriting each other.
            pixels.SavePng(Path.Combine(AppContext.BaseDirectory, $"anchored-table-{width}x{height}.png"));
            return (pixels, anchors.Select(anchor => ScreenRect(table, anchor.Node.GetComponent<RectTransform>()!)).ToArray());
        });

        var colours = new[] { Player, Opponent, Piles };
        for (var index = 0; index < 3; index++)
        {
            var drawn = Extent(image, colours[index]);
            var rect = rects[index];
            // The middle of the coloured area may be two pixels off the middle of the rectangle,
            // which leaves room for edges that fall between pixels.
            Assert.InRange((drawn.Left + drawn.Right) / 2f, rect.CentreX - 2f, rect.CentreX + 2f);
            Assert.InRange((drawn.Top + drawn.Bottom) / 2f, rect.CentreY - 2f, rect.CentreY + 2f);

            // Fitted: inside the rectangle and filling it along one axis.
            Assert.True(drawn.Right - drawn.Left <= rect.Width + 2f && drawn.Bottom - drawn.Top <= rect.Height + 2f, $"group {index} stays inside its rectangle");
            // Pixel indices include both ends, so columns 10 to 19 are 19 - 10 + 1 = 10 wide. The
            // piles show the fit at 1280x720: two cards 1.4 apart measure 2.4 by 1.4 units and the
            // rectangle 307.2 by 172.8 pixels. Height is the tighter limit at 123.4 pixels per
            // unit, which makes the group 172.8 high and about 296 wide.
            var fills = MathF.Abs((drawn.Right - drawn.Left + 1) - rect.Width) <= 3f || MathF.Abs((drawn.Bottom - drawn.Top + 1) - rect.Height) <= 3f;
            Assert.True(fills, $"group {index} fills its rectangle along one axis: {drawn} in {rect}");
        }
    }

    /// <summary>
    /// The zero SizeDelta makes the rectangle exactly the anchored share of the canvas. The group
    /// itself stays a separate node in the scene and is linked by SceneElement, not by parenting.
    /// </summary>
    private static UISceneLayoutElement Anchor(TableTestScene table, Node canvas, string name, Vector2 min, Vector2 max, SceneLayoutGroup group)
    {
        var node = canvas.CreateChild(name);
        var rect = node.AddComponent(new RectTransform());
        rect.SetAnchors(min, max);
        rect.SizeDelta = Vector2.Zero;
        return node.AddComponent(new UISceneLayoutElement { SceneElement = group });
    }

    private static SceneLayoutGroup HandGroup(TableTestScene table, Colour colour, int cards)
    {
        var node = table.Scene.CreateNode("hand");
        for (var index = 0; index < cards; index++)
        {
            AddCard(node, colour, index);
        }

        node.AddComponent(new LineGroupRelativeSpacer { Offset = 0.5f });
        node.AddComponent(new SceneLayoutGroupBounds());
        // The layout group is added last, when its cards, spacer and bounds are already in place.
        return node.AddComponent(new SceneLayoutGroup());
    }

    private static SceneLayoutGroup PileGroup(TableTestScene table, Colour colour)
    {
        var node = table.Scene.CreateNode("piles");
        AddCard(node, colour, 0);
        AddCard(node, colour, 1);
        // The gap runs from centre to centre, so cards one unit wide leave 0.4 units of background
        // between them. The extent scan spans it, as it keeps only the outermost pixels.
        node.AddComponent(new LineGroupSpacer { Gap = 1.4f });
        node.AddComponent(new SceneLayoutGroupBounds());
        return node.AddComponent(new SceneLayoutGroup());
    }

    private static void AddCard(Node parent, Colour colour, int order)
    {
        var card = parent.CreateChild("card " + order);
        card.AddComponent(new FixedSceneLayoutBounds { Size = new Vector3(1f, 1.4f, 0.02f) });
        card.AddComponent(new SceneLayoutElement());
        // Each card gets its own order, 0, 2, 4 and so on, so overlapping cards in a hand do not
        // tie.
        card.AddComponent(new SortingGroup { SortingLayerId = Sorting.Scene, SortingOrder = order * 2 });
        card.CreateChild("face").AddComponent(new SpriteRenderer { Sprite = TableTestScene.Solid(colour) });
    }

    /// <summary>
    /// Takes two opposite corners as top left and bottom right. Width and Height come out positive
    /// because screen Y grows downwards here, like the rows of the image it is compared with.
    /// </summary>
    private static ScreenBox ScreenRect(TableTestScene table, RectTransform rect)
    {
        var corners = rect.GetWorldCorners();
        var a = table.Camera.WorldToScreenPoint(corners[1]);
        var b = table.Camera.WorldToScreenPoint(corners[3]);
        return new ScreenBox(a.X, a.Y, b.X, b.Y);
    }

    private static (int Left, int Top, int Right, int Bottom) Extent(PixelImage image, Colour colour)
    {
        // The start values lose to any real pixel, so the first match sets all four edges. If
        // nothing matches, right stays -1, which the assertion after the scan turns into a clear
        // failure instead of a meaningless box.
        var (left, top, right, bottom) = (int.MaxValue, int.MaxValue, -1, -1);
        var (r, g, b) = ((byte)(colour.R * 255), (byte)(colour.G * 255), (byte)(colour.B * 255));
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var pixel = image[x, y];
                // A difference of up to 39 per channel is accepted, so pure red matches from 216
                // upwards in red and up to 39 in the other two. Pixels blended further with the
                // background at an edge are left out.
                if (Math.Abs(pixel.R - r) < 40 && Math.Abs(pixel.G - g) < 40 && Math.Abs(pixel.B - b) < 40)
                {
                    (left, top, right, bottom) = (Math.Min(left, x), Math.Min(top, y), Math.Max(right, x), Math.Max(bottom, y));
                }
            }
        }

        Assert.True(right >= 0, "the group was drawn");
        return (left, top, right, bottom);
    }

    /// <summary>
    /// The edges are continuous screen positions and not pixel indices, so Width and Height need no
    /// extra one.
    /// </summary>
    private readonly record struct ScreenBox(float Left, float Top, float Right, float Bottom)
    {
        public float CentreX => (Left + Right) / 2f;

        public float CentreY => (Top + Bottom) / 2f;

        public float Width => Right - Left;

        public float Height => Bottom - Top;
    }
}
