/*
 * Runs the real application headless with "--dev" and drives its debug panel through
 * DebugPanelDriver, then checks the effect on the game, the log, the device services or the scene.
 * A test marks onboarding as completed before it calls Start, opens a tab, and clicks or types
 * into rows found by their labels. Where play is needed, a ScreenPlayer makes moves on the same
 * run. Launch arguments, SDK state and the native dialogs are static, so they are set before the
 * app is built and restored afterwards.
 */
using App.Tests.Screens;
using Host;
using Host.Build;
using Host.Launch;
using Host.Preferences;
using Quorvanta.Core;
using Quorvanta.Core.Device;
using Support.Files;
using Support.Logging;
using Tovalune.DevTools;
using Tovalune.DevTools.Presets;
using Tovalune.Rules.Actions;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Framework.Actions;
using Tovalune.Rules.Framework.Input;
using Tovalune.Rules.Model;
using Tovalune.Rules.SavedGame;
using Tovalune.Rules.Utilities;
using Tovalune.Session.Bots;
using static Tovalune.Presenter.Logic.GameViewLogic;

namespace App.Tests.DevTools;

/// <summary>
/// The debug panel on the real application started with "--dev", headless on the frame driver: created minimised
/// at the end of the start-up, and worked with the scripted mouse and keyboard as a tester works it.
/// </summary>
[Collection(RenderCollection.Name)]
public sealed class DebugPanelOnTheAppTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for a test, so the preferences file starts in a
    /// fresh folder and nothing carries over from another test.
    /// </summary>
    private readonly TemporaryFolder folder = new();

    /// <summary>
    /// The arguments must be in place before a test creates its HeadlessApp, since "--dev" is what
    /// makes the run count as the editor and so brings up the panel.
    /// </summary>
    public DebugPanelOnTheAppTests()
    {
        SDK.UnitTestCleanup();
        HostServices.Arguments = new LaunchArguments(["--dev"]);
    }

    /// <summary>
    /// Runs after the test method has disposed its app, so the folder is deleted last, when the run
    /// that used its preferences file is over.
    /// </summary>
    public void Dispose()
    {
        HostServices.Arguments = LaunchArguments.Empty;
        SDK.UnitTestCleanup();
        folder.Dispose();
    }

    private string PreferencesFile => folder.Combine(PreferencesStore.FileName);

    /// <summary>
    /// Follows a preset from the click to the end of the round: the typed score must reach the
    /// panel's input first, because the preset's game is then expected to open with it.
    /// </summary>
    [Fact]
    public void A_dev_run_shows_the_panel_minimised_and_its_knocking_preset_starts_at_37_to_0_and_plays_the_knock()
    {
        using var run = new HeadlessApp(PreferencesFile);
        run.Host.Application.AppData.OnboardingCompleted = true;
        var first = run.Start();
        var panel = new DebugPanelDriver(run);

        Assert.False(panel.Panel.IsMaximized);
        Assert.True(panel.Panel.Minimized!.ActiveSelf);
        Assert.Equal("Version: " + AppIdentity.Current.Version + " (" + BuildNumber.GetBuildNumber() + ")", panel.Panel.Version!.Text);

        // The Info tab names the running game's opponent: the learned-model bot when its models are ready.
        panel.OpenTab(DebugPanel.InfoTabName);
        var opponent = run.Host.Application.Controller!.Game.InputController.GetController<PlayerController>(Players.NorthSeat);
        // The expected text is worked out from the controller really seated at North, so the check
        // holds whether or not the learned models are ready.
        Assert.Equal(
            "Bot type: " + (opponent is Tovalune.Session.MlBot.MlBotPlayerController ? "ML" : "Bot"),
            panel.Menu.ListView.Cells[0].LabelView!.Label!.Text);

        panel.OpenTab(DebugPanel.GameTabName);
        panel.Type("Player Game Score", "37");
        // Type ends with Enter, and the value is checked here so that a failed entry is not
        // mistaken later for a preset that ignored the score.
        Assert.Equal(37, panel.Panel.GameInput!.TargetScore);
        panel.ClickRow("Start with Knocking state");

        Assert.False(panel.Panel.IsMaximized);
        // Start returned the first game's screen; its closing shows that the preset replaced that
        // game instead of opening over it.
        Assert.True(first.IsClosed);
        var player = new ScreenPlayer(run, taps: true);
        player.WaitForTurn();
        var game = player.Game;
        var round = Utils.GetTurnAddOn(game)!.GetCurrentRound()!;
        // Three sets of three, eights, sevens and aces, leave just the king unmatched. After the
        // six is drawn and the king thrown, six points of deadwood remain, which is within the ten
        // that gin rummy allows for a knock.
        Assert.Equal("8c 8h 8d 7c 7s 7d Ac Ad As Kh", PresetCards.Write(round.GetHand(Players.SouthSeat).Cards));
        Assert.Equal((37, 0), (player.TotalOf(Players.SouthSeat), player.TotalOf(Players.NorthSeat)));
        var score = ((Tovalune.Presenter.Screens.GameScreen)run.Host.CurrentScreen!).Elements.ScoreElement!;
        Assert.Equal(("37", "0"), (score.PlayerScoreText!.Text, score.OpponentScoreText!.Text));

        // Clicks draw the stock's six of hearts and knock with the king thrown.
        Assert.True(player.Move());
        Assert.True(player.Move());
        // Either state is accepted, because the points of this round may also end the game.
        run.StepUntil(() => player.Presenter.State is GameState.RoundFinished or GameState.GameFinished);
        var finished = GameModel.GetRounds(game.Model)[0];
        Assert.Equal(KnockingState.Knocking, finished.KnockingStates[Players.SouthSeat]);
    }

    [Fact]
    public void The_minimised_tab_follows_a_drag_without_opening_and_a_click_where_it_now_is_opens_the_panel()
    {
        using var run = new HeadlessApp(PreferencesFile);
        run.Host.Application.AppData.OnboardingCompleted = true;
        run.Start();
        var panel = new DebugPanelDriver(run);
        var tab = panel.Panel.Minimized!;
        // Taken before the press, since the tab moves with the pointer and the later positions are
        // measured from this point.
        var start = panel.CentreOf(tab);
        var input = run.Driver.Input;

        // A frame is stepped after the press so that it is handled at the starting point before
        // the pointer moves.
        input.Press(start);
        run.Driver.Step();
        for (var step = 1; step <= 10; step++)
        {
            // Moves in ten equal steps of (-30, 20) pixels, one to a frame, so step 5 is at (-150,
            // 100) and step 10 at (-300, 200) from the start.
            input.MoveTo(start + (new System.Numerics.Vector2(-300f, 200f) * (step / 10f)));
            run.Driver.Step();
        }

        input.Release();
        run.Driver.Step(2);

        // The centre is read again from the tab's corners, and two pixels of tolerance are allowed
        // on each axis.
        var moved = panel.CentreOf(tab);
        Assert.Equal(start.X - 300f, moved.X, 2f);
        Assert.Equal(start.Y + 200f, moved.Y, 2f);
        Assert.False(panel.Panel.IsMaximized);

        // Click works out the centre anew, so this tap lands where the tab was dropped and not
        // where it began.
        panel.Click(tab);
        Assert.True(panel.Panel.IsMaximized);
    }

    [Fact]
    public void Show_bot_cards_puts_the_opponents_hand_of_the_next_preset_over_the_table()
    {
        using var run = new HeadlessApp(PreferencesFile);
        run.Host.Application.AppData.OnboardingCompleted = true;
        run.Start();
        var panel = new DebugPanelDriver(run);
        var overlay = panel.Panel.GamePanel!;

        panel.OpenTab(DebugPanel.GameTabName);
        panel.ClickRow("Show bot cards");
        Assert.True(run.Host.Application.AppConfig.ShowBotCards);
        Assert.True(overlay.Node.ActiveSelf);
        panel.ClickRow("Start with Knocking state");
        new ScreenPlayer(run).WaitForTurn();

        // The ten cards count 98, eight at ten points and two nines. The king, queen and jack of
        // clubs form a run worth 30, which leaves the 68 shown.
        Assert.Equal("North: K\u2663, K\u2666, Q\u2663, Q\u2660, J\u2666, J\u2663, T\u2665, T\u2660, 9\u2663, 9\u2666\nDeadwood:68", overlay.Text);
        Assert.True(overlay.Top!.Node.ActiveInHierarchy);
    }

    [Fact]
    public void A_game_saved_to_the_clipboard_loads_back_in_place_of_the_running_one_and_plain_words_change_nothing()
    {
        using var log = RecordingHostLog.Capture();
        using var run = new HeadlessApp(PreferencesFile);
        run.Host.Application.AppData.OnboardingCompleted = true;
        run.Start();
        var app = run.Host.Application;
        var player = new ScreenPlayer(run);
        // Two moves take the game past its opening deal, so a freshly dealt game could not easily
        // pass for the saved one.
        for (var move = 0; move < 2; move++)
        {
            Assert.True(player.Move());
        }

        player.WaitForTurn();
        var saved = app.Controller!.Game;
        // The hand is kept as text now, before the running game is replaced, and compared with the
        // loaded game's hand at the end.
        var hand = PresetCards.Write(Utils.GetTurnAddOn(saved)!.GetCurrentRound()!.GetHand(Players.SouthSeat).Cards);
        var panel = new DebugPanelDriver(run);
        panel.OpenTab(DebugPanel.GameTabName);
        panel.ClickRow("Save current game to clipboard");
        var text = run.Host.Debug.Services.Clipboard.GetText();
        Assert.StartsWith("{", text, StringComparison.Ordinal);

        // Plain words: the error's whole text is logged, the game goes on and the panel stays up.
        run.Host.Debug.Services.Clipboard.SetText("plain words");
        panel.ClickRow("Load game from clipboard");
        Assert.Same(saved, app.Controller!.Game);
        // A failed load leaves the panel open, while the successful one further down minimises it.
        Assert.True(panel.Panel.IsMaximized);
        var error = Assert.Single(log.Lines, line => line.Severity == HostLogSeverity.Error && line.Text.Contains(nameof(SavedGameFormatException), StringComparison.Ordinal));
        // The word " at " comes from a stack trace, so its presence shows that more than the
        // exception's message was logged.
        Assert.Contains(" at ", error.Text, StringComparison.Ordinal);

        // The copied game comes back in place of a new one.
        app.ResumeGame(app.GameModes.Create("Debug"));
        Assert.NotSame(saved, app.Controller!.Game);
        run.Host.Debug.Services.Clipboard.SetText(text);
        panel.ClickRow("Load game from clipboard");

        Assert.False(panel.Panel.IsMaximized);
        var loaded = app.Controller!.Game;
        // The loaded game is a new object, so the matching hand and stock size below come from the
        // copied text and not from a shared reference.
        Assert.NotSame(saved, loaded);
        Assert.Equal(hand, PresetCards.Write(Utils.GetTurnAddOn(loaded)!.GetCurrentRound()!.GetHand(Players.SouthSeat).Cards));
        Assert.Equal(
            Utils.GetTurnAddOn(saved)!.GetCurrentRound()!.StockPile.Size,
            Utils.GetTurnAddOn(loaded)!.GetCurrentRound()!.StockPile.Size);
        // Reaching the player's turn shows that the loaded game goes on playing on the screen.
        new ScreenPlayer(run).WaitForTurn();
    }

    [Fact]
    public void The_test_exception_is_logged_by_the_dispatch_and_the_time_scale_input_and_reset_answer_clicks_even_at_zero()
    {
        using var log = RecordingHostLog.Capture();
        using var run = new HeadlessApp(PreferencesFile);
        run.Host.Application.AppData.OnboardingCompleted = true;
        run.Start();
        var panel = new DebugPanelDriver(run);
        var time = run.Driver.Loop.Time;
        panel.OpenTab(DebugPanel.OtherTabName);

        panel.ClickRow("Test exception");

        Assert.Contains(DebugPanel.TestExceptionLine, log.Texts);
        // The exception does not reach the test through the click; it is caught by the dispatch
        // and logged, so the log is where it has to be looked for, with its Data intact.
        var unhandled = Assert.Single(log.Lines, line => line.Severity == HostLogSeverity.Exception && line.Exception?.Message == "Test exception");
        Assert.StartsWith("Unhandled exception in", unhandled.Text, StringComparison.Ordinal);
        Assert.Equal("value_1", unhandled.Exception!.Data["key_1"]);

        panel.Type("Time Scale", "3");
        Assert.Equal(3f, time.TimeScale);
        panel.Type("Time Scale", "-2");
        // A negative scale is refused with a warning and the former value of 3 stays, whereas zero
        // is accepted below.
        Assert.Equal(3f, time.TimeScale);
        Assert.Contains(log.Lines, line => line.Severity == HostLogSeverity.Warning && line.Text.Contains("-2", StringComparison.Ordinal));
        panel.Type("Time Scale", "0");
        Assert.Equal(0f, time.TimeScale);
        // The driver steps frames itself, so the panel must still answer a click while scaled time
        // stands still.
        panel.ClickRow("Reset Time Scale");
        Assert.Equal(1f, time.TimeScale);
    }

    [Fact]
    public void The_appsflyer_switch_reaches_the_attribution_stand_in()
    {
        using var run = new HeadlessApp(PreferencesFile);
        run.Host.Application.AppData.OnboardingCompleted = true;
        run.Start();
        var panel = new DebugPanelDriver(run);
        panel.OpenTab(DebugPanel.OtherTabName);

        panel.ClickRow("Appsflyer Debug Logs");

        // Two ends are checked: the stored setting and the request passed on to the SDK.
        Assert.True(run.Host.Application.AppData.AppsflyerDebugEnabled);
        Assert.True(SDK.AppsFlyer.DebugRequested);
    }

    [Fact]
    public void Show_rate_us_opens_the_rate_dialog_with_the_debug_source_and_start_onboarding_starts_the_tutorial()
    {
        var dialogs = new Vendors.Dialogs.HeadlessNativeDialogs();
        var previous = DeviceLibraries.Dialogs;
        // Replaced before the app is built, so the rate dialog is recorded in a list instead of
        // being shown. The app is disposed inside the try block, before the finally block puts the
        // former dialogs back.
        DeviceLibraries.Dialogs = dialogs;
        try
        {
            using var run = new HeadlessApp(PreferencesFile);
            var app = run.Host.Application;
            app.AppData.OnboardingCompleted = true;
            run.Start();
            var panel = new DebugPanelDriver(run);
            panel.OpenTab(DebugPanel.OtherTabName);

            panel.ClickRow("Show Rate Us");
            // Frames are stepped until the dialog is recorded, as it need not open within the
            // click's own two frames.
            run.StepUntil(() => dialogs.RateDialogs.Count > 0);

            Assert.Equal(Tovalune.Presenter.RateUsPopup.Title, Assert.Single(dialogs.RateDialogs).Title);
            Assert.Equal(1, run.Preferences.GetInt(Tovalune.Presenter.RateUsPopup.PopupWasShownKey, 0));

            // OpenTab copes with either state of the panel: it maximises it if needed and goes
            // back to the tab menu from the open tab.
            panel.OpenTab(DebugPanel.GameTabName);
            panel.ClickRow("Start Onboarding");

            Assert.False(app.AppData.OnboardingCompleted);
            Assert.False(panel.Panel.IsMaximized);
            Assert.IsType<Tovalune.Presenter.Screens.OnboardingGameScreen>(run.Host.CurrentScreen);
            Assert.True(GameConfig.IsOnboarding(app.Controller!.Game.Config));
        }
        finally
        {
            DeviceLibraries.Dialogs = previous;
        }
    }

    [Fact]
    public void The_ads_button_opens_the_ad_managers_debug_screen_above_the_panel()
    {
        using var run = new HeadlessApp(PreferencesFile);
        run.Host.Application.AppData.OnboardingCompleted = true;
        run.Start();
        var panel = new DebugPanelDriver(run);
        panel.OpenTab(DebugPanel.OtherTabName);
        // Confirms that no debug screen exists yet, so the one found after the click was opened by
        // it.
        Assert.Null(run.Scene.Scene.Find<Quorvanta.Ads.Debug.DebugScreen>());

        panel.ClickRow("Show MAX mediation debugger");

        var screen = run.Scene.Scene.Find<Quorvanta.Ads.Debug.DebugScreen>();
        Assert.NotNull(screen);
        Assert.Same(run.Host.Application.AdManager, screen!.AdManager);
        var screenCanvas = screen.Node.GetComponentInParent<Host.UI.Canvas>()!.RootCanvas;
        var panelCanvas = panel.Panel.Node.GetComponent<Host.UI.Canvas>()!;
        // The layers must be equal for the comparison of sorting orders on the next line to decide
        // which canvas is on top.
        Assert.Equal(panelCanvas.SortingLayerId, screenCanvas.SortingLayerId);
        Assert.True(screenCanvas.SortingOrder > panelCanvas.SortingOrder);
    }

    [Fact]
    public void With_bot_instead_of_player_both_seats_are_bots_and_thousands_of_moves_run_without_a_crash()
    {
        using var log = RecordingHostLog.Capture();
        using var run = new HeadlessApp(PreferencesFile);
        var app = run.Host.Application;
        app.AppData.OnboardingCompleted = true;
        run.Start();
        var panel = new DebugPanelDriver(run);
        panel.OpenTab(DebugPanel.GameTabName);
        panel.ClickRow("Bot instead of player");
        Assert.True(app.AppConfig.BotPlaysInsteadOfPlayer);

        // A game started from the panel plays its round on the screen with a bot on each seat.
        panel.ClickRow("Start Game with seed & dealer parameters");
        var shown = app.Controller!.Game;
        Assert.IsType<BotPlayerController>(shown.InputController.GetController<PlayerController>(Players.SouthSeat));
        // Compares exact types, because a bot derived from PlayerController is fine at North but a
        // plain PlayerController would wait for a person.
        Assert.NotEqual(typeof(PlayerController), shown.InputController.GetController<PlayerController>(Players.NorthSeat)!.GetType());
        var presenter = run.Presenter;
        run.StepUntil(() => presenter.State is GameState.RoundFinished or GameState.GameFinished);

        // Then whole games between the two bots, off the screen, until thousands of moves are played.
        var moves = new MoveCounter();
        var games = 0;
        // The count is tested between games, so the last game is played out and the total may pass
        // 3000. No frames are stepped here; the loop relies on the bots making their moves within
        // Start and Send.
        while (moves.Count < 3000)
        {
            var game = app.GameModes.Create("Debug");
            game.ActionRegistry.RegisterHandler(moves);
            game.Start!();
            // The limit of 100 rounds turns a game that never finishes into a failed assertion
            // instead of an endless loop.
            for (var round = 0; round < 100 && !game.Rules.IsFinished; round++)
            {
                Assert.True(game.InputController.GetController<PlayerController>(Players.SouthSeat)!.Send<NextRoundAction, NextRoundActionResult>());
            }

            Assert.True(game.Rules.IsFinished);
            games++;
        }

        Assert.True(games > 1);
        // Exceptions in a frame are logged by the dispatch, so a crash during the part on the
        // screen would show up here and not as a thrown error.
        Assert.DoesNotContain(log.Lines, line => line.Severity == HostLogSeverity.Exception);
    }

    /// <summary>Counts every draw and discard of either seat.</summary>
    private sealed class MoveCounter : IActionHandler<DrawActionResult>, IActionHandler<DiscardActionResult>
    {
        /// <summary>
        /// Shared by both handlers and carried over from game to game, so a turn of one draw and
        /// one discard adds two.
        /// </summary>
        public int Count { get; private set; }

        public void Handle(DrawActionResult result) => Count++;

        public void Handle(DiscardActionResult result) => Count++;
    }
}
