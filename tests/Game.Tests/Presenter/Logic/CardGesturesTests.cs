/*
 * Tests CardGestures, which picks a strategy when a card is pressed, forwards the later touch
 * events to it, and decides whether a dropped card counts as a move. Build wires a table view, a
 * turn rig and a raisable input to the gestures, with a factory that supplies recording
 * strategies. Tests then set the turn state and the offered cards, raise touches, and compare the
 * recorded calls or the result of PlayDroppedCard. The card content is a class fixture shared by
 * the tests, while the table, host and call list are new for each case.
 */
using System.Numerics;
using Game.Tests.Analytics;
using Game.Tests.Session;
using Game.Tests.Table.Cards;
using Game.Tests.Table.View;
using Tovalune.Presenter.Logic;
using Tovalune.Rules.Cards;
using Tovalune.Table.Cards;
using Tovalune.Table.Input;
using Assert = Xunit.Assert;
using GameState = Tovalune.Presenter.Logic.GameViewLogic.GameState;

namespace Game.Tests.Presenter.Logic;

/// <summary>
/// The touches on the cards over a real table view of one round and raisable touch events, with strategies that
/// record what reached them, so which strategy a touch gets and where a dropped card plays show without the screen.
/// </summary>
public sealed class CardGesturesTests(CardViewTests.Content shared) : IClassFixture<CardViewTests.Content>, IDisposable
{
    private readonly TableHarness table = new(shared.Cards);
    private readonly RaisedTableInput input = new();
    private readonly TestTableHost host = new();
    /// <summary>
    /// All recording strategies append here as "gesture:event", for example "Deadwood:tap", so one
    /// list shows both which strategy was reached and in what order.
    /// </summary>
    private readonly List<string> calls = [];
    /// <summary>
    /// Stays null until Build runs, because the host may first need a game, as SessionWithMeld
    /// gives it.
    /// </summary>
    private TurnRig? turnRig;
    private CardGestures? gestures;

    public enum Touched
    {
        /// <summary>A card of one of the player's melds that the turn offers.</summary>
        OfferedMeldCard,

        /// <summary>A card of one of the player's melds that the turn does not offer.</summary>
        MeldCardNotOffered,

        /// <summary>A card outside the player's melds.</summary>
        DeadwoodCard,
    }

    public enum DropPlace
    {
        DiscardPile,
        Hand,
        Elsewhere,
    }

    private TurnFlow Turns => turnRig!.Turns;

    private CardGestures Gestures => gestures!;

    public void Dispose()
    {
        // Relies on Build having run, since the gestures do not exist before it; a new test has to
        // call Build, directly or through SessionWithMeld.
        Gestures.Unsubscribe();
        turnRig?.Dispose();
        table.Dispose();
    }

    /// <summary>
    /// The guided strategy applies only while onboarding is on and its flow is unfinished.
    /// Otherwise the card decides, and a meld card counts as Meld only if the turn offers it;
    /// without the offer it is treated as Deadwood.
    /// </summary>
    [Theory]
    [InlineData(true, false, Touched.OfferedMeldCard, CardGesture.Guided)]
    [InlineData(true, false, Touched.DeadwoodCard, CardGesture.Guided)]
    [InlineData(true, true, Touched.OfferedMeldCard, CardGesture.Meld)]
    [InlineData(false, false, Touched.OfferedMeldCard, CardGesture.Meld)]
    [InlineData(false, false, Touched.MeldCardNotOffered, CardGesture.Deadwood)]
    [InlineData(false, false, Touched.DeadwoodCard, CardGesture.Deadwood)]
    public void A_touch_down_reads_the_gesture_with_the_guided_strategy_while_the_tutorial_runs_else_by_the_card(bool onboarding, bool flowFinished, Touched touched, CardGesture expected)
    {
        var session = SessionWithMeld();
        // Set after the gestures were built and subscribed, so these flags must be read at the
        // moment of the touch.
        host.IsOnboarding = onboarding;
        host.IsOnboardingFlowFinished = flowFinished;
        var hand = session.Round.GetHand(0);
        var meld = hand.Melds[0].Cards;
        // Offers either the deadwood alone, which leaves the touched meld card out, or the first
        // meld card together with the deadwood.
        Turns.UpdateAvailableCards(touched == Touched.MeldCardNotOffered ? hand.Deadwood : [meld[0], .. hand.Deadwood]);
        var card = touched == Touched.DeadwoodCard ? hand.Deadwood[0] : meld[0];

        input.Press(table.View.GetCardView(card));

        Assert.Equal(expected + ":press", Assert.Single(calls));
        Assert.Equal(expected, Assert.IsType<RecordingStrategy>(Gestures.CardInputHandler).Gesture);
    }

    [Fact]
    public void A_tap_while_nothing_is_the_players_to_do_reaches_no_strategy_and_the_gesture_waits_for_the_next_press()
    {
        Build();
        table.Fill();
        var card = table.View.BottomHand.Cards[0];
        input.Press(card);

        // No turn state has been set yet, so the tap is swallowed, but the strategy chosen by the
        // press is kept.
        input.Tap(card);
        Assert.Equal(["Deadwood:press"], calls);
        Assert.NotNull(Gestures.CardInputHandler);

        // The second tap reaches the kept strategy without a new press, and a delivered tap ends
        // the gesture, so the handler is null afterwards.
        Turns.SetState(GameState.Discard);
        input.Tap(card);
        Assert.Equal(["Deadwood:press", "Deadwood:tap"], calls);
        Assert.Null(Gestures.CardInputHandler);
    }

    [Fact]
    public void Subscribing_twice_listens_once_and_unsubscribing_stops_listening_and_drops_the_gesture()
    {
        Build();
        table.Fill();
        // Build has already subscribed once, so this is the second call. The count of six
        // listeners must stay as one subscription leaves it and not double.
        Gestures.Subscribe();
        var listening = input.Listeners;
        var card = table.View.BottomHand.Cards[0];

        input.Press(card);
        input.Drag(card);
        Gestures.Unsubscribe();
        input.Press(card);

        Assert.Equal(6, listening);
        Assert.Equal(["Deadwood:press", "Deadwood:drag"], calls);
        Assert.Null(Gestures.CardInputHandler);
        Assert.Equal(0, input.Listeners);
    }

    /// <summary>
    /// Discard takes a card on the discard pile and Draw takes one on the hand. PassOrDraw accepts
    /// the hand only when the last argument allows it, and None accepts nothing even with that flag
    /// set.
    /// </summary>
    [Theory]
    [InlineData(GameState.Discard, DropPlace.DiscardPile, false, true)]
    [InlineData(GameState.Discard, DropPlace.Hand, false, false)]
    [InlineData(GameState.Draw, DropPlace.Hand, false, true)]
    [InlineData(GameState.Draw, DropPlace.DiscardPile, false, false)]
    [InlineData(GameState.PassOrDraw, DropPlace.Hand, false, false)]
    [InlineData(GameState.PassOrDraw, DropPlace.Hand, true, true)]
    [InlineData(GameState.Discard, DropPlace.Elsewhere, false, false)]
    [InlineData(GameState.None, DropPlace.DiscardPile, true, false)]
    public void A_card_let_go_plays_only_where_the_turn_takes_it(GameState state, DropPlace place, bool drawsInPassOrDraw, bool played)
    {
        Build();
        table.Fill();
        var view = table.View;
        // The && binds before the ||, so a hand card is used in Discard, and in None when dropped
        // on the discard pile. The other cases use the last card of the discard pile, the one a
        // draw would take.
        var card = state == GameState.Discard || place == DropPlace.DiscardPile && state == GameState.None ? view.BottomHand.Cards[0] : view.Discard.Cards[^1];
        Turns.SetState(state);
        // Offers the very card being dropped, so the state, the place and the flag alone decide
        // the result.
        Turns.UpdateAvailableCards([view.GetCardModelForView(card)]);
        // Elsewhere mirrors the hand's height across the discard pile: with the hand at Y -4 and
        // the pile at 0, the card lands at -4 + 8 = 4, away from both.
        card.Node.Position = place switch
        {
            DropPlace.DiscardPile => view.Discard.Position,
            DropPlace.Hand => view.BottomHand.Position,
            _ => view.BottomHand.Position + new Vector3(0f, -2 * (view.BottomHand.Position.Y - view.Discard.Position.Y), 0f),
        };

        Assert.Equal(played, Gestures.PlayDroppedCard(view, card, drawsInPassOrDraw));
    }

    [Fact]
    public void A_card_not_on_offer_is_never_played_by_a_drop()
    {
        Build();
        table.Fill();
        var card = table.View.BottomHand.Cards[0];
        Turns.SetState(GameState.Discard);
        // Offers a different hand card, while the state and drop position would both allow the
        // move, so only the missing offer can refuse it.
        Turns.UpdateAvailableCards([table.View.GetCardModelForView(table.View.BottomHand.Cards[1])]);
        card.Node.Position = table.View.Discard.Position;

        Assert.False(Gestures.PlayDroppedCard(table.View, card, false));
    }

    [Fact]
    public void A_touch_that_ends_on_nothing_puts_a_lifted_card_back_unlocked_and_is_ignored_with_none_lifted()
    {
        Build();
        var round = table.Fill();
        Gestures.Subscribe();
        // With no card lifted, the dismiss must leave everything as it was.
        table.Driver.OnMainThread(input.Dismiss);
        Assert.Null(Gestures.LiftedCard);

        var card = round.Hands[0].Cards[0];
        Gestures.LiftCardInPlayerHand(card);
        var lifted = table.View.GetCardView(card);
        // Locked by hand so that the unlock done by the dismiss can be observed.
        lifted.InputLocked = true;
        Assert.True(Gestures.IsMeldBreakingFlow);
        // Gives the lift animation time to move the card before its raised position is noted; the
        // position after the dismiss is compared with it.
        table.StepSeconds(1);
        var raised = lifted.Node.LocalPosition;

        // The idle timer a dismiss arms waits on the loop, as every touch does in the game.
        table.Driver.OnMainThread(input.Dismiss);
        table.StepSeconds(1);

        Assert.Null(Gestures.LiftedCard);
        Assert.False(Gestures.IsMeldBreakingFlow);
        Assert.False(lifted.InputLocked);
        Assert.NotEqual(raised, lifted.Node.LocalPosition);
    }

    /// <summary>
    /// Connects the parts in the order they depend on each other: the host needs the view, the turn
    /// rig needs the host, and the gestures take the rig's turns and tooltips. It ends subscribed,
    /// so touches count from here on.
    /// </summary>
    private void Build()
    {
        host.GameView = table.View;
        turnRig = new TurnRig(host, new TurnRig.NoElements(), input, table.Driver.Loop, table.Animations, new RecordingGameAnalytics().Wrapper);
        gestures = new CardGestures(host, input, Turns, turnRig.Tooltips, table.Animations, (gesture, _) => new RecordingStrategy(gesture, calls));
        gestures.Subscribe();
    }

    /// <summary>A session game whose player's dealt hand holds a meld and deadwood, laid on the table.</summary>
    private SessionTable SessionWithMeld()
    {
        // Tries seeds 1 to 60 lazily and stops at the first deal with both a meld and deadwood;
        // with none, First throws. The predicate also starts the candidate, so the returned
        // session is already dealt.
        var session = Enumerable.Range(1, 60).Select(seed => new SessionTable(seed)).First(candidate =>
        {
            candidate.Start();
            var hand = candidate.Round.GetHand(0);
            return hand.Melds.Count > 0 && hand.Deadwood.Count > 0;
        });
        host.Game = session.Game;
        Build();
        var round = session.Round;
        // Lays out the session's own hands and piles, so the card models taken from its round can
        // be looked up as views on the table.
        table.Fill(new TableHarness.Round(round.Hands, round.StockPile, round.DiscardPile));
        return session;
    }

    /// <summary>
    /// Stands in for the real strategies and only notes each call, so what a strategy would do with
    /// the touch never affects a test.
    /// </summary>
    private sealed class RecordingStrategy(CardGesture gesture, List<string> calls) : ICardInputHandler
    {
        public CardGesture Gesture => gesture;

        public void CardPressed(CardView cardView) => calls.Add(gesture + ":press");

        public void CardClicked(CardView cardView) => calls.Add(gesture + ":tap");

        public void DragStarted(CardView cardView) => calls.Add(gesture + ":drag-start");

        public void CardDragged(CardView cardView) => calls.Add(gesture + ":drag");

        public void CardDropped(CardView cardView) => calls.Add(gesture + ":drop");

        public void HandleMoveCardInHand(Card card, int newIndex) => calls.Add(gesture + ":move");
    }
}
