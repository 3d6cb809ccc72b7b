/*
 * Covers the containers that hold cards, mainly the player's hand, along with the piles, the meld
 * tag and the stock counter. Each test fills a fresh TableHarness, sometimes from a round whose
 * hands or piles it has replaced, then calls the container directly. Relayouts, lifts and returns
 * come back as animations that the test hands to table.Animations and steps through, while the
 * immediate variants are checked straight away. Cards are often displaced beforehand, so a zero
 * local position afterwards means the container brought them home to their slots.
 */
using System.Numerics;
using Game.Tests.Table.Cards;
using Host.Tweens;
using Tovalune.Rules.Melds;
using Tovalune.Table.Animations.Configs;
using Tovalune.Table.Cards;
using Tovalune.Table.Containers;
using Tovalune.Table.Layout;
using Tovalune.Table.View;

namespace Game.Tests.Table.View;

public sealed class ContainerTests(CardViewTests.Content shared) : IClassFixture<CardViewTests.Content>
{
    /// <summary>
    /// Shared through the class fixture, so a test that needs other meld settings assigns a new
    /// config to its hand and does not edit this content.
    /// </summary>
    private readonly CardTestContent content = shared.Cards;

    [Fact]
    public void A_newly_formed_meld_pops_its_cards_one_after_another_and_each_is_back_at_full_size_after_its_pop()
    {
        using var table = new TableHarness(content);
        table.Fill();
        var hand = table.View.BottomHand;
        // Explicit timings make the expected numbers predictable: with a delay of 0.1 per card the
        // three pops should begin at 0, 0.1 and 0.2 seconds.
        hand.CardMeldsConfig = new CardMeldsConfig
        {
            Melds = content.Templates.MeldsConfig.Melds,
            MeldScaleUpTarget = new Vector3(1.2f, 1.2f, 1f),
            MeldScaleDuration = 0.2f,
            MeldIndividualCardScaleDelay = 0.1f,
            MeldScaleDownDelay = 0.5f,
        };
        var run = table.View.GetCardViewsFromCards(TableHarness.Cards("AH 2H 3H"));
        var sequence = hand.ColorFormedMelds(withTag: false);
        var started = new double[3];
        for (var index = 0; index < 3; index++)
        {
            var card = run[index];
            // The callback runs in later frames, when the shared loop variable has already reached
            // 3. Without this copy the write would go past the end of started.
            var slot = index;
            var seen = false;
            table.Driver.Loop.AddLateUpdate(() =>
            {
                // The threshold just above 1 catches the first frame in which the card has grown,
                // and seen keeps later frames from overwriting that time.
                if (!seen && card.Node.LocalScale.X > 1.0001f)
                {
                    seen = true;
                    started[slot] = table.Now;
                }
            });
        }

        var start = table.Now;
        Assert.Equal(0.6, sequence.Duration, 3);
        table.StepSeconds(0.6);
        for (var index = 0; index < 3; index++)
        {
            // A pop is noticed only when a frame is sampled, so its recorded start may differ
            // slightly from the scheduled one. The tolerance allows for that.
            Assert.True(Math.Abs(started[index] - start - (index * 0.1)) <= 0.021, $"card {index} popped at {started[index] - start}");
        }

        table.Step(2);
        Assert.All(run, card => Assert.Equal(Vector3.One, card.Node.LocalScale));
        Assert.True(sequence.IsComplete);
    }

    [Theory]
    [InlineData("AH 2H 3H 4H", 1, 2)]
    [InlineData("AH 2H 3H", 1, 1)]
    public void The_meld_tag_sits_over_the_middle_of_its_meld_and_removes_itself_after_its_time(string codes, int left, int right)
    {
        using var table = new TableHarness(content);
        var round = TableHarness.StandardRound();
        // The hand is the same in both cases and only the declared meld changes, so with three
        // codes the 4H stays outside it.
        round.Hands[0] = TableHarness.Hand(0, "AH 2H 3H 4H 4C 4D 4S 9C JD KS", [new Meld(TableHarness.Cards(codes), new Run())]);
        table.Fill(round);
        var meld = table.View.GetCardViewsFromCards(TableHarness.Cards(codes));
        var offset = content.Templates.MeldsConfig.SetRunTagSpawnOffset;

        var tag = table.View.BottomHand.SpawnMeldTag("Run", meld, content.Templates.MeldTag, offset)!;

        // For four cards this is the midpoint between indexes 1 and 2. For three, both indexes are
        // 1, so it is the middle card's own position.
        var expected = ((meld[left].Position + meld[right].Position) / 2f) + offset;
        Assert.True(Vector3.Distance(expected, tag.Node.Position) < 1e-4f, $"tag at {tag.Node.Position}, expected {expected}");
        Assert.Equal("Run", tag.TagText!.Text);
        // Stops 0.05 seconds short of the lifetime, where the tag must still exist. The eight
        // frames that follow carry it past the end.
        table.StepSeconds(tag.Lifetime - 0.05);
        Assert.False(tag.Node.IsDestroyed);
        table.Step(8);
        Assert.True(tag.Node.IsDestroyed);
    }

    [Fact]
    public void Bringing_a_hand_of_eleven_to_the_scene_numbers_it_in_steps_of_two_and_records_the_highest()
    {
        using var table = new TableHarness(content);
        var round = TableHarness.StandardRound();
        round.Hands[0] = TableHarness.Hand(0, "AH 2H 3H 4C 4D 4S 9C JD KS 7H 8H", []);
        table.Fill(round);
        var hand = table.View.BottomHand;
        // Sends the hand away from its resting state first, so the layer and numbers checked below
        // are the work of BringToSceneImmediate.
        hand.BringToAnimationImmediate();

        hand.BringToSceneImmediate();

        Assert.Equal(Enumerable.Range(0, 11).Select(index => index * 2), hand.Cards.Select(card => card.SortingOrder));
        Assert.All(hand.Cards, card => Assert.Equal(Sorting.Scene, card.SortingLayerId));
        // Eleven cards numbered in twos end at 10 × 2 = 20. The check is a minimum because other
        // cards on the layer may hold a higher order.
        Assert.True(table.View.Sorting.GetMaxSortingOrder(Sorting.Scene) >= 20);
    }

    [Fact]
    public void Only_the_top_card_of_a_pile_can_be_dragged_and_an_empty_pile_is_left_alone()
    {
        using var table = new TableHarness(content);
        var round = TableHarness.StandardRound();
        var stock = new Tovalune.Rules.Model.Stack(GameView.StockId, round.Stock.Cards.Take(28).ToList());
        // A pile of one could not show that lower cards stay locked, so two cards join the
        // discard. They come from beyond the 28 kept above, so neither lies in both piles.
        var discard = new Tovalune.Rules.Model.Stack(GameView.DiscardId, [.. round.Discard.Cards, .. round.Stock.Cards.Skip(28).Take(2)]);
        table.Fill(round with { Stock = stock, Discard = discard });

        table.View.Discard.EnableToDrag();

        // Listed from bottom to top: only the last card accepts input.
        Assert.Equal([true, true, false], table.View.Discard.Cards.Select(card => card.InputLocked));
        var empty = table.Table.Scene.CreateNode("empty").AddComponent(new StackView());
        empty.EnableToDrag();
        Assert.Null(empty.TopCard);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_hidden_hand_shows_no_meld_marks_and_a_visible_one_leaves_them_to_the_colouring(bool visible, bool shown)
    {
        using var table = new TableHarness(content, showOpponent: visible);
        var round = TableHarness.StandardRound();
        round.Hands[1] = TableHarness.Hand(1, "5C 6C 7C 2C QH 6S 9D 3C KD 7S", [new Meld(TableHarness.Cards("5C 6C 7C"), new Run())]);
        table.Fill(round);
        var hand = table.View.TopHand;
        // Colouring comes before UpdateHand, so the final check shows that the update keeps the
        // marks of a visible hand and that a hidden hand ends with none.
        hand.ColorAllMeldsImmediate(null);
        hand.UpdateHand(hand.Cards, hand.Melds, null);

        Assert.Equal(visible, hand.Visible);
        Assert.All(hand.Melds[0], card => Assert.Equal(shown, card.Front!.MeldContainer!.Node.ActiveSelf));
    }

    [Fact]
    public void The_round_end_relayout_lays_one_row_and_keeps_the_melds_as_they_were()
    {
        using var table = new TableHarness(content);
        table.Fill();
        var hand = table.View.BottomHand;
        // Copied into arrays because the relayout works on the same hand, and comparing a live
        // collection with itself would prove nothing.
        var melds = hand.MeldElements.ToArray();
        var deadwood = hand.DeadwoodElements.ToArray();

        hand.RebuildForRoundEnd();

        Assert.Equal(melds, hand.MeldElements);
        Assert.Equal(deadwood, hand.DeadwoodElements);
        var xs = hand.Cards.Select(card => card.Element!.Node.LocalPosition.X).ToArray();
        // Gaps between neighbouring slots. If they are equal, the cards form one evenly spaced row
        // with no break between melds and deadwood.
        var steps = xs.Zip(xs.Skip(1), (a, b) => b - a).ToArray();
        Assert.All(steps, step => Assert.Equal(steps[0], step, 3));
        Assert.All(hand.Cards, card => Assert.Equal(((CardContainerElement)card.Element!).DeadwoodScale, card.Element!.Node.LocalScale));
        // Meld cards take the deadwood scale in this layout, yet they must not start counting as
        // deadwood.
        Assert.Empty(hand.GetDeadwoodCards().Intersect(hand.Melds.SelectMany(meld => meld)));
    }

    [Fact]
    public void The_stock_counter_shows_its_count_in_digits()
    {
        using var table = new TableHarness(content);
        table.Fill();

        table.View.StockCounterView.SetCount(31);

        Assert.Equal("31", table.View.StockCounterView.Counter!.Text);
    }

    [Fact]
    public void A_hand_relayout_slides_every_card_home_and_leaves_the_hand_numbered_on_the_scene_layer()
    {
        using var table = new TableHarness(content);
        table.Fill();
        var hand = table.View.BottomHand;
        // A card's offset can sit in three places: its own node, its visuals and its drag
        // transform. All three are disturbed because the card is home only when each is back at
        // zero.
        foreach (var card in hand.Cards)
        {
            card.Node.LocalPosition = new Vector3(0.3f, 0.7f, 0f);
            card.VisualsTransform!.LocalPosition = new Vector3(-0.2f, 0f, 0f);
            card.DragTransform!.LocalPosition = new Vector3(1f, 1f, 0f);
        }

        hand.UpdateHand(hand.Cards, hand.Melds, null);
        var relayout = hand.UpdateCardsPositionsAnimated(new HandRebuildAnimConfig { Duration = 0.25f }, false);
        Assert.Equal(0.25, relayout.Sequence.Duration, 4);
        table.Animations.PlayAnimation(relayout);
        // About halfway through the 0.25 seconds the cards must be on the animation layer. The
        // next step brings the total to 0.27, past the end, when they must be back on the scene
        // layer.
        table.StepSeconds(0.12);
        Assert.All(hand.Cards, card => Assert.Equal(Sorting.Animation, card.SortingLayerId));
        table.StepSeconds(0.15);

        Assert.True(relayout.WaitForCompletion.IsCompleted);
        Assert.All(hand.Cards, card =>
        {
            Assert.Equal(Vector3.Zero, card.Node.LocalPosition);
            Assert.Equal(Vector3.Zero, card.VisualsTransform!.LocalPosition);
            Assert.Equal(Vector3.Zero, card.DragTransform!.LocalPosition);
            Assert.Equal(Sorting.Scene, card.SortingLayerId);
        });
        Assert.Equal(Enumerable.Range(0, 10).Select(index => index * 2), hand.Cards.Select(card => card.SortingOrder));
    }

    [Fact]
    public void A_relayout_without_the_dragged_card_leaves_that_card_where_it_is()
    {
        using var table = new TableHarness(content);
        table.Fill();
        var hand = table.View.BottomHand;
        hand.UpdateHand(hand.Cards, hand.Melds, null);
        var dragged = hand.Cards[7];
        // The dragged card gets a position of its own, distinct from the offset given to the
        // others, so being left alone can be told from being moved.
        dragged.Node.LocalPosition = new Vector3(0.5f, 1f, 0f);
        dragged.SortingOrder = 77;
        foreach (var card in hand.Cards.Where(card => card != dragged))
        {
            card.Node.LocalPosition = new Vector3(0.3f, 0.7f, 0f);
        }

        var relayout = hand.UpdateCardsPositionsAnimatedExceptCard(dragged, new HandRebuildAnimConfig { Duration = 0.2f });
        table.Animations.PlayAnimation(relayout);
        table.StepSeconds(0.3);

        Assert.Equal(new Vector3(0.5f, 1f, 0f), dragged.Node.LocalPosition);
        Assert.All(hand.Cards.Where(card => card != dragged), card => Assert.Equal(Vector3.Zero, card.Node.LocalPosition));
    }

    [Fact]
    public void A_lift_raises_the_card_along_its_up_by_the_configured_world_distance_and_settles_the_others()
    {
        using var table = new TableHarness(content);
        table.Fill();
        var hand = table.View.BottomHand;
        var lifted = hand.Cards[6];
        // Taken before the lift, as is the up direction, because both describe the resting card.
        // The slot's position is used since it marks the card's home, and the card's own up keeps
        // the sum right for a tilted card.
        var slot = lifted.Element!.Node.Position;
        var up = lifted.Node.Up;
        // A second card is pushed aside to show that the lift also settles the rest of the hand.
        hand.Cards[2].Node.LocalPosition = new Vector3(0.4f, 0f, 0f);

        var lift = hand.LiftCard(lifted, new HandRebuildAnimConfig { Duration = 0.2f, LiftCardDeltaPosition = 0.5f });
        table.Animations.PlayAnimation(lift);
        table.StepSeconds(0.3);

        Assert.True(Vector3.Distance(slot + (up * 0.5f), lifted.Position) < 1e-4f, $"lifted to {lifted.Position} from {slot}");
        Assert.Equal(Vector3.Zero, hand.Cards[2].Node.LocalPosition);
    }

    [Fact]
    public void A_return_without_bringing_to_front_keeps_the_card_on_the_scene_layer_until_the_hand_is_renumbered()
    {
        using var table = new TableHarness(content);
        table.Fill();
        var hand = table.View.BottomHand;
        var card = hand.Cards[3];
        // The order 55 lies outside the hand's own numbering of 0 to 18, so it shows whether
        // renumbering has happened. It survives the first three frames and ends as 6, which is
        // index 3 × 2.
        card.SortingOrder = 55;
        card.Node.LocalPosition = new Vector3(0f, 1f, 0f);

        var back = hand.ReturnCardToHand(card, new HandRebuildAnimConfig { Duration = 0.2f }, bringToFront: false);
        table.Animations.PlayAnimation(back);
        table.Step(3);
        Assert.Equal((Sorting.Scene, 55), (card.SortingLayerId, card.SortingOrder));
        table.StepSeconds(0.25);

        Assert.Equal((Sorting.Scene, 6), (card.SortingLayerId, card.SortingOrder));
        Assert.Equal(Vector3.Zero, card.Node.LocalPosition);
    }
}
