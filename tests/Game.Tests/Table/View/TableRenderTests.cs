/*
 * Checks what can be seen of the card table by rendering it freshly dealt, with a card in flight,
 * laid out at round end, hinted and shaded. Each test does its table work inside graphics.Run,
 * where the harness is created, stepped, rendered and disposed, and returns plain values that the
 * assertions read afterwards. Camera projection turns slots, cards and anchor rectangles into
 * pixel boxes, and the colour helpers then test the image at points chosen from those boxes. The
 * card content is shared between the tests, while each one builds its own harness.
 */
using System.Numerics;
using Game.Tests.Table.Cards;
using Host.Drawing;
using Host.UI;
using Support.Graphics;
using Tovalune.Rules.Melds;
using Tovalune.Table.Cards;
using Tovalune.Table.Containers;
using Tovalune.Table.View;

namespace Game.Tests.Table.View;

/// <summary>A dealt round drawn under the anchors' canvas, read back as pixels and kept as PNGs for review.</summary>
[Collection(GraphicsCollection.Name)]
public sealed class TableRenderTests(GraphicsThread graphics)
{
    /// <summary>
    /// Handed to the renders as their last argument and also looked for in the pixels, so a change
    /// here moves picture and expectation together. Glow measures from it too.
    /// </summary>
    private static readonly Colour Felt = Colour.FromHex("#1F6B50");
    /// <summary>
    /// Expected on an untinted card face and on the stock's counter pill; IsFaceOrTint also blends
    /// the meld tints from it.
    /// </summary>
    private static readonly Colour Ivory = Colour.FromHex("#FAF7F0");
    private static readonly Colour Navy = Colour.FromHex("#24407A");

    /// <summary>
    /// Both sizes have the same 16:9 shape, so the single factor width / 1280 can convert pixel
    /// offsets on both axes.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(960, 540)]
    public void A_dealt_round_shows_faces_backs_piles_and_felt_each_inside_its_rectangle(int width, int height)
    {
        var shot = graphics.Run(() =>
        {
            var content = SharedContent();
            using var table = new TableHarness(content, width: width, height: height);
            var round = TableHarness.StandardRound();
            table.Driver.Run(async () =>
            {
                // The order matters: the cards have to be dealt before hand 0 is turned and the
                // melds are coloured. Hand 1 is not flipped, which the check for backs below
                // relies on.
                await table.View.Deal(round.Hands, 1, round.Stock, round.Discard, false, CancellationToken.None);
                await table.View.FlipHandCards(0);
                await table.View.ColorMeldsAfterDealing(false);
            });
            table.StepSeconds(2);
            var image = SceneSnapshot.Render(table.Table.Scene, table.Table.Camera, width, height, Felt);
            image.SavePng(Path.Combine(AppContext.BaseDirectory, $"dealt-table-{width}x{height}.png"));
            // Everything is measured here, while the table still exists. The using disposes it
            // when the lambda returns, so card views and nodes are reduced to points, boxes and
            // text first.
            return new Shot(
                image,
                table.View.BottomHand.Cards.Select(card => Visible(table, card)).ToArray(),
                table.View.TopHand.Cards.Select(card => Visible(table, card)).ToArray(),
                Extent(table, table.View.Stock.Cards),
                Extent(table, table.View.Discard.Cards),
                Extent(table, table.View.BottomHand.Cards),
                Extent(table, table.View.TopHand.Cards),
                Rects(table),
                table.View.StockCounterView.Counter!.Text,
                table.View.StockCounterView.Node.ActiveInHierarchy);
        });

        // At 960 wide the factor is 0.75, so the felt point (640, 330) is read at (480, 247) after
        // truncation.
        var scale = width / 1280f;
        Assert.True(Near(shot.Image[(int)(640 * scale), (int)(330 * scale)], Felt, 6), "felt between the piles");
        for (var index = 0; index < shot.Player.Length; index++)
        {
            var spot = shot.Player[index];
            // A face is tested at one exact pixel, which Visible puts on the strip the next card
            // leaves uncovered. The opponent's backs below are searched in a 9 by 9 square
            // instead, where one navy pixel is enough.
            var pixel = shot.Image[(int)spot.X, (int)spot.Y];
            Assert.True(IsFaceOrTint(pixel), $"player's card {index} at {spot} shows {pixel}");
        }

        for (var index = 0; index < shot.Opponent.Length; index++)
        {
            var spot = shot.Opponent[index];
            Assert.True(AnyNear(shot.Image, spot, 4, Navy, 24), $"opponent's card {index} at {spot} shows no back");
        }

        Assert.Equal("31", shot.CounterText);
        Assert.True(shot.CounterShown);
        // Screen Y grows downwards, so the negative offset goes up: the sample lies a fifth of the
        // way down the box, away from the counter pill that the next check finds 0.33 of the
        // height below the centre.
        Assert.True(AnyNear(shot.Image, shot.Stock.Centre + new Vector2(0f, -shot.Stock.Size.Y * 0.3f), 6, Navy, 24), "the stock shows a back");
        Assert.True(AnyNear(shot.Image, shot.Stock.Centre + new Vector2(0f, shot.Stock.Size.Y * 0.33f), 4, Ivory, 24), "the ivory counter pill is drawn on the top card's lower third");
        // The sample lies 6 pixels in from the pile's left edge and 20 below its centre at 1280
        // wide, which becomes 4.5 and 15 at 960.
        Assert.True(AnyNear(shot.Image, new Vector2(shot.Discard.Min.X + (6 * scale), shot.Discard.Centre.Y + (20 * scale)), 3, Ivory, 12), "the discard pile shows a face");

        // The indexes follow the order of the anchors array in Rects. The drawn boxes come from
        // Extent, so these four checks are about the slots the cards belong to.
        Inside(shot.BottomHand, shot.Rects[0], 3f, "bottom hand");
        Inside(shot.TopHand, shot.Rects[1], 3f, "top hand");
        // The rectangle holds the stock's bottom card; the 31 cards above it rise by their step, 0.118 units (12 px at 720).
        Inside(shot.Stock, shot.Rects[2], 13f * scale, "stock");
        Inside(shot.Discard, shot.Rects[3], 8f, "discard");
    }

    [Fact]
    public void A_drawn_card_in_flight_is_between_the_stock_and_its_slot_while_the_hand_opens_its_gap()
    {
        var shot = graphics.Run(() =>
        {
            var content = SharedContent();
            using var table = new TableHarness(content);
            var round = table.Fill();
            var drawn = round.Stock.Cards[^1];
            var hand = round.Hands[0];
            var view = table.View.GetCardView(drawn);
            // The start points of the card and of its neighbour have to be read before the move
            // begins, because the same views are measured again in mid-flight.
            var from = table.Table.Camera.WorldToScreenPoint(view.Position);
            var neighbour = table.View.BottomHand.Cards[^1];
            var neighbourFrom = table.Table.Camera.WorldToScreenPoint(neighbour.Position);
            // The drawn card goes in at index 9, ahead of the card that held that place, so the
            // old last card has to shift to index 10 and open the gap.
            var grown = hand.Cards.Take(9).Append(drawn).Append(hand.Cards[9]).ToList();
            // The task is not awaited, as that would run past the moment under test. The slots
            // must already have their new places when the call returns, because the next two lines
            // read the targets from Element.
            _ = table.View.MoveCardFromStackToHand(drawn, 0, grown, hand.Melds, MeldFinder.Compare(hand.Melds, hand.Melds), false, false);
            var to = table.Table.Camera.WorldToScreenPoint(view.Element!.Node.Position);
            var neighbourTo = table.Table.Camera.WorldToScreenPoint(neighbour.Element!.Node.Position);
            // This time has to fall inside both movements. If an animation became so short that it
            // had ended by now, the positions would sit on their targets and Between would fail.
            table.StepSeconds(0.08);
            var at = table.Table.Camera.WorldToScreenPoint(view.Position);
            var neighbourAt = table.Table.Camera.WorldToScreenPoint(neighbour.Position);
            var image = SceneSnapshot.Render(table.Table.Scene, table.Table.Camera, 1280, 720, Felt);
            image.SavePng(Path.Combine(AppContext.BaseDirectory, "drawn-card-in-flight.png"));
            return (from, at, to, neighbourFrom, neighbourAt, neighbourTo, image);
        });

        // The drawn card is judged by Y, since it travels from the pile to the hand, and the
        // neighbour below by X, since it slides along the row.
        Assert.True(Between(shot.at.Y, shot.from.Y, shot.to.Y), $"the drawn card at {shot.at} between {shot.from} and {shot.to}");
        Assert.True(Between(shot.neighbourAt.X, shot.neighbourFrom.X, shot.neighbourTo.X), $"its right neighbour at {shot.neighbourAt} moving from {shot.neighbourFrom} to {shot.neighbourTo}");
        // The card's centre may fall on the print of its face, so ivory anywhere within 6 pixels
        // is accepted as well.
        Assert.True(IsFaceOrTint(shot.image[(int)shot.at.X, (int)shot.at.Y]) || AnyNear(shot.image, new Vector2(shot.at.X, shot.at.Y), 6, Ivory, 16), "the card in flight is drawn face up");
    }

    [Fact]
    public void A_laid_out_round_end_shows_both_hands_as_rows_of_melds_beside_deadwood_inside_their_areas()
    {
        var shot = graphics.Run(() =>
        {
            var content = SharedContent();
            using var table = new TableHarness(content);
            var scenario = TableHarness.LayOffRound();
            table.Fill(scenario.Round);
            table.PlayRoundEnd(scenario.Round, 0, scenario.After, TableHarness.Cards("4H 8H"), new RecordingRoundEndAnimation(table.Driver.Loop));
            var image = SceneSnapshot.Render(table.Table.Scene, table.Table.Camera, 1280, 720, Felt);
            image.SavePng(Path.Combine(AppContext.BaseDirectory, "round-end-rows.png"));
            var positions = table.Positions;
            // Reduces one half of a hand to boxes and flags while the table is alive. The order it
            // takes, melds flattened one after another or the deadwood list, is the left-to-right
            // order the assertions expect.
            Row Side(HandView hand, bool melds, RectTransform area)
            {
                var cards = melds ? hand.Melds.SelectMany(meld => meld).ToList() : hand.GetDeadwoodCards();
                return new Row(
                    cards.Select(card => CardExtent(table, card)).ToArray(),
                    cards.Select(card => card.IsFaceUp).ToArray(),
                    RectOnScreen(table, area));
            }

            return new RoundEndShot(
                image,
                Side(table.View.BottomHand, true, positions.PlayerMeldContainer!),
                Side(table.View.BottomHand, false, positions.PlayerDeadwood!),
                Side(table.View.TopHand, true, positions.OpponentMeldContainer!),
                Side(table.View.TopHand, false, positions.OpponentDeadwood!));
        });

        // The counts belong to this scenario: 8 + 4 = 12 cards for the player and 3 + 5 = 8 for
        // the opponent, with the two cards 4H and 8H passed to the layout above.
        var rows = new[] { ("player melds", shot.PlayerMelds, 8), ("player deadwood", shot.PlayerDeadwood, 4), ("opponent melds", shot.OpponentMelds, 3), ("opponent deadwood", shot.OpponentDeadwood, 5) };
        foreach (var (name, row, count) in rows)
        {
            Assert.Equal(count, row.Cards.Length);
            Assert.All(row.FaceUp, Assert.True);
            for (var index = 0; index < row.Cards.Length; index++)
            {
                var card = row.Cards[index];
                Inside(card, row.Area, 2f, $"{name} card {index}");

                // Each card shows its face on the strip the next card leaves uncovered: its left edge.
                var strip = new Vector2(card.Min.X + (card.Size.X * 0.1f), card.Centre.Y + (card.Size.Y * 0.1f));
                Assert.True(IsFaceOrTint(shot.Image[(int)strip.X, (int)strip.Y]), $"{name} card {index} at {strip} shows {shot.Image[(int)strip.X, (int)strip.Y]}");
                if (index > 0)
                {
                    // Left edges must be more than 4 pixels apart, which fails both for cards in
                    // the wrong order and for cards stacked so tightly that no strip shows.
                    Assert.True(card.Min.X > row.Cards[index - 1].Min.X + 4f, $"{name} card {index} lies right of the one before");
                }
            }
        }

        // Rows of one seat share a line, the two sides do not overlap, and the cards are drawn at one size.
        Assert.Equal(shot.PlayerMelds.Cards[0].Centre.Y, shot.PlayerDeadwood.Cards[0].Centre.Y, 1f);
        // Comparing the last meld card with the first deadwood card is enough, because the loop
        // above has shown that each row runs from left to right.
        Assert.True(shot.PlayerMelds.Cards[^1].Max.X < shot.PlayerDeadwood.Cards[0].Min.X, "the player's melds end before the deadwood");
        Assert.True(shot.OpponentMelds.Cards[^1].Max.X < shot.OpponentDeadwood.Cards[0].Min.X, "the opponent's melds end before the deadwood");
        // Takes the first card of each row as its sample and allows one pixel of difference in
        // height.
        Assert.All(rows, row => Assert.Equal(shot.PlayerMelds.Cards[0].Size.Y, row.Item2.Cards[0].Size.Y, 1f));

        // Where the hands and piles were, only the felt is left.
        foreach (var (x, y) in new[] { (566, 330), (714, 330), (640, 640), (640, 60), (100, 330), (1180, 330) })
        {
            Assert.True(Near(shot.Image[x, y], Felt, 6), $"felt at ({x}, {y}): {shot.Image[x, y]}");
        }
    }

    /// <summary>
    /// A hint's glow stands out of the felt round the hinted card when it is at its brightest: above a hand card,
    /// raised out of its neighbours, and round the stock's face-down top card.
    /// </summary>
    [Theory]
    [InlineData(false, "hinted-hand-card.png")]
    [InlineData(true, "hinted-stock.png")]
    public void A_hinted_cards_glow_stands_out_of_the_felt_round_it(bool stock, string file)
    {
        var (image, box) = graphics.Run(() =>
        {
            var content = SharedContent();
            using var table = new TableHarness(content);
            table.Fill();
            CardView card;
            if (stock)
            {
                card = table.View.Stock.Cards[^1];
                table.View.HintStack(GameView.StockId);
            }
            else
            {
                // Index 1 needs a filled round that leaves the bottom hand at least two deadwood
                // cards. The hint is asked for by card model, hence the lookup from the view.
                card = table.View.BottomHand.GetDeadwoodCards()[1];
                table.View.HintCard(table.View.GetCardModelForView(card));
            }

            // Steps until a condition holds instead of for a fixed time, since the glow is
            // measured at its peak. The 0.01 margin means no step has to land on the exact
            // maximum.
            table.Driver.StepUntil(() => card.HintGlow!.Alpha >= card.HintGlowAlpha - 0.01f);
            var image = SceneSnapshot.Render(table.Table.Scene, table.Table.Camera, 1280, 720, Felt);
            image.SavePng(Path.Combine(AppContext.BaseDirectory, file));
            // Measured from the card itself, since a raised card no longer covers its slot and the
            // patches below start from its real edges.
            return (image, CardExtent(table, card));
        });

        // A band 4 to 10 pixels out from the card's top edge along its middle, and for the stock also beside its left
        // edge: the glow's gold covers at least half the felt there.
        var width = box.Size.X;
        // The patch spans the middle 40 percent of the top edge: for a card 100 pixels wide
        // starting at x 200 it samples x 230 to 269, away from the corners.
        var above = Glow(image, (int)(box.Min.X + (width * 0.3f)), (int)box.Min.Y - 10, (int)(width * 0.4f), 6);
        Assert.True(above > 0.5f, $"the glow above the card covers the felt by {above:0.00}");
        if (stock)
        {
            // The same patch turned on its side. It is limited to the stock because the hinted
            // hand card, second in its list, has a neighbour on that side.
            var left = Glow(image, (int)box.Min.X - 10, (int)(box.Min.Y + (box.Size.Y * 0.3f)), 6, (int)(box.Size.Y * 0.4f));
            Assert.True(left > 0.5f, $"the glow left of the stock covers the felt by {left:0.00}");
        }
    }

    /// <summary>A shaded card is darkened to about half its brightness, so its face still reads.</summary>
    [Fact]
    public void A_shaded_card_is_darkened_to_about_half_and_its_face_still_reads()
    {
        var (before, after, spot) = graphics.Run(() =>
        {
            var content = SharedContent();
            using var table = new TableHarness(content);
            table.Fill();
            var card = table.View.BottomHand.GetDeadwoodCards()[1];
            // Has to be rendered before ShadeCard, from the same table, so that shading is the
            // difference between the two images.
            var before = SceneSnapshot.Render(table.Table.Scene, table.Table.Camera, 1280, 720, Felt);
            table.View.ShadeCard(table.View.GetCardModelForView(card));
            table.StepSeconds(1);
            var after = SceneSnapshot.Render(table.Table.Scene, table.Table.Camera, 1280, 720, Felt);
            after.SavePng(Path.Combine(AppContext.BaseDirectory, "shaded-card.png"));
            return (before, after, Visible(table, card));
        });

        // Both readings use the same spot, so the face's own colour cancels out: a patch going
        // from 240 to 130 gives 0.54 and passes.
        var ratio = Luminance(after, spot) / Luminance(before, spot);
        Assert.InRange(ratio, 0.45f, 0.62f);
    }

    /// <summary>How far a patch has gone from the felt towards the glow's gold, 0 for bare felt and 1 for full gold.</summary>
    private static float Glow(PixelImage image, int left, int top, int width, int height)
    {
        // Weighs the channels into one brightness from 0 to 255, so the result follows brightness
        // and not hue.
        static float Of(float r, float g, float b) => (0.2126f * r) + (0.7152f * g) + (0.0722f * b);
        var gold = Colour.FromHex("#FFD966");
        var felt = Of(Felt.R * 255f, Felt.G * 255f, Felt.B * 255f);
        var full = Of(gold.R * 255f, gold.G * 255f, gold.B * 255f);
        var sum = 0f;
        for (var y = top; y < top + height; y++)
        {
            for (var x = left; x < left + width; x++)
            {
                var pixel = image[x, y];
                sum += Of(pixel.R, pixel.G, pixel.B);
            }
        }

        // Places the patch's mean on the line from felt, about 89, to gold, about 217: a mean of
        // 153 gives 0.5. Nothing is clamped, so a patch darker than the felt comes out negative.
        return ((sum / (width * height)) - felt) / (full - felt);
    }

    private static float Luminance(PixelImage image, Vector2 at)
    {
        // Averages a 7 by 7 square so that a single pixel does not decide the result. The loop
        // ranges and the divisor 49 have to change together.
        var sum = 0f;
        for (var dy = -3; dy <= 3; dy++)
        {
            for (var dx = -3; dx <= 3; dx++)
            {
                var pixel = image[(int)at.X + dx, (int)at.Y + dy];
                sum += (0.2126f * pixel.R) + (0.7152f * pixel.G) + (0.0722f * pixel.B);
            }
        }

        return sum / 49f;
    }

    // One card art for every table drawing here, built on the graphics thread at first use and kept for the
    // process: a second art built after the first was disposed drew its backs in the wrong colours.
    private static CardTestContent? shared;

    /// <summary>
    /// The ??= takes no lock; it relies on the tests calling this from inside graphics.Run, which
    /// also puts the construction on the graphics thread.
    /// </summary>
    private static CardTestContent SharedContent() => shared ??= new CardTestContent();

    /// <summary>
    /// Keeps 2 pixels clear of both ends, in either direction of travel: from 100 to 200 it accepts
    /// values above 102 and below 198. Ends 4 pixels apart or less can never pass.
    /// </summary>
    private static bool Between(float value, float a, float b) => value > MathF.Min(a, b) + 2f && value < MathF.Max(a, b) - 2f;

    private static Vector2 Visible(TableHarness table, CardView card)
    {
        // The uncovered strip of a card in a row is its left edge: a few pixels in, at mid-height, clear of the index.
        var box = Extent(table, [card]);
        // For a box 100 by 140 pixels at (200, 300) this gives (212, 377).
        return new Vector2(box.Min.X + (box.Size.X * 0.12f), box.Centre.Y + (box.Size.Y * 0.05f));
    }

    /// <summary>
    /// Measures the slots (Element) and not the cards, so the box shows where the cards belong even
    /// if one is moving or raised; CardExtent gives the card's own place.
    /// </summary>
    private static ScreenBox Extent(TableHarness table, IEnumerable<CardView> cards)
    {
        // The limits start the wrong way round so that the first corner replaces both. With no
        // cards the box stays inverted.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var card in cards)
        {
            var node = card.Element!.Node;
            // A card measures 1 by 1.4 in its own units, centred on its node. All four corners are
            // projected because a tilted card can have its extreme at any of them.
            foreach (var corner in new[] { new Vector3(-0.5f, -0.7f, 0f), new Vector3(0.5f, -0.7f, 0f), new Vector3(-0.5f, 0.7f, 0f), new Vector3(0.5f, 0.7f, 0f) })
            {
                var screen = table.Table.Camera.WorldToScreenPoint(node.TransformPoint(corner));
                min = Vector2.Min(min, new Vector2(screen.X, screen.Y));
                max = Vector2.Max(max, new Vector2(screen.X, screen.Y));
            }
        }

        return new ScreenBox(min, max);
    }

    /// <summary>A card view's own corners on screen, wherever its slot is.</summary>
    private static ScreenBox CardExtent(TableHarness table, CardView card)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in new[] { new Vector3(-0.5f, -0.7f, 0f), new Vector3(0.5f, -0.7f, 0f), new Vector3(-0.5f, 0.7f, 0f), new Vector3(0.5f, 0.7f, 0f) })
        {
            var screen = table.Table.Camera.WorldToScreenPoint(card.Node.TransformPoint(corner));
            min = Vector2.Min(min, new Vector2(screen.X, screen.Y));
            max = Vector2.Max(max, new Vector2(screen.X, screen.Y));
        }

        return new ScreenBox(min, max);
    }

    /// <summary>
    /// Corners 1 and 3 are diagonally opposite, so two projected points span an upright rectangle.
    /// Taking the minimum and maximum makes it irrelevant which of them is higher on screen.
    /// </summary>
    private static ScreenBox RectOnScreen(TableHarness table, RectTransform rect)
    {
        var corners = rect.GetWorldCorners();
        var a = table.Table.Camera.WorldToScreenPoint(corners[1]);
        var b = table.Table.Camera.WorldToScreenPoint(corners[3]);
        return new ScreenBox(new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y)), new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y)));
    }

    /// <summary>
    /// The order is a contract with the dealt-round test: bottom hand, top hand, stock, discard.
    /// </summary>
    private static ScreenBox[] Rects(TableHarness table)
    {
        var anchors = new[] { table.Positions.BottomHandElement!, table.Positions.TopHandElement!, table.Positions.StockPileElement!, table.Positions.DiscardPileElement! };
        return anchors.Select(anchor =>
        {
            var corners = anchor.Node.GetComponent<RectTransform>()!.GetWorldCorners();
            var a = table.Table.Camera.WorldToScreenPoint(corners[1]);
            var b = table.Table.Camera.WorldToScreenPoint(corners[3]);
            return new ScreenBox(new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y)), new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y)));
        }).ToArray();
    }

    /// <summary>
    /// Slack widens the rectangle on all four sides, in pixels, and touching the widened edge still
    /// counts as inside.
    /// </summary>
    private static void Inside(ScreenBox drawn, ScreenBox rect, float slack, string what) =>
        Assert.True(
            drawn.Min.X >= rect.Min.X - slack && drawn.Min.Y >= rect.Min.Y - slack && drawn.Max.X <= rect.Max.X + slack && drawn.Max.Y <= rect.Max.Y + slack,
            $"the {what} {drawn} lies inside its rectangle {rect}");

    /// <summary>
    /// A card in a meld is covered by a translucent tint, so its face is ivory mixed with one of
    /// four colours. The mixed colours get a wider tolerance, 14 against 10 for plain ivory.
    /// </summary>
    private static bool IsFaceOrTint((byte R, byte G, byte B, byte A) pixel)
    {
        if (Near(pixel, Ivory, 10))
        {
            return true;
        }

        foreach (var tint in new[] { "#1FA39A", "#E3A32B", "#8D6BD6", "#D9648C" })
        {
            var colour = Colour.FromHex(tint);
            var blended = new Colour(Lerp(Ivory.R, colour.R), Lerp(Ivory.G, colour.G), Lerp(Ivory.B, colour.B), 1f);
            if (Near(pixel, blended, 14))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Uses the card template's own overlay strength, so the expected tints follow a change made
    /// there.
    /// </summary>
    private static float Lerp(float a, float b) => a + ((b - a) * CardTemplates.MeldOverlayAlpha);

    /// <summary>
    /// Searches a square of side 2 * radius + 1 around the truncated centre and stops at the first
    /// match. Pixels outside the image are skipped, so the centre may lie near an edge.
    /// </summary>
    private static bool AnyNear(PixelImage image, Vector2 centre, int radius, Colour colour, int tolerance)
    {
        for (var dy = -radius; dy <= radius; dy++)
        {
            for (var dx = -radius; dx <= radius; dx++)
            {
                var (x, y) = ((int)centre.X + dx, (int)centre.Y + dy);
                if (x >= 0 && y >= 0 && x < image.Width && y < image.Height && Near(image[x, y], colour, tolerance))
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>
    /// Each channel has to be within the tolerance on its own, and alpha is ignored. For the felt,
    /// whose red is 31, a tolerance of 6 accepts red from about 25 to 37.
    /// </summary>
    private static bool Near((byte R, byte G, byte B, byte A) pixel, Colour colour, int tolerance) =>
        Math.Abs(pixel.R - (colour.R * 255f)) <= tolerance && Math.Abs(pixel.G - (colour.G * 255f)) <= tolerance && Math.Abs(pixel.B - (colour.B * 255f)) <= tolerance;

    /// <summary>
    /// Cards and FaceUp run in parallel: the same index means the same card.
    /// </summary>
    private sealed record Row(ScreenBox[] Cards, bool[] FaceUp, ScreenBox Area);

    private sealed record RoundEndShot(PixelImage Image, Row PlayerMelds, Row PlayerDeadwood, Row OpponentMelds, Row OpponentDeadwood);

    private sealed record Shot(PixelImage Image, Vector2[] Player, Vector2[] Opponent, ScreenBox Stock, ScreenBox Discard, ScreenBox BottomHand, ScreenBox TopHand, ScreenBox[] Rects, string CounterText, bool CounterShown);

    /// <summary>
    /// A box in image pixels with Y growing downwards, so Min is the top left corner.
    /// </summary>
    private readonly record struct ScreenBox(Vector2 Min, Vector2 Max)
    {
        public Vector2 Centre => (Min + Max) / 2f;

        public Vector2 Size => Max - Min;

        public override string ToString() => $"[{Min.X:0.#},{Min.Y:0.#} .. {Max.X:0.#},{Max.Y:0.#}]";
    }
}
