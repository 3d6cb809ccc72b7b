/*
 * Drives GameView as a whole: dealing, flipping, hints, drag decisions, moves between hands and
 * piles, and meld colouring. Each test fills or deals a table through TableHarness, calls one or
 * more GameView operations, steps time, and passes returned tasks to Finish before checking the
 * result. Moves take the hand as it will be afterwards plus a meld comparison from MeldFinder, so
 * the tests build those lists before calling. Results are read from the views, and also from the
 * recorded sounds and haptics, which reveal effects that leave no trace in the scene. The private
 * helpers at the end judge a hand by what the camera sees, not by its list order.
 */
using System.Numerics;
using Game.Tests.Table.Cards;
using Tovalune.Rules.Melds;
using Tovalune.Table.Animations;
using Tovalune.Table.Cards;
using Tovalune.Table.View;

namespace Game.Tests.Table.View;

public sealed class GameViewTests(CardViewTests.Content shared) : IClassFixture<CardViewTests.Content>
{
    /// <summary>
    /// Card content from the class fixture, reused by the tests here, while the table built on it
    /// is new in each test.
    /// </summary>
    private readonly CardTestContent content = shared.Cards;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_opponents_hand_is_face_down_unless_the_developer_shows_it_and_stays_so_through_its_flip(bool showOpponent)
    {
        using var table = new TableHarness(content, showOpponent);
        table.Fill();

        Assert.All(table.View.TopHand.Cards, card => Assert.Equal(showOpponent, card.IsFaceUp));
        Assert.All(table.View.BottomHand.Cards, card => Assert.True(card.IsFaceUp));
        var flip = table.View.FlipHandCards(1);
        // A hidden hand has nothing to turn, so its task is complete on return. A shown hand plays
        // its flip and needs the time stepped below.
        Assert.Equal(!showOpponent, flip.IsCompleted);
        table.StepSeconds(2);

        table.Finish(flip);
        Assert.All(table.View.TopHand.Cards, card => Assert.Equal(showOpponent, card.IsFaceUp));
        // The reveal haptic belongs to the flip that is played, so it must be absent when the hand
        // stays hidden.
        Assert.Equal(showOpponent, table.Haptics.Triggered.Contains(GameView.RevealHapticPlacement));
    }

    [Theory]
    [InlineData(-3, true)]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(31, false)]
    public void An_empty_stock_shows_its_marker_instead_of_the_counter(int count, bool empty)
    {
        using var table = new TableHarness(content);
        table.Fill();

        // Zero and negative counts both mean empty: -3 shows the marker just as 0 does, and 1
        // already brings the counter back.
        table.View.SetStockPileCount(count);

        Assert.Equal(empty, table.View.EmptyStockPile!.ActiveSelf);
        Assert.Equal(!empty, table.View.StockCounterView.Node.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_rebuild_after_an_anchor_moved_keeps_the_cards_on_screen_only_when_asked(bool stays)
    {
        using var table = new TableHarness(content);
        table.Fill();
        // Taken before the anchor moves, as the reference for where the cards stood on screen.
        var before = table.View.BottomHand.Cards.Select(card => GameView.CacheTransform(card.Node)).ToArray();
        var rect = table.Positions.BottomHandElement!.Node.GetComponent<Host.UI.RectTransform>()!;
        rect.AnchoredPosition += new Vector2(0f, 80f);
        // The layout is updated by hand so that the new anchor has taken effect before Rebuild
        // reads it.
        table.Canvas.UpdateLayout();

        table.View.Rebuild(stays);

        var after = table.View.BottomHand.Cards.Select(card => GameView.CacheTransform(card.Node)).ToArray();
        for (var index = 0; index < before.Length; index++)
        {
            // With stays set, the cards keep their positions to within 1e-4 although their slots
            // have moved. Without it, every card must have moved with the anchor.
            Assert.Equal(stays, Vector3.Distance(before[index].Position, after[index].Position) < 1e-4f);
            if (stays)
            {
                Assert.Equal(before[index].LocalScale, after[index].LocalScale);
            }
        }
    }

    [Fact]
    public void A_second_hint_puts_the_first_card_back_before_it_starts()
    {
        using var table = new TableHarness(content);
        table.Fill();
        // This must be the view of the JD hinted on the next line, since the rise and the reset
        // are both asserted on it.
        var first = table.View.BottomHand.Cards[7];
        table.View.HintCard(TableHarness.Of("JD"));
        table.StepSeconds(1);
        Assert.True(first.Node.LocalPosition.Y > 0.05f);

        table.View.HintStack(GameView.StockId);

        // No time is stepped between the second hint and this check, so the first card must be put
        // back inside the HintStack call itself.
        Assert.Equal(Vector3.Zero, first.Node.LocalPosition);
        Assert.False(first.HintGlow!.Node.ActiveSelf);
        // A hint on a pile is played by its top card, the last in the list.
        Assert.Same(table.View.Stock.Cards[^1], table.View.CardHintAnimation!.Card);
        table.StepSeconds(0.5);
        Assert.True(table.View.Stock.Cards[^1].HintGlow!.Node.ActiveSelf);
    }

    [Theory]
    [InlineData(2.0f, true)]
    [InlineData(2.001f, false)]
    [InlineData(-2.0f, true)]
    public void A_release_draws_within_the_radius_above_or_below_the_players_hand_wherever_it_is_along_it(float dy, bool draws)
    {
        using var table = new TableHarness(content);
        table.Fill();
        table.View.DragMagnetRadius = GameView.DefaultDragMagnetRadius;
        var card = table.View.Stock.Cards[^1];
        var hand = table.View.BottomHand.Position;
        // The sideways offsets reach far past the radius, and the depth of 3 below exceeds it too,
        // yet the answer must not change. Only the vertical distance counts, inclusively: 2.0
        // draws on either side and 2.001 does not.
        foreach (var dx in new[] { 0f, 9f, -30f })
        {
            card.DragTransform!.Position = hand + new Vector3(dx, dy, 3f);
            Assert.Equal(draws, table.View.CanDrawDraggedCard(card));
        }
    }

    [Theory]
    [InlineData(1.5f, 1.5f, false)]
    [InlineData(2f, 0f, true)]
    [InlineData(1.2f, -1.5f, true)]
    public void A_release_discards_within_the_radius_of_the_discard_pile_in_the_table_plane(float dx, float dy, bool discards)
    {
        using var table = new TableHarness(content);
        table.Fill();
        table.View.DragMagnetRadius = GameView.DefaultDragMagnetRadius;
        var card = table.View.BottomHand.Cards[0];

        // Unlike a draw, a discard measures distance in x and y together. The case (1.5, 1.5) is
        // about 2.12 away and fails, (1.2, -1.5) is about 1.92 and passes, and (2, 0) sits exactly
        // on the limit and passes. The depth of 5 must be ignored.
        card.DragTransform!.Position = table.View.Discard.Position + new Vector3(dx, dy, 5f);

        Assert.Equal(discards, table.View.CanDiscardDraggedCard(card));
    }

    [Theory]
    [InlineData(2f, true)]
    [InlineData(1.6f, false)]
    public void A_card_lifted_80_pixels_out_of_the_hand_below_the_discard_pile_is_a_discard_only_with_the_wider_radius(float radius, bool discards)
    {
        using var table = new TableHarness(content);
        table.Fill();
        // Pins the radius that the layout supplies, which is the narrower of the two cases. The
        // next line then replaces the view's radius with the one under test.
        Assert.Equal(1.6f, table.Layout.DragMagnetRadius);
        table.View.DragMagnetRadius = radius;
        var card = table.View.BottomHand.Cards[0];
        var camera = table.Table.Camera;
        var pile = camera.WorldToScreenPoint(table.View.Discard.Position);
        var hand = camera.WorldToScreenPoint(table.View.BottomHand.Position);

        // Builds the release point in screen space from the pile's x, the hand's y less 80 pixels,
        // and the hand's depth, then converts it back to world space. The result therefore depends
        // on the camera and on the layout of both containers.
        card.DragTransform!.Position = camera.ScreenToWorldPoint(new Vector3(pile.X, hand.Y - 80f, hand.Z));

        // Used only in the failure message, to show how close the release was to the radius.
        var distance = Vector2.Distance(new Vector2(card.DragTransform.Position.X, card.DragTransform.Position.Y), new Vector2(table.View.Discard.Position.X, table.View.Discard.Position.Y));
        Assert.True(discards == table.View.CanDiscardDraggedCard(card), $"{distance} from the pile, hand at {table.View.BottomHand.Position}, pile at {table.View.Discard.Position}, pile px {pile}, hand px {hand}");
    }

    [Fact]
    public void Discarding_the_hinted_card_stops_its_hint_where_it_is_and_a_draw_completes_it()
    {
        using var table = new TableHarness(content);
        var round = table.Fill();
        var hinted = TableHarness.Of("JD");
        table.View.HintCard(hinted);
        table.StepSeconds(1);
        var hint = table.View.CardHintAnimation!;
        var completed = false;
        // Tells the two ways of ending apart: a hint that is stopped leaves this false, while one
        // run to completion would set it.
        hint.OnComplete += () => completed = true;
        var rest = round.Hands[0].Cards.Where(card => !card.Equals(hinted)).ToList();

        // Comparing the melds with themselves describes a move that forms and breaks nothing, so
        // the discard is the only change.
        var move = table.View.MoveCardFromHandToStack(hinted, GameView.DiscardId, rest, round.Hands[0].Melds, MeldFinder.Compare(round.Hands[0].Melds, round.Hands[0].Melds), false, false, null, false);

        // Checked before any time is stepped, because the hint must stop within the call and not
        // when the card lands.
        Assert.False(hint.IsPlaying);
        Assert.False(completed);
        table.StepSeconds(1);
        table.Finish(move);
        var view = table.View.GetCardView(hinted);
        // The view's pile and the reported stack id are checked separately, since a move has to
        // update both.
        Assert.Same(table.View.Discard, table.View.PileOf(view));
        Assert.True(view.IsFaceUp);
        Assert.Equal(GameView.DiscardId, table.View.GetStackIdForView(hinted));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_showdown_discard_darkens_the_screen_and_lands_silently_or_without_a_darkener_is_a_plain_silent_return(bool withDarkener)
    {
        using var table = new TableHarness(content);
        var round = table.Fill();
        var knock = TableHarness.Of("KS");
        var rest = round.Hands[0].Cards.Where(card => !card.Equals(knock)).ToList();
        var darkener = withDarkener ? Darkener(table) : null;
        var config = table.View.AnimationsConfigs.HandRebuildAnimConfig;

        var move = table.View.MoveCardFromHandToStack(knock, GameView.DiscardId, rest, round.Hands[0].Melds, MeldFinder.Compare(round.Hands[0].Melds, round.Hands[0].Melds), false, true, darkener, false);
        // Samples the darkener at nine tenths of the showdown duration, while the screen should
        // still be dark. By the time the move has finished it is clear again, so the end state
        // could not show this.
        table.StepSeconds(config.ShowdownDuration * 0.9);
        var darkMidway = darkener?.Group.Alpha;
        table.StepSeconds(2);

        table.Finish(move);
        // The ordinary discard sound stays silent in both cases. The landing sound plays exactly
        // once, and only when a darkener is passed.
        Assert.Empty(table.Sounds.TimesOf(config.CardDiscardSound!));
        Assert.Equal(withDarkener, table.Sounds.TimesOf(config.CardShowdownLandSound!).Length == 1);
        if (darkener is not null)
        {
            Assert.True(darkMidway > 0.5f, $"the screen darkened to {darkMidway}");
            // The darkener has to end as it began, inactive and at zero alpha, or it would stay
            // over the table.
            Assert.False(darkener.Node.ActiveSelf);
            Assert.Equal(0f, darkener.Group.Alpha, 3);
        }

        Assert.Same(table.View.GetCardView(knock), table.View.Discard.Cards[^1]);
        Assert.Equal(Vector3.Zero, table.View.GetCardView(knock).Node.LocalPosition);
    }

    /// <summary>
    /// Builds a screen fader under the table's canvas, with its rectangle and canvas group in place
    /// before the fader is added. It starts transparent and inactive, so any darkening seen later
    /// comes from the move that was given it.
    /// </summary>
    internal static Tovalune.Presenter.Effects.UIElementFader Darkener(TableHarness table)
    {
        var node = table.Canvas.Node.CreateChild("darkener");
        node.AddComponent(new Host.UI.RectTransform());
        node.AddComponent(new Host.UI.CanvasGroup { Alpha = 0f });
        var fader = node.AddComponent(new Tovalune.Presenter.Effects.UIElementFader());
        node.SetActive(false);
        return fader;
    }

    [Fact]
    public void The_undo_of_a_draw_puts_the_card_back_on_the_stock_face_down()
    {
        using var table = new TableHarness(content);
        var round = table.Fill();
        var drawn = round.Stock.Cards[^1];
        var hand = round.Hands[0];
        var grown = hand.Cards.Append(drawn).ToList();
        // The first step draws the stock's top card, passing a hand that already includes it. The
        // melds are unchanged, so nothing is announced as new.
        var draw = table.View.MoveCardFromStackToHand(drawn, 0, grown, hand.Melds, MeldFinder.Compare(hand.Melds, hand.Melds), false, false);
        table.StepSeconds(1);
        table.Finish(draw);
        // A card in a hand belongs to no stack, which is reported as null.
        Assert.Null(table.View.GetStackIdForView(drawn));
        Assert.True(table.View.GetCardView(drawn).IsFaceUp);

        // The undo passes the hand as it was before the draw. Its last argument is true, where the
        // discards in the tests above pass false, and here the card ends face down.
        var undo = table.View.MoveCardFromHandToStack(drawn, GameView.StockId, hand.Cards, hand.Melds, MeldFinder.Compare(hand.Melds, hand.Melds), false, false, null, true);
        table.StepSeconds(1);

        table.Finish(undo);
        Assert.False(table.View.GetCardView(drawn).IsFaceUp);
        Assert.Same(table.View.GetCardView(drawn), table.View.Stock.Cards[^1]);
        Assert.Equal(GameView.StockId, table.View.GetStackIdForView(drawn));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void A_draw_that_forms_a_meld_is_announced_only_for_the_player(int seat, bool announced)
    {
        using var table = new TableHarness(content, showOpponent: true);
        var round = TableHarness.StandardRound();
        // Either hand holds 5H and 6H without 7H, so the 7H drawn later completes the run. The
        // starting meld list is empty, which makes that run the only new meld.
        round.Hands[seat] = TableHarness.Hand(seat, seat == 0 ? "5H 6H 4C 4D 4S 9C JD KS 7S 2D" : "5H 6H 8D TS 2C QH 6S 9D 3C KD", []);
        if (seat == 1)
        {
            round.Hands[0] = TableHarness.Hand(0, "AH 2H 3H 4C 4D 4S 9C JD KS 8S", []);
        }

        // The stock is rebuilt from the deck without the cards now in a hand, and without QC, so
        // replacing the hands leaves no card in two places.
        var stock = new Tovalune.Rules.Model.Stack(GameView.StockId, TableHarness.Deck.Where(card => !round.Hands.SelectMany(hand => hand.Cards).Contains(card) && !card.Equals(TableHarness.Of("QC"))).ToList());
        round = round with { Stock = stock };
        table.Fill(round);
        var drawn = TableHarness.Of("7H");
        // The drawn card has to be on top, which is the end of the list. The model is reordered
        // here and the pile's view on the next lines, because the two must agree on which card is
        // the top one.
        stock.Cards.Remove(drawn);
        stock.Cards.Add(drawn);
        table.View.Stock.TakeCard(table.View.GetCardView(drawn));
        table.View.Stock.AddCard(table.View.GetCardView(drawn));
        var meld = new Meld(TableHarness.Cards("5H 6H 7H"), new Run());
        var cards = round.Hands[seat].Cards.Append(drawn).ToList();

        // Comparing an empty list with the run marks it as newly formed, which is the condition
        // for an announcement.
        var move = table.View.MoveCardFromStackToHand(drawn, seat, cards, [meld], MeldFinder.Compare([], [meld]), true, false);
        table.StepSeconds(2);

        table.Finish(move);
        Assert.Equal(announced, table.Haptics.Triggered.Contains(GameView.MeldHapticPlacement));
        var meldSound = table.View.AnimationsConfigs.HandRebuildAnimConfig.MeldCreationSound!;
        // Haptic and sound go together and occur only for seat 0. The draw sound below is heard
        // once whichever seat draws.
        Assert.Equal(announced, table.Sounds.TimesOf(meldSound).Length > 0);
        Assert.Single(table.Sounds.TimesOf(table.View.AnimationsConfigs.HandRebuildAnimConfig.CardDrawSound!));
    }

    [Fact]
    public void A_deadwood_card_dragged_past_its_right_neighbour_moves_to_that_neighbours_place()
    {
        using var table = new TableHarness(content);
        table.Fill();
        var hand = table.View.BottomHand;
        var deadwood = hand.GetDeadwoodCards();
        var moving = deadwood[0];
        var neighbour = deadwood[1];
        var drag = moving.DragTransform!;

        // Just short of the neighbour's centre, by 0.01, nothing has moved and the index comes
        // back as -1. The same distance past it counts as a move.
        drag.Position = new Vector3(neighbour.Position.X - 0.01f, drag.Position.Y, drag.Position.Z);
        Assert.False(table.View.IsCardMovedInHand(moving, out var none));
        Assert.Equal(-1, none);

        drag.Position = new Vector3(neighbour.Position.X + 0.01f, drag.Position.Y, drag.Position.Z);
        Assert.True(table.View.IsCardMovedInHand(moving, out var index));
        // The index refers to the whole hand, melds included, and not to the deadwood list from
        // which the two cards were picked.
        Assert.Equal(hand.Cards.ToList().IndexOf(neighbour), index);

        // Recorded before the move because the neighbour is about to be given another slot.
        var neighbourSlot = neighbour.Element!.Node.Position;
        var moved = table.View.AnimateCardsMovedInHand(table.View.GetCardModelForView(moving), index);
        table.StepSeconds(1);
        table.Finish(moved);
        Assert.Same(moving, hand.Cards[index]);

        // The neighbour has slid one place to the left, into the slot the moved card had.
        Assert.True(neighbour.Position.X < neighbourSlot.X - 0.1f, $"the neighbour stands at {neighbour.Position.X}, its old place {neighbourSlot.X}");
        Assert.Equal(Vector3.Zero, neighbour.Node.LocalPosition);
    }

    [Theory]
    [InlineData(2, false, 2)]
    [InlineData(2, true, 1)]
    [InlineData(0, false, 0)]
    public void A_frame_delay_ends_after_its_frames_or_the_frame_it_is_cancelled_in(int count, bool cancel, int frames)
    {
        using var table = new TableHarness(content);
        using var source = new CancellationTokenSource();
        var startFrame = table.Driver.FrameCount;
        // A count of 2 ends after two frames. Cancelled before the first step, the same delay ends
        // after one, and a count of 0 completes without any frame passing.
        var delay = table.View.FrameDelayTask(count, source.Token);
        if (cancel)
        {
            source.Cancel();
        }

        table.Driver.StepUntil(delay);

        // Cancelling ends the delay as a normal completion, not as a cancelled task, so code
        // awaiting it does not get an exception.
        Assert.True(delay.IsCompletedSuccessfully);
        Assert.Equal(frames, table.Driver.FrameCount - startFrame);
    }

    /// <summary>The discard pile's jitter is seeded from each container's name, so each card needs its own, named after it.</summary>
    [Fact]
    public void Each_discard_card_sits_in_a_container_of_its_own_under_the_pile_named_after_its_view_in_pile_order()
    {
        using var table = new TableHarness(content);
        var standard = TableHarness.StandardRound();
        var discards = TableHarness.Cards("QC 5H 9S");
        var round = standard with
        {
            Stock = new Tovalune.Rules.Model.Stack(GameView.StockId, standard.Stock.Cards.Where(card => !discards.Contains(card)).ToList()),
            Discard = new Tovalune.Rules.Model.Stack(GameView.DiscardId, discards),
        };

        table.Fill(round);

        var views = table.View.Discard.Cards;
        Assert.Equal(discards, views.Select(table.View.GetCardModelForView));
        // The text is compared exactly, and its prefix opens a bracket that is not closed. As the
        // jitter is seeded from this name, changing the format would also change how the pile
        // lies.
        Assert.Equal(["container: (" + views[0].Node.Name, "container: (" + views[1].Node.Name, "container: (" + views[2].Node.Name], views.Select(view => view.Node.Parent!.Name));
        // Three distinct parents show that no two cards share a container, which matching names
        // alone would not prove.
        Assert.Equal(3, views.Select(view => view.Node.Parent).Distinct().Count());
        Assert.All(views, view =>
        {
            Assert.Same(view.Element!.Node, view.Node.Parent);
            Assert.Same(table.View.Discard.Node, view.Node.Parent!.Parent);
        });
    }

    [Fact]
    public void The_deal_shuffles_deals_and_leaves_every_card_in_its_container_with_the_stock_counted()
    {
        using var table = new TableHarness(content);
        var round = TableHarness.StandardRound();
        // Runs the opening sequence in order, awaiting each stage: the deal first, then the flip
        // of the player's hand, then the meld colours on cards that are already face up.
        table.Driver.Run(async () =>
        {
            await table.View.Deal(round.Hands, 1, round.Stock, round.Discard, false, CancellationToken.None);
            await table.View.FlipHandCards(0);
            await table.View.ColorMeldsAfterDealing(false);
        });

        Assert.Equal(52, table.View.CardViews.Count);
        // The shuffle player is used up by the deal. The view still holds the reference, but its
        // node is destroyed.
        Assert.True(table.View.ShufflePlayer!.Node.IsDestroyed);
        Assert.True(table.View.StockCounterView.Node.ActiveSelf);
        Assert.False(table.View.EmptyStockPile!.ActiveSelf);
        Assert.Contains(ShuffleHaptic, table.Haptics.Triggered);
        Assert.Contains(GameView.DealHapticPlacement, table.Haptics.Triggered);
        Assert.All(table.View.BottomHand.Cards, card => Assert.True(card.IsFaceUp));
        // Only seat 0 was flipped, so the opponent's cards must still be face down after the deal.
        Assert.All(table.View.TopHand.Cards, card => Assert.False(card.IsFaceUp));
        Assert.All(table.View.BottomHand.Cards.Concat(table.View.TopHand.Cards), card => Assert.Equal(Vector3.Zero, card.Node.LocalPosition));
        Assert.All(table.View.BottomHand.Melds.SelectMany(meld => meld), card => Assert.True(card.Front!.MeldContainer!.Node.ActiveSelf));
    }

    [Fact]
    public void A_meld_change_with_only_unchanged_melds_is_no_change()
    {
        using var table = new TableHarness(content);
        var round = table.Fill();
        var melds = round.Hands[0].Melds;

        // Only the last list, the unchanged melds, is filled here, and that must not count as a
        // change. The next line compares the same melds with an empty list, which makes them new.
        Assert.False(table.View.ToView(new MeldChange([], [], [], [], melds)).HasChanges);
        Assert.True(table.View.ToView(MeldFinder.Compare([], melds)).HasChanges);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Meld_colouring_leaves_a_hidden_hand_alone_and_completes_at_once_unless_animated(bool animated)
    {
        using var table = new TableHarness(content);
        var round = TableHarness.StandardRound();
        round.Hands[1] = TableHarness.Hand(1, "5C 6C 7C 2C QH 6S 9D 3C KD 7S", [new Meld(TableHarness.Cards("5C 6C 7C"), new Run())]);
        table.Fill(round);

        var colouring = table.View.ColorMelds(round.Hands, animated, withTag: true);

        // Without animation the work is done inside the call. With it, the task stays open until
        // time has been stepped, even though one of the two hands is hidden.
        Assert.Equal(!animated, colouring.IsCompleted);
        table.StepSeconds(2);
        table.Finish(colouring);
        // The opponent does hold a meld in this round, so unlit marks show that the hidden hand
        // was skipped and not that it had nothing to colour.
        Assert.All(table.View.TopHand.Cards, card => Assert.False(card.Front!.MeldContainer!.Node.ActiveSelf));
        Assert.All(table.View.BottomHand.Melds.SelectMany(meld => meld), card => Assert.True(card.Front!.MeldContainer!.Node.ActiveSelf));
    }

    /// <summary>
    /// Each hand overlaps one way, a card further right drawn over its left neighbour: the player's, sorted melds
    /// first, and the hidden opponent's, whose meld lies in the middle of its hand order. A card the opponent draws
    /// into that meld joins the fan's right end, where every drawn card lands, so the fan shows nothing of its melds.
    /// </summary>
    [Fact]
    public void Both_hands_overlap_left_to_right_and_a_card_drawn_into_a_hidden_meld_lands_at_the_fans_right_end()
    {
        using var table = new TableHarness(content);
        var player = TableHarness.StandardRound().Hands[0];
        // The meld sits at indexes 2 to 4 with loose cards on both sides. A layout that sorted
        // melds to one end would therefore change the order checked below and give the meld away.
        var opponent = TableHarness.Hand(1, "2C QH 5C 6C 7C 6S 9D 3C KD 7S", [new Meld(TableHarness.Cards("5C 6C 7C"), new Run())]);
        var round = TableHarness.WithHands(player, opponent);
        table.Driver.Run(async () =>
        {
            await table.View.Deal(round.Hands, 1, round.Stock, round.Discard, false, CancellationToken.None);
            await table.View.FlipHandCards(0);
            await table.View.ColorMeldsAfterDealing(false);
        });
        table.StepSeconds(1);

        AssertOverlapsLeftToRight(table, table.View.BottomHand);
        AssertOverlapsLeftToRight(table, table.View.TopHand);
        Assert.Equal(TableHarness.Cards("2C QH 5C 6C 7C 6S 9D 3C KD 7S"), ByScreenX(table, table.View.TopHand).Select(table.View.GetCardModelForView));

        var drawn = TableHarness.Of("8C");
        var melds = new List<Meld> { new(TableHarness.Cards("5C 6C 7C 8C"), new Run()) };
        // The 8C extends the existing run in the meld list but stands last in the card list. Its
        // place in the fan must follow the card list.
        var flight = table.View.MoveCardFromStackToHand(drawn, 1, TableHarness.Cards("2C QH 5C 6C 7C 6S 9D 3C KD 7S 8C"), melds, MeldFinder.Compare(opponent.Melds, melds), false, false);
        table.StepSeconds(1);
        table.Finish(flight);

        AssertOverlapsLeftToRight(table, table.View.TopHand);
        Assert.Same(table.View.GetCardView(drawn), ByScreenX(table, table.View.TopHand)[^1]);
    }

    /// <summary>
    /// Sorts by the x the camera projects and not by local or world x, so that left and right mean
    /// what a player sees, however the hand is placed or turned.
    /// </summary>
    private static List<CardView> ByScreenX(TableHarness table, Tovalune.Table.Containers.HandView hand) =>
        [.. hand.Cards.OrderBy(card => table.Table.Camera.WorldToScreenPoint(card.Node.Position).X)];

    private static void AssertOverlapsLeftToRight(TableHarness table, Tovalune.Table.Containers.HandView hand)
    {
        var orders = ByScreenX(table, hand).Select(card => (card.SortingLayerId, card.SortingOrder)).ToList();
        // Sorting orders are compared below as if on one scale, so the cards must first be shown
        // to share a layer.
        Assert.All(orders, order => Assert.Equal(orders[0].SortingLayerId, order.SortingLayerId));
        for (var index = 1; index < orders.Count; index++)
        {
            // The order must rise strictly from left to right. Equal orders would leave the
            // overlap of two neighbours undecided, so they fail as well.
            Assert.True(orders[index].SortingOrder > orders[index - 1].SortingOrder, "left to right the cards draw in the orders " + string.Join(", ", orders.Select(order => order.SortingOrder)));
        }
    }

    /// <summary>
    /// Taken from the shuffle player's own constant, so the deal test follows the name it really
    /// triggers.
    /// </summary>
    private const string ShuffleHaptic = Tovalune.Table.Widgets.ShuffleAnimationPlayer.HapticPlacement;
}
