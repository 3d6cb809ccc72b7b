/*
 * Checks the table's deal, shuffle, flip, reshuffle and showdown-discard animations against exact
 * times. Every test builds its own TableHarness first, because that redirects tweening to a
 * manager driven by the harness's 10 ms frame loop; only then does it construct an animation. It
 * notes table.Now, plays the animation through the harness's AnimationManager and steps a computed
 * number of frames. Start times are probed by stopping just before and just after them, and sounds
 * are checked through the times the recording sounds kept. Changing a config value in a test
 * shifts the expected numbers that follow from it.
 */
using System.Numerics;
using Game.Tests.Table.Cards;
using Host.Tweens;
using Tovalune.Table.Animations;
using Tovalune.Table.Animations.Configs;
using Tovalune.Table.Cards;
using Tovalune.Table.Layout;
using Tovalune.Table.Widgets;

namespace Game.Tests.Table.View;

/// <summary>The opening and change-hand animations, stepped at 10 ms a frame and read back as timelines.</summary>
public sealed class TableAnimationTimelineTests(CardViewTests.Content shared) : IClassFixture<CardViewTests.Content>
{
    /// <summary>
    /// Tolerance for event times: one 10 ms frame plus 0.1 ms. An event can only fire on a frame,
    /// so it may be seen up to a frame away from its nominal time, and the extra absorbs
    /// floating-point error.
    /// </summary>
    private const double Frame = 0.0101;
    private readonly CardTestContent content = shared.Cards;

    /// <summary>
    /// The two cases swap the dealer: with seat 1 dealing, seat 0 gets the first card, and the
    /// other way round.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(0, 1)]
    public void The_deal_alternates_from_the_non_dealer_and_sounds_every_fourth_card(int dealer, int firstSeat)
    {
        // These numbers fix the timeline: card i leaves at 0.2 + 0.1 × i s and flies for 0.3 s, so
        // the twentieth card (i = 19) leaves at 2.1 s.
        using var table = new TableHarness(content, animations: WithDeal(new DealAnimationConfig { MoveStartDelay = 0.2f, MoveIncrementalDelay = 0.1f, MoveDuration = 0.3f, DealSound = "deal" }));
        table.Fill();
        var root = table.Table.Scene.CreateNode("deck");
        var config = table.View.AnimationsConfigs.DealAnimationConfig;

        var deal = new DealAnimation(dealer, table.View.Hands, table.View.Stock, table.View.Discard, table.View.Sorting, root, config, table.Sounds);

        var order = deal.DealOrder;
        Assert.Equal(20, order.Count);
        for (var index = 0; index < 20; index++)
        {
            var seat = index % 2 == 0 ? firstSeat : 1 - firstSeat;
            // Seats alternate, so two consecutive places share one hand index: places 6 and 7 are
            // both the fourth card, one from each hand.
            Assert.Same(table.View.Hands[seat].Cards[index / 2], order[index]);
        }

        // Constructing the animation already hides the dealt cards; nothing has been played yet.
        Assert.All(order, card => Assert.False(card.Node.ActiveSelf));
        // The stock moves as a twenty-first step after the cards: 0.2 + 20 × 0.1 + 0.3 = 2.5 s.
        Assert.Equal(2.5, deal.Sequence.Duration, 4);
        var start = table.Now;
        table.Animations.PlayAnimation(deal);
        var last = order[^1];
        var stockCard = table.View.Stock.Cards[0];
        // Both starting positions are read after PlayAnimation, so any placing done while starting
        // the animation belongs to the baseline and does not count as movement.
        var lastFrom = last.Position;
        var stockFrom = stockCard.Position;
        // Stops at 2.09 s, one frame short of the last card's start; the two frames after it reach
        // 2.11 s, when it must have moved.
        table.StepSeconds(2.1 - 0.01);
        Assert.Equal(lastFrom, last.Position);
        table.Step(2);
        Assert.NotEqual(lastFrom, last.Position);
        // Now at 2.19 s, just before the stock's start at 2.2 s. Three more frames give 2.22 s,
        // and the final 0.3 s passes the end at 2.5 s.
        table.StepSeconds(0.08);
        Assert.True(stockFrom == stockCard.Position, $"the stock moved early: {stockFrom} to {stockCard.Position} at {table.Now - start}");
        table.Step(3);
        Assert.NotEqual(stockFrom, stockCard.Position);
        table.StepSeconds(0.3);

        Assert.True(deal.WaitForCompletion.IsCompleted);
        // Either state is accepted, since a node may be marked for destruction before it is
        // actually gone.
        Assert.True(root.IsDestroyed || root.IsDestroying);
        var sounds = table.Sounds.TimesOf("deal").Select(time => time - start).ToArray();
        Assert.Equal(5, sounds.Length);
        // Every fourth card sounds as it leaves, that is cards 3, 7, 11, 15 and 19 counted from
        // zero: 0.2 + 3 × 0.1 = 0.5 s, then every 0.4 s up to 2.1 s.
        double[] expected = [0.5, 0.9, 1.3, 1.7, 2.1];
        for (var index = 0; index < 5; index++)
        {
            Assert.True(Math.Abs(sounds[index] - expected[index]) <= Frame, $"deal sound {index} at {sounds[index]}");
        }

        Assert.All(order, card => Assert.False(card.IsFaceUp));
        Assert.All(table.View.Stock.Cards, card => Assert.Equal(Vector3.Zero, card.Node.LocalPosition));
    }

    [Fact]
    public void Dealt_cards_turn_a_full_circle_to_the_player_and_half_a_circle_to_the_opponent()
    {
        using var table = new TableHarness(content, animations: WithDeal(new DealAnimationConfig { MoveStartDelay = 0f, MoveIncrementalDelay = 0.1f, MoveDuration = 0.4f }));
        table.Fill();
        var root = table.Table.Scene.CreateNode("deck");
        // Dealer 1 makes seat 0, the bottom hand, receive first, which the flight windows below
        // depend on.
        var deal = new DealAnimation(1, table.View.Hands, table.View.Stock, table.View.Discard, table.View.Sorting, root, table.View.AnimationsConfigs.DealAnimationConfig, table.Sounds);
        var player = table.View.BottomHand.Cards[0];
        var opponent = table.View.TopHand.Cards[0];
        var playerUp = player.Node.Up;
        var opponentUp = opponent.Node.Up;
        var start = table.Now;
        var samples = new List<(double Time, float Player, float Opponent)>();
        // Samples once per frame, in late update. The dot product of a card's starting and current
        // up vectors is 1 when it points as at first and -1 when it is turned half way round.
        table.Driver.Loop.AddLateUpdate(() => samples.Add((table.Now - start, Vector3.Dot(playerUp, player.Node.Up), Vector3.Dot(opponentUp, opponent.Node.Up))));
        table.Animations.PlayAnimation(deal);
        table.StepSeconds(0.6);

        // The player's card (first out) flies from 0 to 0.4 s and the opponent's from 0.1 to 0.5 s: just before
        // landing the player's has come round to where it started, the opponent's points the other way.
        var playerFlight = samples.Where(sample => sample.Time > 0.02 && sample.Time < 0.39).ToArray();
        // The windows leave out the frames around take-off and landing, so the last sample in each
        // shows the turn itself and not a pose set on arrival.
        var opponentFlight = samples.Where(sample => sample.Time > 0.12 && sample.Time < 0.49).ToArray();
        // The minimum is needed as well as the final value: a card that never turned would also
        // end with a dot product near 1.
        Assert.True(playerFlight.Min(sample => sample.Player) < -0.95f, "the player's card turned past half way");
        Assert.True(playerFlight[^1].Player > 0.95f, $"the player's card came full circle: {playerFlight[^1].Player}");
        Assert.True(opponentFlight[^1].Opponent < -0.95f, $"the opponent's card turned half a circle: {opponentFlight[^1].Opponent}");
    }

    [Fact]
    public void A_shuffle_of_four_cards_with_every_step_a_tenth_lasts_one_point_nine_seconds()
    {
        using var table = new TableHarness(content);
        var cards = Enumerable.Range(0, 4).Select(index =>
        {
            var node = table.Table.Scene.CreateNode("bendable " + index);
            node.AddComponent(new Host.Drawing.SpriteRenderer { Material = new Host.Drawing.Material(Host.Drawing.Shaders.Bend) });
            return node.AddComponent(new CardBend());
        }).ToArray();
        // Every duration and interval is 0.1 s, so the total is a count of tenths: 1.9 s means
        // nineteen of them in a row.
        var config = new ShuffleAnimationConfig
        {
            CardSplitMove = 0.1f, CardSplitDuration = 0.1f, BendUpDuration = 0.1f, FirstDropStraightenDuration = 0.1f, FirstDropInterval = 0.1f,
            FirstDropXMove = 0.1f, InvertedBendRaise = 0.1f, InvertedBendDuration = 0.1f, SecondDropStraightenDuration = 0.1f, SecondDropInterval = 0.1f,
            SecondDropXMove = 0.1f, RotationDuration = 0.1f, TargetRotation = new Vector3(0f, 0f, 90f), StackingSound = "stack", ShuffleSound = "riffle",
        };
        var bend = new CardBendAnimationConfig { BendStrengthForward = 0.1f };

        var shuffle = new ShuffleAnimation(table.Sounds, config, cards, bend, bend);
        Assert.Equal(1.9, shuffle.Sequence.Duration, 4);
        var start = table.Now;
        table.Animations.PlayAnimation(shuffle);
        // 189 frames leave the shuffle one frame short of its end, and two more take it past. This
        // pins the completion as well as the computed duration.
        table.StepSeconds(1.89);
        Assert.False(shuffle.WaitForCompletion.IsCompleted);
        table.Step(2);

        Assert.True(shuffle.WaitForCompletion.IsCompleted);
        // Eight stacking sounds for four cards is two for each card; the riffle is heard once, at
        // 1.8 s, when the last tenth begins.
        Assert.Equal(8, table.Sounds.TimesOf("stack").Length);
        Assert.True(Math.Abs(table.Sounds.TimesOf("riffle").Single() - start - 1.8) <= Frame);
        Assert.All(cards, card => Assert.Equal(0f, card.CardMaterial!.GetFloat(card.BendStrengthForward), 4));
        // The offsets add up to 0.3 for all four cards, so the split halves finish as one pile,
        // with the bend back at zero.
        Assert.All(cards, card => Assert.Equal(0.1f + 0.1f + 0.1f, card.Node.LocalPosition.X, 3));
    }

    [Fact]
    public void A_flip_of_ten_staggers_its_cards_and_ends_face_up_with_its_sound_stopped()
    {
        using var table = new TableHarness(content, animations: WithDeal(new DealAnimationConfig { FlipStartDelay = 0f, FlipIncrementalDuration = 0.05f, FlipDuration = 0.2f, FlipSound = "flip" }));
        var round = TableHarness.StandardRound();
        table.Fill(round);
        var hand = table.View.BottomHand;
        foreach (var card in hand.Cards)
        {
            // Turned face down first, so that being face up at the end can only come from the
            // flip.
            card.SetSideLocal(false);
        }

        var flip = new CardsFlipAnimation(hand.Cards, table.View.AnimationsConfigs.DealAnimationConfig, table.Sounds);
        var start = table.Now;
        table.Animations.PlayAnimation(flip);
        table.StepSeconds(0.7);

        var flips = table.Sounds.TimesOf("flip").Select(time => time - start).ToArray();
        Assert.Equal(10, flips.Length);
        // The sound comes when a card's flip ends: the tenth card starts at 9 × 0.05 = 0.45 s and
        // takes 0.2 s, giving 0.65 s.
        Assert.True(Math.Abs(flips[^1] - (0.45 + 0.2)) <= Frame, $"last flip sounded at {flips[^1]}");
        Assert.Equal(["flip"], table.Sounds.Stopped);
        Assert.All(hand.Cards, card => Assert.True(card.IsFaceUp));
        Assert.All(hand.Cards, card => Assert.Equal(CardView.FaceUpRotation, card.LocalRotationEuler));
    }

    [Fact]
    public void The_change_hand_reshuffle_takes_the_hands_alternately_from_the_back_and_sounds_every_other_player_card()
    {
        using var table = new TableHarness(content, animations: WithDeal(new DealAnimationConfig { MoveStartDelay = 0.2f, MoveIncrementalDelay = 0.05f, MoveDuration = 0.3f, DealSound = "deal" }));
        var round = TableHarness.StandardRound();
        // Gives the player eleven cards against the opponent's ten, the uneven case for the
        // alternation, and one meld that the reshuffle has to dissolve. StandardRound builds a new
        // round on each call, so replacing the hand here affects no other test.
        round.Hands[0] = TableHarness.Hand(0, "AH 2H 3H 4C 4D 4S 9C JD KS 7H 8S", [new Tovalune.Rules.Melds.Meld(TableHarness.Cards("AH 2H 3H"), new Tovalune.Rules.Melds.Run())]);
        table.Fill(round);
        // Copied before the reshuffle is built, because the expected order refers to places in the
        // hands as they were filled.
        var player = table.View.BottomHand.Cards.ToArray();
        var opponent = table.View.TopHand.Cards.ToArray();
        var pile = table.Table.Scene.CreateNode("ShufflePlace");

        var reshuffle = new ReshuffleAnimation(table.View.Hands, table.View.Stock, table.View.Discard, pile, table.View.AnimationsConfigs.DealAnimationConfig, table.Sounds);

        // The meld is gone as soon as the animation is constructed, before it is played.
        Assert.Empty(table.View.BottomHand.Melds);
        var expected = new List<CardView>();
        // Yields player 10, opponent 9, player 9, opponent 8 and so on to opponent 0, player 0.
        // The bounds check skips the opponent after the player's first card, which has no partner.
        for (var index = 10; index >= 0; index--)
        {
            expected.Add(player[index]);
            if (index - 1 >= 0)
            {
                expected.Add(opponent[index - 1]);
            }
        }

        Assert.Equal(expected, reshuffle.Order);
        table.Animations.PlayAnimation(reshuffle);
        table.StepSeconds(reshuffle.Sequence.Duration + 0.05);

        Assert.True(reshuffle.WaitForCompletion.IsCompleted);
        // Every other one of the player's eleven cards sounds, which makes six; the opponent's
        // cards add none.
        Assert.Equal(6, table.Sounds.TimesOf("deal").Length);
        var everyCard = player.Concat(opponent).Concat(table.View.Stock.Cards).Concat(table.View.Discard.Cards).ToArray();
        Assert.All(everyCard, card =>
        {
            // It is the node of the card's layout element that moves under the pile, so the parent
            // is checked there and not on the card's own node.
            Assert.Same(pile, card.Element!.Node.Parent);
            Assert.Equal(Sorting.Scene, card.SortingLayerId);
        });
        Assert.All(player.Concat(opponent).Concat(table.View.Discard.Cards), card => Assert.False(card.IsFaceUp));
    }

    [Fact]
    public void The_reshuffle_of_two_tens_gathers_the_first_card_at_a_tenth_and_ends_its_hands_block_after_the_last()
    {
        using var table = new TableHarness(content, animations: WithDeal(new DealAnimationConfig { MoveStartDelay = 0.2f, MoveIncrementalDelay = 0.05f, MoveDuration = 0.3f }));
        table.Fill();
        var pile = table.Table.Scene.CreateNode("ShufflePlace");
        var reshuffle = new ReshuffleAnimation(table.View.Hands, table.View.Stock, table.View.Discard, pile, table.View.AnimationsConfigs.DealAnimationConfig, table.Sounds);

        // The player's block (0.3 s slide, no flip stagger) comes first; the hands block follows for 0.2 + 19 × 0.05 + 0.3 s, then the quarter turn.
        Assert.Equal(0.3 + 1.45 + 0.3, reshuffle.Sequence.Duration, 3);
        var first = reshuffle.Order[0];
        table.Animations.PlayAnimation(reshuffle);
        // The hands block starts at 0.3 s and the first card changes parent 0.1 s into it.
        // Stopping at 0.39 s and then at 0.41 s brackets that moment.
        table.StepSeconds(0.3 + 0.09);
        Assert.NotSame(pile, first.Element!.Node.Parent);
        table.Step(2);
        Assert.Same(pile, first.Element!.Node.Parent);
    }

    [Fact]
    public void A_showdown_discard_holds_winds_up_and_lands_on_its_timeline_and_restores_the_card()
    {
        using var table = new TableHarness(content);
        table.Fill();
        var card = table.View.BottomHand.Cards[9];
        var discard = table.View.Discard;
        var layer = card.SortingLayerId;
        // Reparented with its world position kept before changing piles, so the card starts its
        // flight from its place in the hand and does not jump to the discard pile.
        card.Element!.Node.SetParent(discard.Node, worldPositionStays: true);
        table.View.BottomHand.TakeCard(card);
        discard.AddCard(card);
        var config = new HandRebuildAnimConfig
        {
            ShowdownDuration = 0.5f, ShowdownLandDuration = 0.3f, ShowdownOffset = new Vector3(0f, 0.6f, -0.3f), ShowdownScale = new Vector3(1.25f, 1.25f, 1f),
            CardShowdownDiscardSound = "rise", CardShowdownLandSound = "slam",
        };

        var darkener = GameViewTests.Darkener(table);
        var shake = table.View.ShakeController!;
        // A negative start value makes the landing check fail if the callback never runs.
        var landed = -1.0;
        var start = table.Now;
        var showdown = discard.ShowdownDiscard(card, config, darkener, table.Sounds, shake);
        // Inserted before playing, at the computed end of the slam: with D = 0.5 and E = 0.3,
        // max(0.5, 0.4 + 0.3) + 0.3 = 1.0 s.
        showdown.Sequence.InsertCallback(1.0f, () => landed = table.Now - start);

        // The slam ends at max(D, 0.8 D + E) + E = 1.0 s; the screen shake follows.
        Assert.Equal(1.0 + shake.ShakeTime, showdown.Sequence.Duration, 4);
        table.Animations.PlayAnimation(showdown);
        table.Step(2);
        Assert.Equal(Sorting.Overlay, card.SortingLayerId);
        Assert.True(darkener.Node.ActiveSelf);
        // Taken at 0.02 s, while the card is still in flight, as the resting place the table must
        // leave during the shake and return to after it.
        var tableAt = table.View.Node.Position;
        table.StepSeconds(1.0);
        Assert.False(darkener.Node.ActiveSelf);
        Assert.Equal(Vector3.Zero, card.Node.LocalPosition);
        // At about 1.12 s the shake is under way; stepping a further ShakeTime then ends past the
        // whole sequence.
        table.StepSeconds(0.1);
        Assert.NotEqual(tableAt, table.View.Node.Position);
        table.StepSeconds(shake.ShakeTime);

        Assert.True(Math.Abs(landed - 1.0) <= Frame, $"landed at {landed}");
        Assert.Equal(tableAt, table.View.Node.Position);
        // The slam sounds when the final landing of 0.3 s begins, at 1.0 - 0.3 = 0.7 s, and the
        // rise sounds at the start.
        Assert.True(Math.Abs(table.Sounds.TimesOf("slam").Single() - start - 0.7) <= Frame);
        Assert.True(Math.Abs(table.Sounds.TimesOf("rise").Single() - start) <= Frame);
        Assert.True(showdown.WaitForCompletion.IsCompleted);
        Assert.Equal(layer, card.SortingLayerId);
        Assert.Equal(Vector3.One, card.Node.LocalScale);
        Assert.Equal(Vector3.Zero, card.Node.LocalPosition);
    }

    /// <summary>
    /// Sets only the deal settings and leaves the other animation configs at their defaults. The
    /// harness still takes its shuffle settings from the resource folder.
    /// </summary>
    private static AnimationsConfigs WithDeal(DealAnimationConfig deal) => new() { DealAnimationConfig = deal };
}
