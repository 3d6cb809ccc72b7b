/*
 * Drives the real application without a window to check how a game screen is made, covered,
 * dragged on, closed, restarted, resumed and reconfigured. Each test gets its app from Run, which
 * sets OnboardingCompleted before the screen starts, because that flag decides between the
 * tutorial screen and the normal one. Nothing moves by itself afterwards: a test steps frames, or
 * waits on a condition, before it looks at the presenter, the rules game or the navigation stack.
 * The temporary folder and the ads recorder are shared by the apps of one test, while the static
 * SDK is reset before and after it.
 */
using System.Numerics;
using Host.Scene;
using Quorvanta.Core;
using Quorvanta.UI;
using Support.Files;
using Support.Logging;
using Tovalune.Presenter.Pipeline;
using Tovalune.Presenter.Screens;
using Tovalune.Rules.Actions;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Framework.Actions;
using Tovalune.Rules.Framework.Input;
using Tovalune.Rules.Hands;
using Tovalune.Rules.Utilities;
using static Tovalune.Presenter.Logic.GameViewLogic;

namespace App.Tests.Screens;

/// <summary>The game screens and their factory on the real application, headless on the frame driver.</summary>
[Collection(RenderCollection.Name)]
public sealed class GameScreenTests : IDisposable
{
    /// <summary>
    /// Holds the preferences of every app a test starts, which is how a second app can pick up the
    /// game the first one left.
    /// </summary>
    private readonly TemporaryFolder folder = new();
    /// <summary>
    /// Run hooks this into each app, so placements add up across two apps unless the test clears
    /// them.
    /// </summary>
    private readonly RecordingAds ads = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so each case begins with the static SDK
    /// reset, whatever ran before it.
    /// </summary>
    public GameScreenTests() => SDK.UnitTestCleanup();

    public void Dispose()
    {
        // A test's own app is disposed when its method ends, before this runs, so the folder is no
        // longer in use when it goes.
        SDK.UnitTestCleanup();
        folder.Dispose();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_factory_pushes_the_screen_of_the_game_and_registers_listener_presenter_listener_in_that_order(bool tutorial)
    {
        // The parameter is negated: tutorial true runs with OnboardingCompleted false and must
        // give the OnboardingGameScreen.
        using var run = Run(tutorialDone: !tutorial);
        var screen = run.Start();
        var game = run.Host.Application.Controller!.Game;
        var presenter = HeadlessApp.PresenterOf(screen);

        Assert.IsType(tutorial ? typeof(OnboardingGameScreen) : typeof(GameScreen), screen);
        var handlers = game.EventRegistry.Handlers;
        var listener = Assert.Single(handlers.OfType<GameListener>());
        // The presenter must come directly after the listener. If it were not registered, IndexOf
        // would give -1, which no listener index plus one can equal.
        Assert.Equal(handlers.IndexOf(listener) + 1, handlers.IndexOf(presenter));
        Assert.Contains(listener, game.ActionRegistry.Handlers);
        Assert.Equal(tutorial ? null : "Game_Screen", ((UIScreenWithoutIntent)screen).ScreenShownEvent()?.ScreenName);
    }

    /// <summary>
    /// Two covers are made in both cases. The normal screen must count 2 pauses and 2 unpauses, the
    /// tutorial none.
    /// </summary>
    [Theory]
    [InlineData(false, 2, 2)]
    [InlineData(true, 0, 0)]
    public void Each_cover_of_a_normal_screen_pauses_the_game_and_each_uncover_unpauses_seat_zero(bool tutorial, int pauses, int unpauses)
    {
        using var run = Run(tutorialDone: !tutorial);
        var screen = (UIScreenWithoutIntent)run.Start();
        new ScreenPlayer(run).WaitForTurn();
        var game = run.Host.Application.Controller!.Game;
        var counted = new PauseCounter();
        // Registered once the turn has come, so that nothing from the start of the game enters the
        // counts.
        game.ActionRegistry.RegisterHandler(counted);

        for (var cover = 0; cover < 2; cover++)
        {
            bool? answer = null;
            // ShowPopup completes when the popup is answered, so it is awaited on the loop while
            // the test goes on stepping frames. Until then the answer stays null.
            run.Driver.Loop.Start(async () => answer = await run.Host.Navigation.ShowPopup<SimplePopup>(new SimplePopupIntent { Message = "Covering" }));
            run.Driver.Step(30);
            Assert.True(screen.IsSuspended);
            ((SimplePopup)run.Host.Navigation.Stack[^1]).NoButtonClicked();
            // Both conditions are needed: the answer may arrive while the screen is still
            // suspended, and the next cover has to start from an uncovered screen.
            run.StepUntil(() => answer is not null && !screen.IsSuspended);
        }

        Assert.Equal(pauses, counted.Pauses);
        Assert.Equal(unpauses, counted.Unpauses);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_drag_of_a_deadwood_card_along_the_hand_rearranges_it_on_a_normal_screen_and_does_nothing_on_the_tutorials(bool tutorial)
    {
        using var run = Run(tutorialDone: !tutorial);
        // Set before the start, so the hand is dealt under this rule and not changed to it later.
        run.Host.Application.Settings.HandSortingRule = HandSortingRule.OnlyMelds;
        run.Start();
        var player = new ScreenPlayer(run);
        player.WaitForTurn();
        var presenter = player.Presenter;
        var view = presenter.GameView!;
        var hand = Utils.GetTurnAddOn(player.Game)!.GetCurrentRound()!.GetHand(Players.SouthSeat);
        var deadwood = view.BottomHand.GetDeadwoodCards();
        // With a single deadwood card the first and the last would be the same, and the drag would
        // have nowhere to go.
        Assert.True(deadwood.Count >= 2, "the deal left " + deadwood.Count + " deadwood cards");
        var moving = view.GetCardModelForView(deadwood[0]);
        var before = hand.Cards.IndexOf(moving);
        // The drop point lies 0.2 to the right of the last deadwood card's position, so the moved
        // card should end at a higher index than before.
        var target = deadwood[^1].Node.Position + new System.Numerics.Vector3(0.2f, 0f, 0f);

        player.Drag(deadwood[0], player.ScreenPoint(target));
        run.Driver.StepFor(TimeSpan.FromSeconds(1));

        // Only the normal screen's deadwood strategy re-arranges; the tutorial's cards never move within the hand.
        Assert.Equal(!tutorial, hand.Cards.IndexOf(moving) > before);
        // The cards on screen must follow the order of the rules' hand in both cases, whether or
        // not the drag changed it.
        Assert.Equal(hand.Cards.Select(card => view.GetCardView(card)), view.BottomHand.Cards);
        Assert.Null(presenter.CardInputHandler);
    }

    [Fact]
    public void The_normal_screen_is_logged_as_shown_once_though_a_popup_covers_and_uncovers_it()
    {
        var events = new List<Quorvanta.Analytics.Event>();
        // The recorder joins before the start, so the first showing is counted along with any
        // later one.
        using var run = Run(tutorialDone: true);
        ((Quorvanta.Analytics.Analytics)SDK.Analytics).AddEventProcessor(new Recorder(events));
        run.Start();
        new ScreenPlayer(run).WaitForTurn();
        bool? answer = null;
        run.Driver.Loop.Start(async () => answer = await run.Host.Navigation.ShowPopup<SimplePopup>(new SimplePopupIntent { Message = "Covering" }));
        run.Driver.Step(30);
        ((SimplePopup)run.Host.Navigation.Stack[^1]).NoButtonClicked();
        run.StepUntil(() => answer is not null);

        // The filter passes over the popup's own events. A second Game_Screen event on uncovering
        // would make Single fail.
        Assert.Single(events, item => item.ScreenName == "Game_Screen");
    }

    [Fact]
    public void Closing_the_screen_while_the_deal_is_awaited_kills_its_animations_cancels_the_handler_and_drops_the_queue()
    {
        using var run = Run(tutorialDone: true);
        var screen = run.Start();
        var presenter = HeadlessApp.PresenterOf(screen);
        // Closing earlier would prove nothing: there must be a view and at least one running
        // animation to kill.
        run.StepUntil(() => presenter.GameView is not null && presenter.AnimationManager.AllAnimations.Count > 0);
        // Taken before the close, so the check below is on the token that was in force during the
        // deal.
        var token = presenter.Scheduler.CancellationToken;
        Assert.False(presenter.RoundStartAnimation!.IsCompleted);

        screen.Close();
        run.Driver.Step(2);

        Assert.True(screen.IsClosed);
        Assert.True(token.IsCancellationRequested);
        Assert.Empty(presenter.AnimationManager.AllAnimations);
        Assert.True(presenter.Scheduler.Empty);
        Assert.False(presenter.Scheduler.IsRunning);
        Assert.Null(presenter.GameView);
        // The deal's animation was killed, not played to its end, so its completion must not be
        // reported.
        Assert.False(presenter.RoundStartAnimation.IsCompleted);
    }

    [Fact]
    public void A_failure_of_the_new_game_confirmation_is_logged_and_the_game_goes_on()
    {
        using var run = Run(tutorialDone: true);
        var screen = (GameScreen)run.Start();
        new ScreenPlayer(run).WaitForTurn();
        using var log = RecordingHostLog.Capture();
        // Swapped in after the game screen is up, so it affects the confirmation popup and not the
        // game itself. Opening the popup then fails, and the log must hold an
        // InvalidOperationException.
        run.Host.Navigation.ScreenTemplateProvider = new NoTemplates();

        screen.OnNewGameClicked();
        run.Driver.Step(3);

        Assert.Contains(log.Lines, line => line.Text == "The new-game confirmation failed" && line.Exception is InvalidOperationException);
        Assert.Same(screen, run.Host.CurrentScreen);
        Assert.False(screen.IsClosed);
    }

    [Fact]
    public void Accepting_the_new_game_confirmation_starts_one_game_from_the_top_of_the_screen()
    {
        using var run = Run(tutorialDone: true);
        var screen = (GameScreen)run.Start();
        new ScreenPlayer(run).WaitForTurn();

        screen.OnNewGameClicked();
        // Gives the popup 30 frames to reach the top of the stack, where the next statement casts
        // it.
        run.Driver.Step(30);
        ((AreYouSurePopupGamePopup)run.Host.Navigation.Stack[^1]).OnYesButtonPressed();
        // The next screen is on the stack a few frames before the host names it the current one: wait for both.
        run.StepUntil(() => run.Host.CurrentScreen is GameScreen next && !ReferenceEquals(next, screen) && screen.IsClosed && run.Host.Navigation.Stack.Count == 1);

        Assert.IsType<GameScreen>(run.Host.CurrentScreen);
        // One entry means that the popup and the old screen have both left the stack.
        Assert.Single(run.Host.Navigation.Stack);
    }

    [Fact]
    public void A_new_normal_game_asks_for_the_game_start_ad_then_deals_flips_colours_and_counts_the_players_deadwood()
    {
        using var run = Run(tutorialDone: true);
        var screen = (GameScreen)run.Start();
        var presenter = HeadlessApp.PresenterOf(screen);
        run.StepUntil(() => presenter.GameView is not null);
        // The view exists but no turn has begun, and the ad must already have been asked for,
        // exactly once.
        Assert.Equal(GameState.None, presenter.State);
        Assert.Equal(["game_start"], ads.Placements);

        var player = new ScreenPlayer(run);
        player.WaitForTurn();
        var view = presenter.GameView!;
        var hand = Utils.GetTurnAddOn(player.Game)!.GetCurrentRound()!.GetHand(Players.SouthSeat);
        Assert.True(presenter.RoundStartAnimation!.IsCompletedSuccessfully);
        Assert.Equal(10, view.BottomHand.Cards.Count);
        Assert.All(view.BottomHand.Cards, card => Assert.True(card.IsFaceUp));
        Assert.All(view.TopHand.Cards, card => Assert.False(card.IsFaceUp));
        // Collects the cards of all melds, so that each card in the view can be checked both ways:
        // its meld marking is on if it is in the set and off if it is not.
        var melded = hand.Melds.SelectMany(meld => meld.Cards).ToHashSet();
        Assert.All(view.BottomHand.Cards, card => Assert.Equal(
            melded.Contains(view.GetCardModelForView(card)),
            card.Front!.MeldContainer!.Node.ActiveSelf));
        Assert.Equal(hand.DeadwoodScore.ToString(System.Globalization.CultureInfo.InvariantCulture), screen.Elements.DeadwoodElement!.SelectedDeadwoodText!.Text);
        Assert.True(screen.Elements.DeadwoodElement.Node.ActiveInHierarchy);
        Assert.Equal("0", screen.Elements.ScoreElement!.PlayerScoreText!.Text);
        Assert.Equal("0", screen.Elements.ScoreElement.OpponentScoreText!.Text);
    }

    [Fact]
    public void The_tutorial_asks_for_no_game_start_ad_at_its_round_start()
    {
        using var run = Run(tutorialDone: false);
        run.Start();
        // Runs through the whole round start, so an ad asked for late in it would be caught too.
        new ScreenPlayer(run).WaitForTurn();

        Assert.Empty(ads.Placements);
    }

    [Fact]
    public void A_resumed_game_asks_for_the_game_start_ad_and_lays_its_hands_out_without_a_deal_leaving_the_turn_to_its_event()
    {
        using (var first = Run(tutorialDone: true))
        {
            first.Start();
            var player = new ScreenPlayer(first);
            for (var move = 0; move < 3; move++)
            {
                // Three successful moves make sure that the saved game is past its opening when
                // the app quits.
                Assert.True(player.Move());
            }

            first.Quit();
        }

        // The second app starts on a reset SDK and an empty list, so index 0 below is the resumed
        // game's own first placement.
        SDK.UnitTestCleanup();
        ads.Placements.Clear();
        using var second = Run(tutorialDone: true);
        second.Driver.Step();
        second.StepUntil(() => second.Host.CurrentScreen is not null);
        var presenter = second.Presenter;
        second.StepUntil(() => presenter.GameView is not null);

        Assert.Equal(GameState.None, presenter.State);
        Assert.Null(presenter.GameView!.ShufflePlayer);
        Assert.All(presenter.GameView.BottomHand.Cards, card => Assert.True(card.IsFaceUp));
        // No shuffle player and no round start animation together show that the hands were laid
        // out without a deal.
        Assert.Null(presenter.RoundStartAnimation);
        Assert.Equal("game_start", ads.Placements[0]);
        var resumed = new ScreenPlayer(second);
        resumed.WaitForTurn();
        Assert.NotEqual(GameState.None, presenter.State);
    }

    [Fact]
    public void A_settings_change_during_the_deal_reaches_the_presenter_at_once_and_sorts_the_hand_after_the_deal()
    {
        using var run = Run(tutorialDone: true);
        var screen = (GameScreen)run.Start();
        var presenter = HeadlessApp.PresenterOf(screen);
        run.StepUntil(() => presenter.GameView is not null && presenter.AnimationManager.AllAnimations.Count > 0);
        var game = run.Host.Application.Controller!.Game;
        var settings = run.Host.Application.Settings;
        var toggle = screen.Elements.DeadwoodSortingToggle!;
        // The test works from either starting value: a toggle that is on gets Number and must end
        // off, one that is off gets Suit and must end on.
        var before = toggle.IsOn;

        // The settings popup's change, as the rules hand its result on while the deal is still running: on the main
        // thread, as the popup sends it, so the presenter's wait for the deal resumes in a frame and not on the pool.
        settings.DeadwoodSortingRule = before ? DeadwoodSortingRule.Number : DeadwoodSortingRule.Suit;
        run.Driver.OnMainThread(() => game.ActionRegistry.RunHandlers(typeof(SettingsChangedAction), new SettingsChangedActionResult(settings, "Settings")));
        run.Driver.Step();

        Assert.False(presenter.RoundStartAnimation!.IsCompleted);
        // The setting has changed but the toggle has not, because the presenter waits for the
        // deal. It may switch only after the animation completes, a few frames later.
        Assert.Equal(before, toggle.IsOn);
        run.StepUntil(() => presenter.RoundStartAnimation.IsCompleted);
        run.Driver.Step(3);
        Assert.Equal(!before, toggle.IsOn);
    }

    /// <summary>
    /// Builds an app on the shared folder and hooks in the ads recorder. The caller starts it and
    /// disposes it.
    /// </summary>
    private HeadlessApp Run(bool tutorialDone)
    {
        var run = new HeadlessApp(folder.Combine("preferences.json"), folder.Path);
        ((Quorvanta.Analytics.Analytics)SDK.Analytics).AddEventProcessor(ads);
        run.Host.Application.AppData.OnboardingCompleted = tutorialDone;
        return run;
    }

    /// <summary>The placements the game asked the ads for, from each placement check the ads log.</summary>
    private sealed class RecordingAds : Quorvanta.Analytics.IAnalyticsEventProcessor
    {
        public List<string> Placements { get; } = [];

        public Quorvanta.Analytics.Event ProcessEvent(Quorvanta.Analytics.Event analyticsEvent)
        {
            // An event without a payload, without the key or with an id that is not a string fails
            // the pattern and is skipped.
            if (analyticsEvent.Name == "Ad_Check" && analyticsEvent.Payload?.GetValueOrDefault("placement_id") is string placement)
            {
                Placements.Add(placement);
            }

            return analyticsEvent;
        }
    }

    /// <summary>
    /// One handler for two result types, so a single registration counts both sides of a cover.
    /// </summary>
    private sealed class PauseCounter : IActionHandler<PauseGameResult>, IActionHandler<UnpauseGameResult>
    {
        public int Pauses { get; private set; }

        public int Unpauses { get; private set; }

        public void Handle(PauseGameResult result) => Pauses++;

        public void Handle(UnpauseGameResult result) => Unpauses++;
    }

    /// <summary>
    /// Writes into the list its creator passes in, which lets the test read the events without
    /// keeping the recorder.
    /// </summary>
    private sealed class Recorder(List<Quorvanta.Analytics.Event> events) : Quorvanta.Analytics.IAnalyticsEventProcessor
    {
        public Quorvanta.Analytics.Event ProcessEvent(Quorvanta.Analytics.Event analyticsEvent)
        {
            events.Add(analyticsEvent);
            return analyticsEvent;
        }
    }

    /// <summary>
    /// Answers null for every screen type, which makes any screen opened through it fail for lack
    /// of a template.
    /// </summary>
    private sealed class NoTemplates : IUIScreenTemplateProvider
    {
        public NodeTemplate? GetTemplateFor<TScreen, TIntent>(TIntent? intent)
            where TScreen : UIScreen<TIntent> => null;
    }
}
