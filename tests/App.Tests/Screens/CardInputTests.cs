/*
 * Drives card gestures and presenter commands through a headless application and checks what the
 * rules accept, what animates, what is shaded or lifted and what is logged. A test first calls
 * Prepared, which plays a ready-made game up to the wanted turn state, and then Record where the
 * accepted actions matter, so that the preparation's own draw is not counted. It then calls the
 * presenter or a strategy and steps the driver, because animations and the opponent's turn advance
 * only with it. The events field is shared with Prepared, which hooks it into the analytics and
 * empties it once the first turn has come.
 */
using App.Tests.DevTools;
using Host.Preferences;
using Quorvanta.Analytics;
using Quorvanta.Core;
using Quorvanta.UI;
using Support.Files;
using Tovalune.DevTools.Presets;
using Tovalune.Presenter.Logic;
using Tovalune.Rules.Actions;
using Tovalune.Rules.Cards;
using Tovalune.Rules.Events;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Framework.Actions;
using Tovalune.Rules.Framework.Input;
using Tovalune.Rules.Hands;
using Tovalune.Rules.Model;
using Tovalune.Rules.Utilities;
using Tovalune.Session.Startup;
using Tovalune.Table.Animations;
using Tovalune.Table.Cards;
using Tovalune.Table.Input;
using Tovalune.Table.View;
using static Tovalune.Presenter.Logic.GameViewLogic;
using RulesGame = Tovalune.Rules.Framework.Game;

namespace App.Tests.Screens;

/// <summary>
/// The card-input strategies and the presenter's commands on the real application, over prepared rounds: the
/// opening on the up-card (the opponent dealt), and a round whose stock card lets the player knock or go gin.
/// </summary>
[Collection(RenderCollection.Name)]
public sealed class CardInputTests : IDisposable
{
    /// <summary>
    /// Holds the preferences file and the data of the application under test. The test framework
    /// builds a new instance of the class for each case, so no case reads settings stored by
    /// another.
    /// </summary>
    private readonly TemporaryFolder folder = new();
    private readonly RecordingEvents events = new();

    /// <summary>
    /// The SDK is reached through static members and outlives a test instance, so it is cleaned up
    /// before a test as well as after it.
    /// </summary>
    public CardInputTests() => SDK.UnitTestCleanup();

    public void Dispose()
    {
        SDK.UnitTestCleanup();
        folder.Dispose();
    }

    /// <summary>
    /// One gesture of one strategy on one card in one turn state, and what comes of it: the action the rules
    /// received, or the card's shake, its flight back, and whether the turn's tooltip opened.
    /// </summary>
    [Theory]
    [InlineData("deadwood", "tap", "stock top", GameState.Draw, "draw Stock")]
    [InlineData("deadwood", "tap", "stock top", GameState.Discard, "shake, tooltip")]
    [InlineData("deadwood", "tap", "discard top", GameState.Draw, "draw Discard")]
    [InlineData("deadwood", "drop on the hand", "discard top", GameState.PassOrDraw, "draw Discard")]
    [InlineData("guided", "drop on the hand", "discard top", GameState.PassOrDraw, "back")]
    [InlineData("deadwood", "drop where it lies", "discard top", GameState.Draw, "back, tooltip")]
    [InlineData("guided", "drop where it lies", "discard top", GameState.Draw, "back")]
    [InlineData("deadwood", "drop on the discard pile", "hand deadwood", GameState.Discard, "discard")]
    [InlineData("guided", "drop on the discard pile", "hand deadwood", GameState.Discard, "discard")]
    [InlineData("deadwood", "drop where it lies", "hand deadwood", GameState.Discard, "back, tooltip")]
    [InlineData("meld", "tap", "stock top", GameState.Discard, "shake")]
    [InlineData("guided", "tap", "stock top", GameState.Discard, "nothing")]
    [InlineData("guided", "tap", "hand deadwood", GameState.Discard, "discard")]
    public void A_gesture_of_a_strategy_on_a_card_in_a_turn_state_has_its_one_outcome(string strategy, string gesture, string which, GameState state, string expected)
    {
        // The turn state decides which game Prepared builds and whether it also draws the stock
        // card before handing over.
        using var run = Prepared(state);
        var presenter = run.Presenter;
        var view = presenter.GameView!;
        Assert.Equal(state, presenter.State);
        // Registered only now, so the stock draw that Prepared sends to reach the discard state
        // stays out of the outcome.
        var sent = Record(run);
        var card = which switch
        {
            "stock top" => view.Stock.TopCard!,
            "discard top" => view.Discard.TopCard!,
            _ => view.BottomHand.GetDeadwoodCards()[0],
        };
        // The strategy is built here instead of being chosen by a press on the presenter, so a row
        // can pair a strategy with a card it would not normally get, such as the meld strategy
        // with the stock's top card.
        ICardInputHandler handler = strategy switch
        {
            "deadwood" => new DeadwoodCardInputHandler(presenter, view),
            "meld" => new MeldCardInputHandler(presenter, view),
            _ => new OnboardingCardInputHandler(presenter, view),
        };
        // Only animations added after this count are searched for a flight back; one left over
        // from the preparation must not pass for the gesture's result.
        var animationsBefore = presenter.AnimationManager.AllAnimations.Count;

        Perform(handler, card, gesture, view);
        run.Driver.Step();

        var outcome = new List<string>();
        // Which deadwood card comes first depends on the deal, so "discard 9 Hearts" is cut to
        // "discard", while "draw Stock" and "draw Discard" keep their source pile.
        outcome.AddRange(sent.Select(action => action.StartsWith("discard ", StringComparison.Ordinal) ? "discard" : action));
        if (Animations(presenter, card).Any(animation => animation is WrongCardClickedAnimation))
        {
            outcome.Add("shake");
        }

        // A play re-lays the hand too: a card flies back only when nothing was played.
        if (sent.Count == 0 && presenter.AnimationManager.AllAnimations.Skip(animationsBefore).Any(animation => animation is ReturnCardToStackAnimation or HandRebuildAnimation))
        {
            outcome.Add("back");
        }

        // The pattern also covers the case of no tooltip at all, since null does not match it.
        if (presenter.OpenedTooltip is { Shown: true })
        {
            outcome.Add("tooltip");
        }

        // Parts are joined in the order they were checked: actions, shake, back, tooltip. An
        // expected text must keep that order, as in "shake, tooltip"; an empty list reads
        // "nothing".
        Assert.Equal(expected, outcome.Count == 0 ? "nothing" : string.Join(", ", outcome));
    }

    [Fact]
    public void A_press_chooses_the_meld_strategy_for_an_available_meld_card_and_the_deadwood_strategy_for_any_other()
    {
        using var run = Prepared(GameState.Discard);
        var presenter = run.Presenter;
        var view = presenter.GameView!;
        var hand = CurrentRound(run).GetHand(Players.SouthSeat);
        // The meld comes from the rules' hand and is mapped to its view, whereas the deadwood card
        // below is asked of the view's own hand.
        var melded = view.GetCardView(hand.Melds[0].Cards[0]);
        var deadwood = view.BottomHand.GetDeadwoodCards()[0];

        presenter.CardPressed(melded);
        Assert.IsType<MeldCardInputHandler>(presenter.CardInputHandler);
        presenter.CardPressed(deadwood);
        Assert.IsType<DeadwoodCardInputHandler>(presenter.CardInputHandler);
        // The stock's top card lies outside the hand altogether and still gets the deadwood
        // strategy, which is the fallback for whatever is not an available meld card.
        presenter.CardPressed(view.Stock.TopCard!);
        Assert.IsType<DeadwoodCardInputHandler>(presenter.CardInputHandler);
    }

    [Fact]
    public void A_tap_while_the_opponent_plays_sends_nothing_shakes_nothing_and_leaves_the_strategy_for_the_next_press()
    {
        using var run = Prepared(GameState.Discard);
        var presenter = run.Presenter;
        var view = presenter.GameView!;
        var sent = Record(run);
        // This discard ends the player's turn and leaves the deadwood strategy in place, which the
        // last checks expect to find unchanged.
        Tap(presenter, view.BottomHand.GetDeadwoodCards()[0]);
        run.StepUntil(() => presenter.State == GameState.None);
        // Picked after the discard, because the card tapped first has left the hand.
        var card = view.BottomHand.Cards[0];

        Tap(presenter, card);
        run.Driver.Step();

        // The one entry is the opening discard; the tap during the opponent's turn added none.
        Assert.Single(sent);
        Assert.DoesNotContain(Animations(presenter, card), animation => animation is WrongCardClickedAnimation);
        Assert.IsType<DeadwoodCardInputHandler>(presenter.CardInputHandler);
        Assert.Equal(GameState.None, presenter.State);
    }

    /// <summary>
    /// The meld-breaking confirmation: a tap lifts a meld card and asks; a tap on another meld card moves the lift;
    /// a second tap on the lifted card confirms ("apply") and discards it.
    /// </summary>
    [Fact]
    public void A_meld_card_is_lifted_with_a_confirmation_by_a_tap_the_lift_moves_to_another_and_a_second_tap_discards_it()
    {
        using var run = Prepared(GameState.Discard);
        var presenter = run.Presenter;
        var view = presenter.GameView!;
        var sent = Record(run);
        var meld = CurrentRound(run).GetHand(Players.SouthSeat).Melds[0].Cards;
        // Both cards belong to the same meld, so the second tap moves the lift within it.
        var first = view.GetCardView(meld[0]);
        var second = view.GetCardView(meld[1]);
        var screen = (Tovalune.Presenter.Screens.GameScreen)run.Host.CurrentScreen!;

        Tap(presenter, first);
        run.Driver.StepFor(TimeSpan.FromSeconds(0.5));
        Assert.Equal(meld[0], presenter.LiftedCard);
        Assert.True(first.InputLocked);
        Assert.True(screen.Elements.MeldBreakTooltip!.Shown);
        // The confirmation's showing and the player's answers carry the same screen name, so the
        // interaction event is excluded here to find the showing alone.
        Assert.Contains(events.Received, item => item.ScreenName == "Break_Meld_Confirmation_Tooltip" && item.Name != TovaluneScreenInteraction);

        Tap(presenter, second);
        run.Driver.StepFor(TimeSpan.FromSeconds(0.5));
        Assert.Equal(meld[1], presenter.LiftedCard);
        Assert.False(first.InputLocked);
        // Lifting a card and moving the lift are matters of the view only; the rules hear nothing
        // before the confirmation.
        Assert.Empty(sent);

        // Checked without stepping the driver: the lift ends and the rules receive the discard
        // within the tap itself.
        Tap(presenter, second);
        Assert.Null(presenter.LiftedCard);
        Assert.Equal(["discard " + Code(meld[1])], sent);
        Assert.Contains(events.Received, item => item.Name == TovaluneScreenInteraction && item.ScreenName == "Break_Meld_Confirmation_Tooltip" && item.ArgumentValue == "apply");
    }

    [Fact]
    public void A_touch_up_on_empty_table_puts_a_lifted_meld_card_back_and_logs_close()
    {
        using var run = Prepared(GameState.Discard);
        var presenter = run.Presenter;
        var view = presenter.GameView!;
        var meldCard = CurrentRound(run).GetHand(Players.SouthSeat).Melds[0].Cards[0];
        Tap(presenter, view.GetCardView(meldCard));
        run.Driver.StepFor(TimeSpan.FromSeconds(0.5));

        // Stands for the touch on empty table. It comes after the lift has had half a second to
        // play, and the return gets the same time before the card's lock is read.
        presenter.Dismiss();
        run.Driver.StepFor(TimeSpan.FromSeconds(0.5));

        Assert.Null(presenter.LiftedCard);
        Assert.False(view.GetCardView(meldCard).InputLocked);
        Assert.Contains(events.Received, item => item.Name == TovaluneScreenInteraction && item.ScreenName == "Break_Meld_Confirmation_Tooltip" && item.ArgumentValue == "close");
    }

    /// <summary>A re-arrangement the rules accept while the gesture's first in-hand move still animates is not shown.</summary>
    [Fact]
    public void A_second_move_within_the_hand_during_a_running_one_is_dropped()
    {
        using var run = Prepared(GameState.Discard);
        var presenter = run.Presenter;
        var view = presenter.GameView!;
        var handler = new DeadwoodCardInputHandler(presenter, view);
        // Copied to a list, so that cards[0] and cards[1] keep naming the same cards while the
        // view's hand is re-ordered.
        var cards = view.BottomHand.Cards.ToList();
        var first = view.GetCardModelForView(cards[0]);
        var second = view.GetCardModelForView(cards[1]);

        handler.HandleMoveCardInHand(first, 5);
        // Sent with no step in between, so the first move is certainly still under way.
        handler.HandleMoveCardInHand(second, 8);
        run.Driver.StepFor(TimeSpan.FromSeconds(1));

        // The first card went from place 0 to 5 and the second slid from 1 to 0 to close the gap.
        // Had the second move been shown, its card would stand at 8.
        Assert.Equal(5, view.BottomHand.Cards.IndexOf(cards[0]));
        Assert.Equal(0, view.BottomHand.Cards.IndexOf(cards[1]));

        // Once the first has ended, the same gesture shows the next one.
        handler.HandleMoveCardInHand(second, 8);
        run.Driver.StepFor(TimeSpan.FromSeconds(1));
        Assert.Equal(8, view.BottomHand.Cards.IndexOf(cards[1]));
    }

    /// <summary>Knock, gin and big gin send the same action; only the knock button plays the knock sound.</summary>
    [Theory]
    [InlineData(false, KnockingState.Knocking)]
    [InlineData(true, KnockingState.Gin)]
    public void The_knock_and_gin_buttons_send_the_knock_and_only_the_knock_button_sounds(bool gin, KnockingState expected)
    {
        // The flag picks the prepared game: one whose drawn card allows gin, or one that allows a
        // knock only.
        using var run = Prepared(GameState.Discard, gin);
        var presenter = run.Presenter;
        var played = new List<string>();
        // Subscribed before the button is used, so the list holds the sounds of the command and
        // not those of the preparation.
        run.Scene.Audio.SourcePlayed += source => played.Add(source.Clip!.Name);
        var sent = Record(run);
        Assert.Equal(expected, presenter.KnockingState);
        var buttons = ((Tovalune.Presenter.Screens.GameScreen)run.Host.CurrentScreen!).Elements.GameButtonsContainer!;
        Assert.True(buttons.GetButtonTransform(expected).ActiveSelf);

        if (gin)
        {
            presenter.Gin();
        }
        else
        {
            presenter.Knock();
        }

        run.Driver.Step(2);
        Assert.Contains("knock", sent);
        Assert.Equal(!gin, played.Contains(Tovalune.Table.View.TableTemplates.PlayerKnockingSound));
        Assert.All(buttons.KnockButtonEntries, entry => Assert.False(entry.Button.Node.ActiveSelf));
        // The recorded action reads "knock" in both rows, so the rules' own state for the seat is
        // what tells a gin from a knock.
        Assert.Equal(expected, CurrentRound(run).KnockingStates[Players.SouthSeat]);
    }

    [Fact]
    public void The_knock_button_names_the_deadwood_a_knock_leaves_and_its_showing_is_logged()
    {
        using var run = Prepared(GameState.Discard);
        var buttons = ((Tovalune.Presenter.Screens.GameScreen)run.Host.CurrentScreen!).Elements.GameButtonsContainer!;
        var label = buttons.GetButtonTransform(KnockingState.Knocking).GetComponentsInChildren<Host.UI.UIText>(true).Single();

        Assert.Equal("Knock 6", label.Text);
        // Prepared clears the events before it draws the stock card, and that draw brings the
        // button up. The single entry is therefore this turn's showing.
        var shown = Assert.Single(events.Received, item => item.ScreenName == "Knock_Button");
        // Converted instead of cast, so the check does not depend on the numeric type the payload
        // holds.
        Assert.Equal(6, Convert.ToInt32(shown.Payload!["knocking_value"], System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void A_knock_while_a_popup_covers_the_table_closes_the_popup_first()
    {
        using var run = Prepared(GameState.Discard);
        var presenter = run.Presenter;
        var navigation = run.Host.Navigation;
        bool? answer = null;
        // The popup's result is awaited inside the driver's loop, which leaves the test free to go
        // on; answer stays null until the popup has closed.
        run.Driver.Loop.Start(async () => answer = await navigation.ShowPopup<SimplePopup>(new SimplePopupIntent { Message = "Settings" }));
        run.Driver.Step(30);
        // The table's screen and the popup over it.
        Assert.Equal(2, navigation.Stack.Count);
        var round = CurrentRound(run);
        var hand = round.GetHand(Players.NorthSeat);

        // The opponent's knock is handed straight to the presenter, built from the hand North
        // really holds, without passing through the rules. Its task is dropped because the wait
        // below watches for the popup's closing instead.
        run.Driver.OnMainThread(() => _ = presenter.KnockPlayed(new KnockPlayEvent(Players.NorthSeat, KnockingState.Knocking, 0, [.. hand.Cards], null, hand.DeadwoodScore, [.. hand.Melds]), presenter.Scheduler.CancellationToken));
        // Either answer ends the wait, since only null means that the popup is still open.
        run.StepUntil(() => answer is not null);

        Assert.Equal(GameState.None, presenter.State);
        Assert.Single(navigation.Stack);
    }

    /// <summary>Seeds 29 and 31 give an up-card that completes a meld, 37 and 41 one that does not.</summary>
    [Theory]
    [InlineData(29)]
    [InlineData(31)]
    [InlineData(37)]
    [InlineData(41)]
    public void The_card_just_taken_from_the_discard_pile_is_shaded_at_the_discard_start_unless_it_completes_a_meld(int roundSeed)
    {
        using var run = Prepared(GameState.PassOrDraw, roundSeed: roundSeed);
        var presenter = run.Presenter;
        var view = presenter.GameView!;
        // Read before the card is sent, because afterwards another card, or none, tops the discard
        // pile.
        var taken = view.GetCardModelForView(view.Discard.TopCard!);

        presenter.SendCardClicked(taken);
        new ScreenPlayer(run).WaitForTurn();
        run.Driver.StepFor(TimeSpan.FromSeconds(0.5));

        Assert.Equal(GameState.Discard, presenter.State);
        var melded = CurrentRound(run).GetHand(Players.SouthSeat).Melds.Any(meld => meld.Cards.Contains(taken));
        // Ties each seed to its case. If dealing changed, this would fail at once instead of
        // letting the rows test the same case four times.
        Assert.Equal(roundSeed is 29 or 31, melded);
        var shading = view.GetCardView(taken).Shading!;
        // Shading counts as visible only when its node is active and its alpha is above one half,
        // so a fade that has nearly ended reads as unshaded.
        Assert.Equal(!melded && !presenter.AvailableCards.Contains(taken), shading.Node.ActiveSelf && shading.Colour.A > 0.5f);
        Assert.All(view.BottomHand.Cards.Where(card => !ReferenceEquals(card, view.GetCardView(taken))), card => Assert.False(card.Shading!.Node.ActiveSelf && card.Shading.Colour.A > 0.5f));
    }

    [Fact]
    public void The_deadwood_sorting_toggle_stores_the_rule_logs_the_change_and_re_sorts_the_hand()
    {
        using var run = Prepared(GameState.Draw);
        var presenter = run.Presenter;
        var settings = run.Host.Application.Settings;
        // The rule must start at Number, or the toggle below would change nothing and log nothing.
        Assert.Equal(DeadwoodSortingRule.Number, settings.DeadwoodSortingRule);
        var screen = (Tovalune.Presenter.Screens.GameScreen)run.Host.CurrentScreen!;

        screen.OnDeadwoodSortingToggleClick(true);
        run.Driver.StepFor(TimeSpan.FromSeconds(1));

        // The fallback passed here is Number, so reading Suit shows that the value was really
        // stored.
        Assert.Equal(DeadwoodSortingRule.Suit, run.Host.Application.Save.Get("setting_deadwood_sorting_rule", DeadwoodSortingRule.Number));
        var change = Assert.Single(events.Received, item => item.Name == "Settings_Change");
        Assert.Equal(("Game_Screen", "deadwood_sorting", "suit", "number"), (change.ScreenName, change.ArgumentType, change.ArgumentValue, (string?)change.Payload!["original_value"]));
        var hand = CurrentRound(run).GetHand(Players.SouthSeat);
        var view = presenter.GameView!;
        // Compares whole sequences: the view must show the cards in exactly the order the rules'
        // hand now has.
        Assert.Equal(hand.Cards.Select(view.GetCardView), view.BottomHand.Cards);
        var deadwood = hand.Deadwood.ToList();
        // Only the suits are compared, so this demands that they ascend through the deadwood and
        // leaves the order within one suit open.
        Assert.Equal(deadwood.OrderBy(card => (int)GinCard.GetSuit(card)).Select(card => GinCard.GetSuit(card)), deadwood.Select(card => GinCard.GetSuit(card)));
    }

    private const string TovaluneScreenInteraction = Tovalune.Analytics.TovaluneAnalytics.ScreenInteractionEvent;

    /// <summary>
    /// Gives a card as rank and suit, such as "9 Hearts". Recorded actions and expected texts both
    /// use it, so they can be compared as strings.
    /// </summary>
    private static string Code(Card card) => GinCard.GetRank(card) + " " + GinCard.GetSuit(card);

    /// <summary>
    /// Looks the round up anew on each call, through the game the presenter currently holds, so the
    /// result follows the game's progress.
    /// </summary>
    private static Round CurrentRound(HeadlessApp run) => Utils.GetTurnAddOn(run.Presenter.Game!)!.GetCurrentRound()!;

    /// <summary>
    /// A card without an entry has no animations and gives an empty sequence, so callers can search
    /// it without a check.
    /// </summary>
    private static IEnumerable<IAnimation> Animations(GameViewLogic presenter, CardView card) =>
        presenter.AnimationManager.CardAnimations.TryGetValue(card, out var list) ? list : [];

    /// <summary>
    /// The press comes first because it makes the presenter choose the strategy that the click is
    /// then handled by.
    /// </summary>
    private static void Tap(GameViewLogic presenter, CardView card)
    {
        presenter.CardPressed(card);
        presenter.CardClicked(card);
    }

    /// <summary>
    /// Replays the calls of a whole gesture in order: press and click for a tap; press, drag start,
    /// move, drag and drop for the others. A gesture named neither for the hand nor for the discard
    /// pile is dropped at its starting point.
    /// </summary>
    private static void Perform(ICardInputHandler handler, CardView card, string gesture, GameView view)
    {
        handler.CardPressed(card);
        if (gesture == "tap")
        {
            handler.CardClicked(card);
            return;
        }

        handler.DragStarted(card);
        // Taken after DragStarted, since the position set below has to be that of the drag now
        // running.
        var drag = card.DragTransform!;
        drag.Position = gesture switch
        {
            "drop on the hand" => view.BottomHand.Position,
            "drop on the discard pile" => view.Discard.Position,
            _ => drag.Position,
        };
        handler.CardDragged(card);
        handler.CardDropped(card);
    }

    /// <summary>The player's draws, discards and knocks the rules accepted, as "draw Stock", "discard 9 Hearts", "knock".</summary>
    private static List<string> Record(HeadlessApp run)
    {
        // The returned list is the recorder's own and keeps growing, so a test can take it once
        // and read it after each gesture.
        var recorder = new SentActions();
        run.Presenter.Game!.ActionRegistry.RegisterHandler(recorder);
        return recorder.Sent;
    }

    /// <summary>A normal game over a prepared round, standing at the player's turn of the given state.</summary>
    private HeadlessApp Prepared(GameState state, bool gin = false, int roundSeed = 29)
    {
        // Start the application, resume the prepared game, wait for the player's turn, then draw
        // if the discard state is wanted. The gin flag has no effect for PassOrDraw, and the round
        // seed has effect for that state alone. The caller disposes the result.
        var run = new HeadlessApp(folder.Combine(PreferencesStore.FileName), folder.Path);
        // Set before the start, so that the application comes up as for a player who has finished
        // the introduction.
        run.Host.Application.AppData.OnboardingCompleted = true;
        run.Start();
        ((Quorvanta.Analytics.Analytics)SDK.Analytics).AddEventProcessor(events);
        var app = run.Host.Application;
        var modes = new RuleBotGameModes(app.GameModes);
        RulesGame game = state == GameState.PassOrDraw
            ? new SeedsAndDealerGameStateFactory(modes, 17, roundSeed, Players.NorthSeat, 0, 0).CreateGame()
            : gin ? new GinGameStateFactory(modes, 0, 0, false).CreateGame() : new KnockGameStateFactory(modes, 0, 0, false).CreateGame();
        app.ResumeGame(game);
        var player = new ScreenPlayer(run);
        player.WaitForTurn();
        // Drops what start-up and dealing logged, yet keeps the events of the draw below, which
        // the knock button's test relies on.
        events.Received.Clear();
        if (state == GameState.Discard)
        {
            // The prepared games stand at the draw. Clicking the stock's top card takes it and
            // moves the player on to the discard.
            run.Presenter.SendCardClicked(Utils.GetTurnAddOn(game)!.GetCurrentRound()!.StockPile.PeekTopCard()!);
            player.WaitForTurn();
        }

        // Gives the last animations time to play out before a test looks at cards or buttons.
        run.Driver.StepFor(TimeSpan.FromSeconds(0.5));
        return run;
    }

    /// <summary>
    /// Listens to the results of actions, not to requests, so a gesture that the rules refuse
    /// leaves no entry. Draws and discards by the other seat are skipped, which keeps the
    /// opponent's turns out of the list.
    /// </summary>
    private sealed class SentActions : IActionHandler<DrawActionResult>, IActionHandler<DiscardActionResult>, IActionHandler<KnockActionResult>
    {
        public List<string> Sent { get; } = [];

        public void Handle(DrawActionResult result)
        {
            if (result.Draw.Seat == Players.SouthSeat)
            {
                Sent.Add("draw " + result.Draw.SourceStackId);
            }
        }

        public void Handle(DiscardActionResult result)
        {
            if (result.Discard.Seat == Players.SouthSeat)
            {
                Sent.Add("discard " + Code(result.Discard.Card!));
            }
        }

        public void Handle(KnockActionResult result) => Sent.Add("knock");
    }

    private sealed class RecordingEvents : IAnalyticsEventProcessor
    {
        public List<Event> Received { get; } = [];

        /// <summary>
        /// Hands the event back unchanged, so that recording does not alter what is passed on.
        /// </summary>
        public Event ProcessEvent(Event analyticsEvent)
        {
            Received.Add(analyticsEvent);
            return analyticsEvent;
        }
    }
}
