using System.Numerics;
using Host.Geometry;
using Host.Scene;
using Host.UI;
using Raylib_cs;
using Support.Rendering;
using Tovalune.Table.Cards;

namespace App.Tests.Screens;

/// <summary>
/// The top bar and the turn's controls of a normal game in a 1280 x 720 window, as drawn: the avatars with their
/// initials outside the two totals, mirrored about the middle, the experience medal at the bar's right end, the turn
/// button and its glow at the right of the hand, and the opponent's pass said under the opponent's hand.
/// </summary>
[Collection(RenderCollection.Name)]
public sealed class TopBarAndTurnRenderTests(RenderWindowFixture window)
{
    private static bool Blue(Color pixel) => pixel.B > 170 && pixel.R < 90 && pixel.G > 95 && pixel.G < 150;

    private static bool Red(Color pixel) => pixel.R > 180 && pixel.G < 100 && pixel.B < 100;

    private static bool White(Color pixel) => pixel.R > 235 && pixel.G > 235 && pixel.B > 235;

    private static bool Ivory(Color pixel) => pixel.R > 220 && pixel.G > 215 && pixel.B > 195;

    private static bool Gold(Color pixel) => pixel.R > 220 && pixel.G > 170 && pixel.G < 215 && pixel.B < 120;

    [Fact]
    public void The_avatars_wear_their_initials_outside_the_mirrored_totals_and_the_medal_ends_the_bar()
    {
        var image = window.Invoke(() =>
        {
            using var rig = new TableRig(1280, 720);
            rig.App.Driver.StepFor(TimeSpan.FromSeconds(0.5));
            var picture = rig.Render(window);
            picture.SavePng(Path.Combine(AppContext.BaseDirectory, "top-bar-1280x720.png"));
            return picture;
        });

        // The bar's band, 68 px high: the blue disc centres at 522, the red one at 758, each 56 px across.
        foreach (var (x, match, name) in new (int, Func<Color, bool>, string)[] { (522, Blue, "player"), (758, Red, "opponent") })
        {
            var (centre, width) = Span(image, 420, 440, 2, 66, match);
            Assert.InRange(centre, x - 3f, x + 3f);
            Assert.InRange(width, 52f, 60f);
            Assert.True(image.Count(x - 14, 20, 28, 28, White) > 40, name + "'s disc wears a white initial");
        }

        // The totals stand between the discs, the player's at 592 and the opponent's at 688.
        Assert.InRange(Span(image, 560, 100, 14, 40, Ivory).Centre, 586f, 598f);
        Assert.InRange(Span(image, 640, 100, 14, 40, Ivory).Centre, 682f, 694f);
        Assert.InRange(Span(image, 1150, 130, 4, 60, Gold).Centre, 1228f, 1236f);
    }

    [Fact]
    public void The_turn_button_stands_right_of_the_hand_and_the_opponents_pass_speaks_under_the_opponents_hand()
    {
        var (button, glow, pass, covered, image) = window.Invoke(() =>
        {
            using var rig = new TableRig(1280, 720);
            var elements = rig.Elements;
            var tooltip = elements.OpponentPassTooltip!;
            rig.App.Driver.StepFor(TimeSpan.FromSeconds(0.5));
            rig.OnMainThread(() => tooltip.ShowTooltip());
            rig.App.Driver.StepFor(TimeSpan.FromSeconds(0.3));
            var pressable = new[] { rig.Buttons.PassButton!.Node }.Concat(rig.Buttons.KnockButtonEntries.Select(entry => entry.Button.Node)).First(node => node.ActiveInHierarchy);
            var box = ScreenRect(rig, tooltip.Node);
            var cards = CardRects(rig).Where(card => Overlaps(card, box)).ToList();
            var picture = rig.Render(window);
            picture.SavePng(Path.Combine(AppContext.BaseDirectory, "turn-controls-1280x720.png"));
            return (ScreenRect(rig, pressable), ScreenRect(rig, elements.PassButtonHintGlow!.Node), box, cards.Count, picture);
        });

        Assert.Equal(new Vector2(1160f, 612f), Centre(button), new Vector2Comparer(1.5f));
        Assert.Equal(new Vector2(176f, 60f), new Vector2(button.Width, button.Height), new Vector2Comparer(1.5f));
        Assert.Equal(new Vector2(200f, 84f), new Vector2(glow.Width, glow.Height), new Vector2Comparer(1.5f));
        Assert.Equal(new Vector2(640f, 226f), Centre(pass), new Vector2Comparer(1.5f));
        Assert.True(pass.Width <= 361f && pass.Height <= 41f, "the opponent's pass is a short line: " + pass);
        Assert.Equal(0, covered);
        // The bubble is drawn there: its dark fill and ivory words under the opponent's fan.
        Assert.True(image.Count((int)pass.X + 20, (int)pass.Y + 8, (int)pass.Width - 40, (int)pass.Height - 16, Ivory) > 60);
    }

    /// <summary>The start ribbon crosses the whole table at the piles' height, its words in white, in a wide and a tall window.</summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void The_start_ribbon_crosses_the_table_at_the_piles_height_in_white_words(int width, int height)
    {
        var (image, piles) = window.Invoke(() =>
        {
            using var rig = new TableRig(width, height);
            var stock = rig.Presenter.GameView!.Stock.Cards[^1];
            var banners = rig.Elements.BannersAnimation!;
            rig.OnMainThread(() => banners.MainPlayerStart().Play());
            rig.App.Driver.StepFor(TimeSpan.FromSeconds(0.6));
            var picture = rig.Render(window);
            picture.SavePng(Path.Combine(AppContext.BaseDirectory, $"start-ribbon-{width}x{height}.png"));
            return (picture, (int)rig.Player.ScreenPoint(stock.Node.Position).Y);
        });

        var rows = Enumerable.Range(100, height - 200).Where(y => Blue(image[40, y]) && Blue(image[width - 40, y])).ToList();
        Assert.NotEmpty(rows);
        // Across the piles (the stock's top card stands a little above the pile's middle), at 330 px in the wide window.
        var middle = (rows.Min() + rows.Max()) / 2f;
        Assert.InRange(middle, piles - 4f, piles + 16f);
        Assert.True(width < height || Math.Abs(middle - 330f) <= 3f, "the wide window's ribbon at " + middle);
        Assert.InRange(rows.Count, 84, 92);
        Assert.True(image.Count((width / 2) - 140, piles - 20, 280, 40, White) > 200, "white words across the ribbon's middle");
    }

    /// <summary>The middle and the width of the pixels that match inside a band of the picture.</summary>
    private static (float Centre, float Width) Span(RenderedImage image, int x, int width, int y, int height, Func<Color, bool> match)
    {
        var sum = 0f;
        var count = 0;
        var first = int.MaxValue;
        var last = int.MinValue;
        for (var column = x; column < x + width; column++)
        {
            var hits = image.Count(column, y, 1, height, match);
            if (hits > 2)
            {
                sum += column * hits;
                count += hits;
                first = Math.Min(first, column);
                last = Math.Max(last, column);
            }
        }

        Assert.True(count > 0, $"nothing matches between x {x} and {x + width}");
        return (sum / count, last - first + 1);
    }

    private static Vector2 Centre(Rect rect) => new(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f));

    private static bool Overlaps(Rect a, Rect b) =>
        a.X + a.Width > b.X + 1f && b.X + b.Width > a.X + 1f && a.Y + a.Height > b.Y + 1f && b.Y + b.Height > a.Y + 1f;

    private static Rect ScreenRect(TableRig rig, Node node) =>
        Bounds([.. node.GetComponent<RectTransform>()!.GetWorldCorners().Select(rig.Camera.WorldToScreenPoint)]);

    private static List<Rect> CardRects(TableRig rig)
    {
        var half = new Vector2(CardTemplates.ColliderSize.X / 2f, CardTemplates.ColliderSize.Y / 2f);
        return [.. (rig.Presenter.GameView?.CardViews ?? []).Where(card => card.Node.ActiveInHierarchy).Select(card => Bounds(
            [.. new[] { new Vector3(-half.X, -half.Y, 0f), new Vector3(half.X, -half.Y, 0f), new Vector3(half.X, half.Y, 0f), new Vector3(-half.X, half.Y, 0f) }
                .Select(corner => rig.Camera.WorldToScreenPoint(Vector3.Transform(corner, card.Node.LocalToWorld)))]))];
    }

    private static Rect Bounds(Vector3[] points)
    {
        var left = points.Min(point => point.X);
        var top = points.Min(point => point.Y);
        return new Rect(left, top, points.Max(point => point.X) - left, points.Max(point => point.Y) - top);
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 x, Vector2 y) => MathF.Abs(x.X - y.X) <= tolerance && MathF.Abs(x.Y - y.Y) <= tolerance;

        public int GetHashCode(Vector2 obj) => 0;
    }
}
