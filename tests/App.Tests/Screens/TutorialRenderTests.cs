/*
 * Plays the guided round in a 1280x720 window and checks the drawn pixels: what stays bright above
 * the dimmer, how the pointing hand moves, and how cards are washed or marked. Each test builds
 * its own TableRig inside window.Invoke, steps the driver's clock to the lesson it wants, renders,
 * and saves a PNG beside the test binaries. The rig is disposed when that callback ends, so screen
 * points, colours and texts are read inside it and returned with the image. The pixel assertions
 * then run outside on those plain values. Point turns world positions into image pixels, and Code
 * names cards briefly enough to compare with literals.
 */
using System.Numerics;
using Host.Drawing;
using Raylib_cs;
using Support.Rendering;
using Tovalune.Rules.Cards;
using Tovalune.Table.Cards;
using Tovalune.Table.Layout;
using static Tovalune.Presenter.Logic.GameViewLogic;

namespace App.Tests.Screens;

/// <summary>The guided game's dimmed table, drawn by the real application under the virtual display.</summary>
[Collection(RenderCollection.Name)]
public sealed class TutorialRenderTests(RenderWindowFixture window)
{
    /// <summary>
    /// The felt's undimmed colour, with channels from 0 to 1, so it is multiplied by 255 before
    /// being compared with a pixel.
    /// </summary>
    private static readonly Colour Felt = Colour.FromHex("#1F6B50");

    [Fact]
    public void The_forced_take_dims_the_table_but_the_raised_up_card_its_tooltip_and_the_skip_button_stay_bright()
    {
        var shot = window.Invoke(() =>
        {
            using var rig = new TableRig(1280, 720, tutorial: true);
            var elements = rig.Elements;
            var view = rig.Presenter.GameView!;
            var top = view.Discard.TopCard!;
            // The lesson is forced: the nine of clubs on the discard pile is the one card the
            // player may take.
            Assert.Equal(["9C"], rig.Presenter.AvailableCards.Select(Code));
            rig.App.Driver.StepFor(TimeSpan.FromSeconds(1));
            Assert.True(elements.ForcedStartTooltip!.Shown);
            Assert.True(elements.TooltipBackgroundSequencer!.Node.ActiveInHierarchy);
            // Being on the overlay layer is what lifts the up-card over the dimmer; the pixel
            // count below confirms that it is also drawn bright.
            Assert.Equal(Sorting.Overlay, top.SortingLayerId);
            var image = rig.Render(window);
            image.SavePng(Path.Combine(AppContext.BaseDirectory, "tutorial-forced-take.png"));
            // The felt point (900, 230) is a fixed pixel that fits only this window size and table
            // layout; the other points follow their nodes.
            return new Shot(
                image,
                Point(rig, top.Node.Position),
                rig.Player.VisiblePoint(view.BottomHand.Cards[0]),
                rig.CentreOf(elements.ForcedStartTooltip.Node),
                new Vector2(900f, 230f),
                rig.CentreOf(elements.SkipButton!.Node));
        });

        static bool Light(Color pixel) => pixel.R > 170 && pixel.G > 160 && pixel.B > 140;
        var felt = shot.Image[(int)shot.Felt.X, (int)shot.Felt.Y];
        // Full felt green is 0x6B, or 107, so the dimmed value must lie between 21 and 64: clearly
        // darker, yet not black.
        Assert.True(felt.G < Felt.G * 255f * 0.6f && felt.G > 20, "the felt under the dimmer: " + felt);
        // The skip pill answers in every lesson, so it stays bright above the dimmer.
        Assert.True(shot.Image.Count((int)shot.Skip.X - 60, (int)shot.Skip.Y - 18, 120, 36, Light) > 1500, "the skip pill above the dimmer");
        Assert.True(shot.Image.Count((int)shot.Raised.X - 20, (int)shot.Raised.Y - 10, 40, 20, Light) > 300, "the raised up-card shows bright");
        // The hand is under the dimmer, so not one pixel of this 15x15 patch, set just right of
        // the card's visible point, may pass as light.
        Assert.Equal(0, shot.Image.Count((int)shot.Hand.X + 8, (int)shot.Hand.Y - 7, 15, 15, Light));
        Assert.True(shot.Image.Count((int)shot.Tooltip.X - 100, (int)shot.Tooltip.Y - 20, 200, 40, Light) > 2000, "the ivory tooltip beside the piles");
    }

    /// <summary>
    /// The hand that points at the forced up-card reads on the card's ivory face: an ivory glyph inside a dark
    /// outline, so where it shows some of the card turns dark. At the bottom of each press it sits lower and smaller.
    /// </summary>
    [Fact]
    public void The_pointing_hand_reads_on_the_ivory_card_with_its_dark_outline_and_presses_down_smaller()
    {
        var (hidden, shown, at, rest, pressed) = window.Invoke(() =>
        {
            using var rig = new TableRig(1280, 720, tutorial: true, waitForTurn: false);
            var elements = rig.Elements;
            rig.Player.FollowUntil(() => elements.ForcedStartTooltip!.Shown);
            var start = rig.App.Driver.Clock.GetUtcNow();
            // Steps to a time counted from the tooltip's appearance, not by a further amount:
            // after StepTo(3.4), StepTo(3.9) advances about 0.5 s. Calls must therefore go in
            // rising order.
            void StepTo(double seconds) => rig.App.Driver.StepFor(TimeSpan.FromSeconds(seconds - (rig.App.Driver.Clock.GetUtcNow() - start).TotalSeconds));
            var top = rig.Presenter.GameView!.Discard.TopCard!;
            // The hand is still inactive here, so the search has to include inactive children.
            // Single fails the test unless exactly one child of the card holds a clip player.
            var hand = top.Node.Children.Single(child => child.GetComponentInChildren<Host.Animation.ClipPlayer>(includeInactive: true) is not null);

            // The hand first shows 3 s after the 0.6 s intro, for its 1.2 s clip of two presses.
            StepTo(3.4);
            Assert.False(hand.ActiveSelf);
            // The same scene without the hand, kept as the baseline that the later picture is
            // compared with.
            var before = rig.Render(window);
            var restY = hand.LocalPosition.Y;
            // Two presses in 1.2 s take 0.6 s each, so the first is at its lowest 0.3 s after the
            // hand shows, at 3.9 s.
            StepTo(3.6 + 0.3);
            var low = (Y: hand.LocalPosition.Y, Scale: hand.LocalScale.X);
            // At 4.2 s the first press is over, so the picture shows the hand back up rather than
            // pressed down.
            StepTo(3.6 + 0.6);
            Assert.True(hand.ActiveSelf);
            var image = rig.Render(window);
            image.SavePng(Path.Combine(AppContext.BaseDirectory, "tutorial-pointing-hand.png"));
            return (before, image, Point(rig, hand.Position), restY, low);
        });

        // Pixels the hand turned dark (its outline over the card's face) and light (its glyph).
        var darker = 0;
        var lighter = 0;
        for (var y = (int)at.Y - 50; y < (int)at.Y + 50; y++)
        {
            for (var x = (int)at.X - 50; x < (int)at.X + 50; x++)
            {
                // Comparing the two frames cancels the card's own print, leaving what the hand
                // changed: negative where it darkened the card, positive where it lightened it.
                var change = Luma(shown[x, y]) - Luma(hidden[x, y]);
                darker += change < -80f ? 1 : 0;
                lighter += change > 80f ? 1 : 0;
            }
        }

        Assert.True(darker > 60, "the hand's dark outline over the card: " + darker);
        Assert.True(lighter > 60, "the hand's ivory glyph: " + lighter);
        var pressPixels = 12f;
        // The press is given in pixels and converted to world units; Y grows upwards there, so
        // pressing down subtracts.
        Assert.Equal(rest - (pressPixels / CardTemplates.PixelsPerWorldUnit), pressed.Y, 0.01f);
        Assert.Equal(0.9f, pressed.Scale, 0.02f);
    }

    /// <summary>
    /// Perceived brightness from 0 to 255; the weights add up to 1, with green counting most.
    /// </summary>
    private static float Luma(Color pixel) => (0.3f * pixel.R) + (0.59f * pixel.G) + (0.11f * pixel.B);

    [Fact]
    public void The_deadwood_explanation_washes_each_unmatched_card_in_its_colour_and_counts_them_up_to_21()
    {
        var (image, cards, counter) = window.Invoke(() =>
        {
            using var rig = new TableRig(1280, 720, tutorial: true);
            var elements = rig.Elements;
            rig.Player.FollowUntil(() => elements.UnmatchedTooltip!.Shown);
            rig.App.Driver.StepFor(TimeSpan.FromSeconds(4));
            var view = rig.Presenter.GameView!;
            var image = rig.Render(window);
            image.SavePng(Path.Combine(AppContext.BaseDirectory, "tutorial-deadwood.png"));
            // Each card is sampled on its left strip, which the next card of the hand leaves uncovered.
            var cards = view.BottomHand.Cards
                .Select(card => (Code: Code(view.GetCardModelForView(card)), Point: Point(rig, card.Node.Position + new Vector3(-0.3f, 0.15f, 0f)), Layer: card.SortingLayerId))
                .ToList();
            return (image, cards, elements.DeadwoodElement!.OnboardingDeadwoodText!.Text);
        });

        // The unmatched cards add up as 2 + 1 + 8 + 10 = 21, with the ace worth one and the king
        // ten.
        Assert.Equal("21", counter);
        var deadwood = new Dictionary<string, string> { ["2D"] = "good", ["AS"] = "good", ["8D"] = "medium", ["KS"] = "bad" };
        // Exactly these four cards may be raised, no more and no fewer. Both sides are sorted, so
        // their order in the hand does not matter.
        Assert.Equal(deadwood.Keys.Order(StringComparer.Ordinal), cards.Where(card => card.Layer == Sorting.Overlay).Select(card => card.Code).Order(StringComparer.Ordinal));
        foreach (var card in cards)
        {
            // Point is the middle of the sample, so stepping back 5 pixels centres the 10x10
            // square on it. Averaging keeps a single odd pixel from deciding the result.
            var (r, g, b) = Average(image, card.Point - new Vector2(5f, 5f), 10);
            if (!deadwood.TryGetValue(card.Code, out var kind))
            {
                continue;
            }

            Assert.True(r + g + b > 3 * 120, card.Code + " is raised above the dimmer: " + (r, g, b));
            switch (kind)
            {
                case "good":
                    Assert.True(g > r + 10, card.Code + " washed green: " + (r, g, b));
                    break;
                case "bad":
                    Assert.True(r > g + 30, card.Code + " washed red: " + (r, g, b));
                    break;
                default:
                    // Yellow means that red and green both stand well above blue.
                    Assert.True(r > b + 30 && g > b + 20, card.Code + " washed yellow: " + (r, g, b));
                    break;
            }
        }
    }

    [Fact]
    public void The_meld_rules_put_a_green_tick_over_each_meld_and_a_red_cross_over_the_deadwood()
    {
        var (image, marks) = window.Invoke(() =>
        {
            using var rig = new TableRig(1280, 720, tutorial: true, waitForTurn: false);
            var elements = rig.Elements;
            // Waits for the dismiss button as well as the tooltip, since the tooltip alone does
            // not end the wait.
            rig.Player.FollowUntil(() => elements.SetsTooltip!.Shown && elements.DismissButton!.Node.ActiveInHierarchy);
            rig.App.Driver.StepFor(TimeSpan.FromSeconds(0.5));
            var view = rig.Presenter.GameView!;
            var image = rig.Render(window);
            image.SavePng(Path.Combine(AppContext.BaseDirectory, "tutorial-meld-rules.png"));
            // A mark hangs under the front of one card per group, not of every card, so cards
            // without one are dropped.
            var marks = view.BottomHand.Cards
                .Select(card => (Mark: card.Front!.Node.GetComponentInChildren<Tovalune.Table.Widgets.OnboardingMarkAnimation>(), Card: card))
                .Where(pair => pair.Mark is not null)
                .Select(pair => (Colour: pair.Mark!.SpriteRenderer!.Colour, Point: Point(rig, pair.Mark.Node.Position), Active: pair.Mark.Node.ActiveInHierarchy))
                .ToList();
            return (image, marks);
        });

        // Two melds (the three jacks, the clubs run) and the deadwood: two ticks and one cross, all shown.
        Assert.Equal(3, marks.Count);
        Assert.All(marks, mark => Assert.True(mark.Active));
        // Alpha is forced to 1 so that a mark's transparency cannot affect the colour match.
        Assert.Equal(2, marks.Count(mark => mark.Colour.WithAlpha(1f) == Colour.FromHex("#2E9E63")));
        Assert.Equal(1, marks.Count(mark => mark.Colour.WithAlpha(1f) == Colour.FromHex("#D0504A")));
        foreach (var mark in marks)
        {
            var expected = mark.Colour.WithAlpha(1f);
            // The colour is scaled from 0–1 to bytes; the tolerance of 40 absorbs truncation and
            // soft edges. Of the 2500 pixels in the box, over 300 must match.
            var near = image.Count((int)mark.Point.X - 25, (int)mark.Point.Y - 25, 50, 50, pixel => RenderedImage.IsNear(pixel, new Color((byte)(expected.R * 255), (byte)(expected.G * 255), (byte)(expected.B * 255), (byte)255), 40));
            Assert.True(near > 300, "the mark's disc at " + mark.Point + ": " + near);
        }
    }

    /// <summary>
    /// Gives a two-character code, rank then suit initial, such as "9C" or "KS"; ten becomes "T" to
    /// keep that length. Ranks two to nine print their enum number.
    /// </summary>
    private static string Code(Card card)
    {
        var rank = GinCard.GetRank(card) switch
        {
            Rank.Ace => "A",
            Rank.Ten => "T",
            Rank.Jack => "J",
            Rank.Queen => "Q",
            Rank.King => "K",
            var other => ((int)other).ToString(System.Globalization.CultureInfo.InvariantCulture),
        };
        return rank + GinCard.GetSuit(card).ToString()[0];
    }

    /// <summary>
    /// Mean of each channel, 0 to 255, over a square whose top-left corner is at. The square must
    /// lie within the image, and size must be above zero because the sums are divided by its
    /// square.
    /// </summary>
    private static (float R, float G, float B) Average(RenderedImage image, Vector2 at, int size)
    {
        float r = 0, g = 0, b = 0;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var pixel = image[(int)at.X + x, (int)at.Y + y];
                r += pixel.R;
                g += pixel.G;
                b += pixel.B;
            }
        }

        var n = size * size;
        return (r / n, g / n, b / n);
    }

    /// <summary>
    /// Drops the depth that the camera returns, leaving the pixel position in the rendered image.
    /// </summary>
    private static Vector2 Point(TableRig rig, Vector3 world)
    {
        var point = rig.Camera.WorldToScreenPoint(world);
        return new Vector2(point.X, point.Y);
    }

    private sealed record Shot(RenderedImage Image, Vector2 Raised, Vector2 Hand, Vector2 Tooltip, Vector2 Felt, Vector2 Skip);
}
