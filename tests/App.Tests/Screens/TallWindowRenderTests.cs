/*
 * Builds a TableRig of a fixed window size on the render thread through window.Invoke, steps
 * frames until the control under test is up, then checks where it stands and how it is drawn. The
 * callback returns plain rectangles, numbers, text or an image, because the rig is disposed when
 * it ends and the assertions run afterwards. ScreenRect and CardRect turn nodes into screen pixels
 * with y growing downward, Save renders the image, and the colour predicates decide which pixels
 * count as ivory, text or card. Expected centres are pixel positions for one window size, so a
 * change of layout moves them.
 */
using System.Numerics;
using Host.Geometry;
using Host.Scene;
using Host.UI;
using Raylib_cs;
using Support.Rendering;
using Vendors.AppLovin;
using Vendors.TestAds;

namespace App.Tests.Screens;

/// <summary>
/// The controls a tall window rearranges and the placeholder ads, drawn in the window: each where the tall layout
/// puts it and clear of its neighbours, the ads as large and readable as in a wide window, and the pass hint's halo.
/// </summary>
[Collection(RenderCollection.Name)]
public sealed class TallWindowRenderTests(RenderWindowFixture window)
{
    [Fact]
    public void In_a_tall_window_the_skip_pill_sits_under_the_top_bar_clear_of_the_opponents_avatar()
    {
        var (skip, avatar, image) = window.Invoke(() =>
        {
            using var rig = new TableRig(720, 1280, tutorial: true);
            rig.Step(5);
            // rig.Elements also serves the tutorial's screen, whereas rig.Screen would fail on its
            // cast to GameScreen.
            var elements = rig.Elements;
            return (ScreenRect(rig, elements.SkipButton!.Node), ScreenRect(rig, elements.OpponentIconContainer!), Save(rig, "tall-skip"));
        });

        AssertNear(new Vector2(620f, 112f), Centre(skip));
        Assert.False(Overlaps(skip, avatar), "the skip pill " + skip + " covers the opponent's avatar " + avatar);
        Assert.True(skip.Y >= 68f, "the skip pill starts under the bar's foot: " + skip);
        // Counts 10 px in from the sides and 4 px in from the top and bottom, which leaves out the
        // pill's edge. The rectangle checks alone would also pass for a pill that is placed but
        // not drawn.
        Assert.True(image.Count((int)skip.X + 10, (int)skip.Y + 4, (int)skip.Width - 20, (int)skip.Height - 8, IsIvory) > 1000, "the pill is drawn there");
    }

    [Fact]
    public void In_a_tall_window_the_deadwood_pill_sits_over_the_hands_left_end_clear_of_the_sorting_toggle()
    {
        var (pill, toggle, hand) = window.Invoke(() =>
        {
            using var rig = new TableRig(720, 1280);
            rig.Step(5);
            Save(rig, "tall-deadwood");
            // These are the cards' centres, so the smallest y is the middle of the highest card.
            // The pill may therefore reach over the upper half of the cards.
            var cards = rig.Presenter.GameView!.BottomHand.Cards.Select(card => rig.Camera.WorldToScreenPoint(card.Node.Position).Y).ToArray();
            return (ScreenRect(rig, rig.Elements.DeadwoodElement!.Node), ScreenRect(rig, rig.Elements.DeadwoodSortingToggle!.Node), cards.Min());
        });

        AssertNear(new Vector2(120f, 820f), Centre(pill));
        // Screen y grows downward, so a positive gap means the toggle lies below the pill.
        Assert.True(toggle.Y - pill.YMax > 300f, "the pill " + pill + " stands well apart from the toggle " + toggle);
        Assert.True(pill.YMax < hand, "the pill " + pill + " stays above the middle of the hand's cards at " + hand);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void In_a_tall_window_the_turn_tooltip_stands_between_the_piles_and_the_hand_clear_of_the_deadwood_pill_with_a_banner_or_without(bool banner)
    {
        var (tooltip, pill, pile, hand, image) = window.Invoke(() =>
        {
            using var rig = new TableRig(720, 1280);
            rig.Step(5);
            if (banner)
            {
                rig.ShowTopBanner();
            }

            var presenter = rig.Presenter;
            // The result of ShowTooltip is discarded, so the callback does not wait for it; the 30
            // frames that follow give the tooltip time to open.
            rig.OnMainThread(() => _ = presenter.ShowTooltip());
            rig.Step(30);
            var opened = presenter.OpenedTooltip ?? throw new InvalidOperationException("The turn's tooltip did not open.");
            var view = presenter.GameView!;
            var image = Save(rig, banner ? "tall-turn-tooltip-banner" : "tall-turn-tooltip");
            var cards = view.BottomHand.Cards.Select(card => CardRect(rig, card.Node)).ToArray();
            return (ScreenRect(rig, opened.Node), ScreenRect(rig, rig.Elements.DeadwoodElement!.Node), CardRect(rig, view.Stock.Cards[^1].Node), cards.Min(card => card.Y), image);
        });

        // The banner makes the table lay itself out again, so the fixed centre holds only without
        // it. The checks below compare the elements with each other and hold in both cases.
        if (!banner)
        {
            AssertNear(new Vector2(360f, 760f), Centre(tooltip));
        }

        Assert.False(Overlaps(tooltip, pill), "the tooltip " + tooltip + " covers the deadwood pill " + pill);
        // The hand's top is the upper edge of its highest card here, not a card's centre.
        Assert.True(tooltip.Y > pile.YMax && tooltip.YMax < hand, $"the tooltip {tooltip} between the stock's foot at {pile.YMax} and the hand's top at {hand}");
        // Rectangles cannot tell whether something is drawn over the label, so light pixels are
        // counted in a strip 60 px wide, starting 8 px inside the pill's left edge.
        Assert.True(image.Count((int)pill.X + 8, (int)pill.Y + 4, 60, (int)pill.Height - 8, IsLightText) > 20, "the pill's label shows uncovered");
    }

    [Fact]
    public void In_a_tall_window_the_opponents_deadwood_counter_stands_clear_of_the_cards_of_the_opponents_row()
    {
        var (counter, cards) = window.Invoke(() =>
        {
            // Without the banner's band: the table's places are those of a fresh tall window.
            using var rig = new TableRig(720, 1280, beforeStart: app => app.Host.Application.AppData.AdsEnabled = false);
            rig.ResumePreset(nameof(Tovalune.DevTools.Presets.KnockGameStateFactory));
            var presenter = rig.Presenter;
            rig.DrawFromStockAndKnock();
            // The finish animation is not there at once after the knock, so it is awaited before
            // its sequence is read.
            rig.App.StepUntil(() => presenter.RoundFinishAnimation is not null);
            var animation = presenter.RoundFinishAnimation!;
            // Measures within the last tenth of a second of the sequence, when the cards and the
            // counter have all but finished moving.
            rig.App.StepUntil(() => animation.Sequence.Elapsed >= animation.Sequence.Duration - 0.1);
            Save(rig, "tall-round-end");
            var opponent = rig.Elements.RoundFinishAnimator!.DeadwoodSequencers[1]!;
            return (ScreenRect(rig, opponent.Node), presenter.GameView!.TopHand.Cards.Select(card => CardRect(rig, card.Node)).ToArray());
        });

        // Assert.All passes on an empty collection, so a row without cards has to fail here.
        Assert.NotEmpty(cards);
        // Each card is grown by 4 px on all sides, so a counter only 3 px away already fails.
        Assert.All(cards, card => Assert.False(Overlaps(counter, new Rect(card.X - 4f, card.Y - 4f, card.Width + 8f, card.Height + 8f)), "the counter " + counter + " touches a card of the row at " + card));
    }

    /// <summary>The placeholder is the same size in pixels in both shapes, its words as large, and it names its ad unit.</summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void The_test_interstitial_fills_a_tall_window_as_it_fills_a_wide_one_and_names_its_unit(int width, int height)
    {
        var (image, lines) = window.Invoke(() =>
        {
            using var rig = new TableRig(width, height);
            var overlay = (TestAdOverlay)((SimulatedMaxSdk)rig.App.Host.Application.AdManager.Services.MaxSdk).Display;
            rig.OnMainThread(() => overlay.ShowFullScreen(new TestAdCard("Interstitial", "test-max-interstitial", "simulated", 0.0125), () => { }));
            rig.Step(3);
            return (Save(rig, $"test-interstitial-{width}x{height}"), overlay.CardLines);
        });

        Assert.Equal(["Test ad", "Interstitial", "Unit: test-max-interstitial", "Network: simulated", "Revenue: 0.0125 USD"], lines);
        // The card is about 640 x 360 px in both window shapes. A row 120 px below the centre
        // gives its width, and a column 200 px to the right its height. Run counts card-coloured
        // pixels along the whole line, contiguous or not, so text on that line would lower the
        // figure.
        Assert.InRange(Run(image, x => (x, (height / 2) + 120), width), 630, 650);
        Assert.InRange(Run(image, y => ((width / 2) + 200, y), height), 350, 370);

        // The title's capitals stand about 29 px high, as in a wide window (40 px type).
        var top = (height / 2) - 180;
        // The scan starts at the card's top edge, 180 px above the centre, and keeps those of the
        // next 80 rows that have a dark pixel near the middle. First and last kept rows of 200 and
        // 228, for example, give a height of 28.
        var title = Enumerable.Range(top, 80).Where(y => Enumerable.Range((width / 2) - 80, 160).Any(x => IsDarkText(image[x, y]))).ToArray();
        Assert.InRange(title.Max() - title.Min(), 24, 36);
    }

    [Fact]
    public void The_pass_hint_is_a_soft_gold_halo_fading_out_beyond_the_buttons_edge()
    {
        var (image, button) = window.Invoke(() =>
        {
            using var rig = new TableRig(1280, 720);
            var presenter = rig.Presenter;
            rig.OnMainThread(presenter.ShowPassButtonHintGlow);

            // The glow breathes between 0.25 and 0.9 over 0.6 s each way: at its fullest here.
            rig.App.Driver.StepFor(TimeSpan.FromSeconds(0.6));
            return (Save(rig, "pass-hint-halo"), ScreenRect(rig, rig.Buttons.PassButton!.Node));
        });

        // Above the button's top edge, in its middle: gold next to the edge, fading out with the distance.
        var x = (int)(button.X + (button.Width / 2f));
        // Smaller y is higher on the screen, so the three samples lie 2, 6 and 14 px above the
        // button, outside its rectangle.
        var edge = (int)button.Y;
        var near = image[x, edge - 2];
        var middle = image[x, edge - 6];
        var far = image[x, edge - 14];
        Assert.True(near.R > 150 && near.R > near.B + 60, "gold by the edge, not olive: " + near);
        // Red has to fall by more than 10 from sample to sample: 200, 150, 100 passes, while an
        // evenly filled box of 150, 150, 150 fails.
        Assert.True(near.R > middle.R + 10 && middle.R > far.R + 10, $"the halo fades out: {near}, {middle}, {far}");
        Assert.False(RenderedImage.IsNear(middle, new Color(0x58, 0x74, 0x46, 255), 12), "no olive box: " + middle);
    }

    /// <summary>The length of the run of card-ivory pixels through the centre along one line.</summary>
    private static int Run(RenderedImage image, Func<int, (int X, int Y)> point, int length) =>
        Enumerable.Range(0, length).Select(point).Count(p => p.X >= 0 && p.Y >= 0 && p.X < image.Width && p.Y < image.Height && IsCard(image[p.X, p.Y]));

    /// <summary>
    /// Call it inside window.Invoke, since the rig renders on the calling thread. It draws the
    /// state as it stands, without stepping a frame. A PNG is written only if the environment
    /// variable names a folder; the image is returned either way, so no check depends on the file.
    /// </summary>
    private RenderedImage Save(TableRig rig, string name)
    {
        var image = rig.Render(window);
        var output = Environment.GetEnvironmentVariable("TOVALUNE_RENDER_OUT");
        if (!string.IsNullOrEmpty(output))
        {
            image.SavePng(Path.Combine(output, name + ".png"));
        }

        return image;
    }

    /// <summary>
    /// Takes the bounds of the four projected corners, so neither their order nor the turn from
    /// world y to screen y matters. The node must have a RectTransform; cards go through CardRect
    /// instead.
    /// </summary>
    private static Rect ScreenRect(TableRig rig, Node node)
    {
        var corners = node.GetComponent<RectTransform>()!.GetWorldCorners().Select(rig.Camera.WorldToScreenPoint).ToArray();
        var (minX, maxX) = (corners.Min(point => point.X), corners.Max(point => point.X));
        var (minY, maxY) = (corners.Min(point => point.Y), corners.Max(point => point.Y));
        return new Rect(minX, minY, maxX - minX, maxY - minY);
    }

    /// <summary>
    /// The tolerance is a straight distance, so a centre 2 px off on both axes (about 2.83) fails.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) <= 2f, $"expected the centre at {expected}, found {actual}");

    /// <summary>
    /// Measures a card from a local quad 1 wide and 1.4 high around the node's origin.
    /// TransformPoint applies the node's rotation and scale, so the bounds of a tilted card are
    /// larger than the card, which makes the overlap checks stricter.
    /// </summary>
    private static Rect CardRect(TableRig rig, Node card)
    {
        var corners = new[] { new Vector3(-0.5f, -0.7f, 0f), new Vector3(0.5f, -0.7f, 0f), new Vector3(-0.5f, 0.7f, 0f), new Vector3(0.5f, 0.7f, 0f) }
            .Select(corner => rig.Camera.WorldToScreenPoint(card.TransformPoint(corner))).ToArray();
        var (minX, maxX) = (corners.Min(point => point.X), corners.Max(point => point.X));
        var (minY, maxY) = (corners.Min(point => point.Y), corners.Max(point => point.Y));
        return new Rect(minX, minY, maxX - minX, maxY - minY);
    }

    private static Vector2 Centre(Rect rect) => new(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f));

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: with one
    /// ending at x 10 and the next starting there, 10 &lt; 10 is false.
    /// </summary>
    private static bool Overlaps(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    /// <summary>
    /// Blue has the lower limit, so a warm white still counts as light.
    /// </summary>
    private static bool IsLightText(Color colour) => colour.R > 150 && colour.G > 150 && colour.B > 140;

    /// <summary>
    /// Looser than IsCard: (225, 215, 195) passes here but not there.
    /// </summary>
    private static bool IsIvory(Color colour) => colour.R > 220 && colour.G > 210 && colour.B > 190;

    /// <summary>The placeholder card's ivory (#FFFFF0).</summary>
    private static bool IsCard(Color colour) => colour.R > 245 && colour.G > 245 && colour.B > 225;

    /// <summary>
    /// All three channels must be dark, which leaves out the paler blended pixels at the edges of
    /// letters.
    /// </summary>
    private static bool IsDarkText(Color colour) => colour.R < 90 && colour.G < 90 && colour.B < 90;
}
