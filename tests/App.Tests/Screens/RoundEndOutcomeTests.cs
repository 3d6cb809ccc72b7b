/*
 * Boots a headless game from preset card layouts, plays each round to its end and checks what the
 * avatars, popup, results and analytics show. StartPreset starts the app, hooks in an event
 * recorder and resumes the preset; PlayStockAndKnock then makes the player's two moves through the
 * presenter, while a preset laid for the bot needs no move from the test. Frames advance only when
 * the test steps them, so moves and checks follow a wait for the state they rely on. The SDK is
 * reached through static members that outlive one app, so it is cleaned up between runs as well as
 * after a test.
 */
using System.Numerics;
using Host.Preferences;
using Host.Scene;
using Quorvanta.Analytics;
using Quorvanta.Core;
using Support.Files;
using Support.Logging;
using Tovalune.DevTools.Presets;
using Tovalune.Presenter;
using Tovalune.Presenter.Animation;
using Tovalune.Presenter.Logic;
using Tovalune.Presenter.Screens;
using Tovalune.Rules.Framework;
using Tovalune.Table.View;
using static Tovalune.Presenter.Logic.GameViewLogic;

namespace App.Tests.Screens;

/// <summary>
/// Each way a round can end, laid by the developer presets and played through the rules on the running screen:
/// the showdown ends with the avatars showing the round's score, the winner's medal tag and the popup; a tap on
/// the table during it jumps to the same end.
/// </summary>
[Collection(RenderCollection.Name)]
public sealed class RoundEndOutcomeTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so a theory row has its own
    /// preferences file. The two passes inside one row share it.
    /// </summary>
    private readonly TemporaryFolder folder = new();

    public void Dispose()
    {
        SDK.UnitTestCleanup();
        folder.Dispose();
    }

    /// <summary>Preset, for the bot's side, winner seat, the winner's avatar score, its tag.</summary>
    public static TheoryData<string, bool, int, int, MedalTagType> Outcomes() => new()
    {
        // The knocker shows its round score R.
        { nameof(KnockGameStateFactory), false, 0, 62, MedalTagType.Knock },
        { nameof(LayoffGameStateFactory), false, 0, 53, MedalTagType.Knock },
        { nameof(MultiLayoffGameStateFactory), false, 0, 38, MedalTagType.Knock },

        // The undercutter shows Du + B - Dc.
        { nameof(UndercutGameStateFactory), false, 1, 29, MedalTagType.Undercut },
        { nameof(UndercutAfterLayoffGameStateFactory), false, 1, 26, MedalTagType.Undercut },

        // A gin shows the other seat's deadwood plus the bonus.
        { nameof(GinGameStateFactory), false, 0, 93, MedalTagType.Gin },
        { nameof(BigGinGameStateFactory), false, 0, 99, MedalTagType.BigGin },
        { nameof(GinGameStateFactory), true, 1, 93, MedalTagType.Gin },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void The_showdown_ends_with_the_winners_score_and_tag_and_a_skip_reaches_the_same_end(string preset, bool forBot, int winner, int score, MedalTagType tag)
    {
        // The first pass lets the showdown play out, the second taps it away; both then meet the
        // same checks, which is what proves that a skip reaches the same end.
        foreach (var skip in new[] { false, true })
        {
            // Dispose runs only after the whole test, so the second pass needs its own cleanup
            // here, or it would start with the SDK state of the first.
            SDK.UnitTestCleanup();
            using var log = RecordingHostLog.Capture();
            using var run = StartPreset(preset, forBot, out var events);
            var presenter = run.Presenter;
            var animator = Elements(run).RoundFinishAnimator!;
            if (!forBot)
            {
                PlayStockAndKnock(run);
            }

            // The popup is a second way out of the wait, so a round that has already passed its
            // animation does not leave it stepping.
            run.StepUntil(() => presenter.RoundFinishAnimation is not null || Top(run) is RoundEndPopup);
            if (skip)
            {
                // The gin celebration takes every touch while it plays; the table is tapped once it has gone.
                var celebration = run.Host.Navigation.Stack.OfType<GinScreen>().FirstOrDefault();
                run.StepUntil(() => celebration is null || celebration.CloseTask.IsCompleted);
                // After these frames the animation must still be there, otherwise the tap would
                // land on a finished showdown and prove nothing about skipping.
                run.Driver.Step(10);
                Assert.NotNull(presenter.RoundFinishAnimation);
                TapTable(run);
                Assert.Null(presenter.RoundFinishAnimation);
                Assert.True(animator.Completed);
                Assert.Contains(events.Received, item => item.ArgumentValue == "skip" && item.ScreenName == RoundScoreAnimationScreen);
                Assert.Contains("[TVL] Avatar animation skipped", log.Texts);
            }

            run.StepUntil(() => Top(run) is RoundEndPopup);
            var avatars = animator.Avatars;
            Assert.Equal(score.ToString(System.Globalization.CultureInfo.InvariantCulture), avatars[winner]!.ScoreText!.Text);
            var icon = (PlayerIconElement)avatars[winner]!.PlayerUIComponents.IconComponent!;
            // Compares the whole list of active tags, so a second tag left showing fails just as a
            // wrong one does.
            Assert.Equal([tag], icon.MedalTagsContainer!.MedalTags.Where(shown => shown.MedalTagImage.ActiveSelf).Select(shown => shown.MedalTagType));
            Assert.True(icon.MedalTagsContainerFader!.Node.ActiveSelf);
            Assert.Equal(1f, icon.MedalTagsContainerFader.Group.Alpha);
            var loser = (PlayerIconElement)avatars[1 - winner]!.PlayerUIComponents.IconComponent!;
            // The loser's tags count as hidden in either of two ways: their node is inactive, or
            // it is active with an alpha of 0.
            Assert.False(loser.MedalTagsContainerFader!.Node.ActiveSelf && loser.MedalTagsContainerFader.Group.Alpha > 0f);
            Assert.Contains(events.Received, item => item.Name == "Screen_Shown" && item.ScreenName == RoundScoreAnimationScreen);

            // A tap once it has ended does nothing more.
            var skips = events.Received.Count(item => item.ArgumentValue == "skip");
            TapTable(run);
            // Compares with the count taken just before the tap, because the skip pass has already
            // recorded a skip of its own.
            Assert.Equal(skips, events.Received.Count(item => item.ArgumentValue == "skip"));
        }
    }

    [Fact]
    public void A_gin_celebration_closes_only_itself_once_it_is_the_top_and_never_the_round_end_popup_pushed_above_it()
    {
        using var run = StartPreset(nameof(GinGameStateFactory), false, out _);
        var presenter = run.Presenter;
        PlayStockAndKnock(run);
        run.StepUntil(() => presenter.RoundFinishAnimation is not null && run.Host.Navigation.Stack.Any(screen => screen is GinScreen));
        // OfType also matches derived screens, so the next line rules out the big gin's screen by
        // its exact type.
        var gin = run.Host.Navigation.Stack.OfType<GinScreen>().Single();
        Assert.IsNotType<BigGinScreen>(gin);

        // The whole showdown is completed while the celebration's entrance still runs: the popup comes above it.
        run.Driver.OnMainThread(presenter.SkipRoundFinishAnimation);
        run.StepUntil(() => Top(run) is RoundEndPopup);
        var popup = (RoundEndPopup)Top(run)!;
        // Sixty steps for each unit of GinEntrance, then sixty more: an entrance of 0.5 would give
        // 30 + 60 = 90. The celebration thus has time to finish its entrance, and would have
        // closed the popup by now if it closed whatever is on top.
        run.Driver.Step((int)(GameEndScreenTemplates.GinEntrance * 60) + 60);

        Assert.Same(popup, Top(run));
        // The celebration waits below the popup, still open, until the popup is gone.
        Assert.Contains(gin, run.Host.Navigation.Stack);
        Assert.False(popup.CloseTask.IsCompleted);

        run.Driver.OnMainThread(popup.OnNextRoundClicked);
        run.StepUntil(() => gin.CloseTask.IsCompleted && popup.CloseTask.IsCompleted);
        // The "or"s belong to the "is" pattern, so this asks for a view, any one of the three
        // states, and an empty scheduler, all together.
        run.StepUntil(() => presenter.GameView is not null && presenter.State is GameState.PassOrDraw or GameState.Draw or GameState.None && presenter.Scheduler.Empty);
        Assert.IsType<GameScreen>(Top(run));
    }

    /// <summary>
    /// The expected totals are the 90 points given at the start plus the winner's round score from
    /// Outcomes: 90 + 62 = 152 for the knock, 90 + 93 = 183 for the bot's gin.
    /// </summary>
    [Theory]
    [InlineData(nameof(KnockGameStateFactory), false, 90, 0, true, "152")]
    [InlineData(nameof(GinGameStateFactory), true, 0, 90, false, "183")]
    public void The_games_last_round_shows_no_round_popup_but_the_results_and_their_close_starts_a_new_game(string preset, bool forBot, int playerStart, int opponentStart, bool won, string winnerTotal)
    {
        using var run = StartPreset(preset, forBot, out var events, playerStart, opponentStart);
        var presenter = run.Presenter;
        var elements = Elements(run);
        if (!forBot)
        {
            PlayStockAndKnock(run);
        }

        var sawRoundPopup = false;
        run.StepUntil(() =>
        {
            // Looks at the top screen on every check of the wait, since a popup that came and went
            // before the results would be missed by a single look afterwards.
            sawRoundPopup |= Top(run) is RoundEndPopup;
            return presenter.ResultsScreen is not null;
        });
        var results = presenter.ResultsScreen!;
        Assert.False(sawRoundPopup);
        Assert.Equal(GameState.GameFinished, presenter.State);
        Assert.IsType(won ? typeof(GameWinScreen) : typeof(GameLoseScreen), results);
        Assert.Equal(winnerTotal, results.FinalScoreElementGlow!.Text);
        Assert.Equal(winnerTotal, (won ? results.PlayerFinalScoreElement : results.OpponentFinalScoreElement)!.Text);

        // Behind the results the table goes once their entrance has ended.
        run.StepUntil(() => results.OpenAnimationTask.IsCompleted);
        run.Driver.Step(2);
        Assert.Null(presenter.GameView);
        Assert.False(elements.PlayerIcon!.ActiveSelf);
        Assert.False(elements.BackgroundDarkener!.Node.ActiveSelf);
        Assert.All(new[] { elements.GameStartAnimator!.playerScoreElement!, elements.GameStartAnimator.opponentScoreElement! }, box => Assert.Equal(0f, box.canvasGroup!.Alpha));

        // The darkener comes only for experience events held back until now; without any the new game starts at once.
        var screen = run.Host.CurrentScreen;
        // Read before the click, because starting the new game may empty this scheduler.
        var queued = !presenter.PostGameScheduler.Empty;
        var darkened = false;
        var darkener = elements.BackgroundDarkener.Node;
        var darkenerGroup = elements.BackgroundDarkener.Group;
        run.Driver.OnMainThread(results.OnNewGameClicked);
        run.StepUntil(() =>
        {
            // The old screen can be torn down while the wait still runs, so the node is asked
            // whether it is destroyed before its state is read.
            darkened |= !darkener.IsDestroyed && darkener.ActiveSelf;
            return run.Host.CurrentScreen is GameScreen next && !ReferenceEquals(next, screen) && next.GameViewLogic?.GameView is not null;
        });
        // An equality, so it fails both when held-back events bring no darkener and when it
        // appears without any.
        Assert.Equal(queued, darkened);
        Assert.Equal(0f, darkenerGroup.Alpha);
        // Takes the last start recorded, so that an earlier one cannot stand in for the new
        // game's.
        var start = events.Received.Last(item => item.Name == "Game_Start");
        Assert.Equal(won ? "game_end_win" : "game_end_lose", start.Payload!["source"]);
    }

    [Fact]
    public void A_draw_shows_only_the_stock_empty_banner_and_a_popup_without_tags()
    {
        using var run = StartPreset(nameof(DrawGameStateFactory), false, out var events);
        var presenter = run.Presenter;
        var animator = Elements(run).RoundFinishAnimator!;
        // Taking this one stock card ends the round in this preset; no discard or knock follows.
        var draw = presenter.AvailableCards.First(card => presenter.GameView!.GetStackIdForView(card) == GameView.StockId);
        run.Driver.OnMainThread(() => presenter.SendCardClicked(draw));
        run.StepUntil(() => presenter.RoundFinishAnimation is not null);
        // The banner may still be inactive only while the sequence has not advanced at all.
        Assert.True(animator.StockPileEmptySequencer!.Node.ActiveSelf || presenter.RoundFinishAnimation!.Sequence.Elapsed == 0);
        run.StepUntil(() => animator.StockPileEmptySequencer!.Node.ActiveSelf);
        Assert.False(animator.ShowdownScoreTextFader!.Node.ActiveSelf);
        Assert.All(animator.DeadwoodSequencers, counter => Assert.False(counter!.Node.ActiveSelf));

        run.StepUntil(() => Top(run) is RoundEndPopup);
        var popup = (RoundEndPopup)Top(run)!;
        Assert.Equal("-", popup.PlayerRoundScoreElement!.Text);
        Assert.Equal("-", popup.OpponentRoundScoreElement!.Text);
        Assert.All(new[] { popup.PlayerIcon!, popup.OpponentIcon! }, icon => Assert.False(icon.MedalTagsContainer!.TagsContainer!.Node.ActiveSelf));
        var shown = events.Received.Last(item => item.Name == "Screen_Shown" && item.ScreenName == RoundEndPopup.ScreenName);
        // The popup has no type of its own for a draw here: the event reports it as "Lose".
        Assert.Equal("Lose", shown.Payload!["type"]);
    }

    /// <summary>
    /// The end of the navigation stack is its top; an empty stack gives null, which matches none of
    /// the screen types waited for.
    /// </summary>
    private static Quorvanta.UI.UIScreenWithoutIntent? Top(HeadlessApp run) => run.Host.Navigation.Stack.LastOrDefault();

    private static GameScreenElements Elements(HeadlessApp run) => run.Host.CurrentScreen switch
    {
        GameScreen normal => normal.Elements,
        _ => throw new InvalidOperationException("No normal game screen is up."),
    };

    /// <summary>A tap on the table's empty left edge, away from the rows and the top bar.</summary>
    private static void TapTable(HeadlessApp run)
    {
        run.Driver.Input.Tap(new Vector2(30f, 400f));
        // The tap takes effect as frames run, so callers can check its result straight after this
        // returns.
        run.Driver.Step(2);
    }

    /// <summary>
    /// Works only with a preset whose hand can knock once a stock card is drawn, as the second wait
    /// needs a KnockingState other than None.
    /// </summary>
    private static void PlayStockAndKnock(HeadlessApp run)
    {
        var presenter = run.Presenter;
        run.StepUntil(() => presenter.State == GameState.Draw && presenter.Scheduler.Empty && presenter.AvailableCards.Count > 0);
        // The available cards are not all from one pile, so the card is picked by the stack its
        // view lies in.
        var stock = presenter.AvailableCards.First(card => presenter.GameView!.GetStackIdForView(card) == GameView.StockId);
        run.Driver.OnMainThread(() => presenter.SendCardClicked(stock));
        run.StepUntil(() => presenter.State == GameState.Discard && presenter.Scheduler.Empty && presenter.KnockingState != Tovalune.Rules.Model.KnockingState.None);
        run.Driver.OnMainThread(presenter.Knock);
    }

    /// <summary>
    /// The caller owns the returned app and disposes it. The start scores default to 0, and forBot
    /// lays the preset for the bot's side.
    /// </summary>
    private HeadlessApp StartPreset(string preset, bool forBot, out RecordingEvents events, int playerStart = 0, int opponentStart = 0)
    {
        var run = new HeadlessApp(folder.Combine(PreferencesStore.FileName), folder.Path);
        run.Host.Application.AppData.OnboardingCompleted = true;
        run.Start();
        // Added after the app's start but before the preset is resumed, so the list holds the
        // resumed game's events and not those of the start.
        var recorded = new RecordingEvents();
        ((Quorvanta.Analytics.Analytics)SDK.Analytics).AddEventProcessor(recorded);
        events = recorded;
        var application = run.Host.Application;
        run.Driver.OnMainThread(() => application.ResumeGame(ScenarioPresets.Named(preset).Create(application.GameModes, playerStart, opponentStart, forBot).CreateGame()));
        // Waits for an empty scheduler as well as the view, so a caller can send a move at once.
        run.StepUntil(() => run.Host.CurrentScreen is GameScreen screen && screen.GameViewLogic?.GameView is not null && screen.GameViewLogic.Scheduler.Empty);
        return run;
    }

    private sealed class RecordingEvents : IAnalyticsEventProcessor
    {
        public List<Event> Received { get; } = [];

        /// <summary>
        /// Keeps the event and hands the same one back, so recording changes nothing in what is
        /// passed on. Events stay in order of arrival, which the tests' use of Last depends on.
        /// </summary>
        public Event ProcessEvent(Event analyticsEvent)
        {
            Received.Add(analyticsEvent);
            return analyticsEvent;
        }
    }
}
