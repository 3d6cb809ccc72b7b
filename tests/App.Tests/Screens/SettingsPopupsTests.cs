/*
 * Drives the real application headlessly through its settings, statistics and confirmation popups,
 * and checks stored settings, labels, analytics events and what reaches the game. A test gets a
 * running app from Started, waits for the player's turn through Table, and usually opens the
 * settings with OpenSettings. It then presses nodes and steps the driver, because popups, delays
 * and animations advance only with stepped frames. Analytics events flow through Recorder into one
 * shared list, which tests clear just before the action they examine. SettingsChanges likewise
 * collects the settings results that the game dispatches.
 */
using System.Globalization;
using Host.Build;
using Quorvanta.Core;
using Quorvanta.UI;
using Support.Browser;
using Support.Files;
using Support.Logging;
using Tovalune.Presenter;
using Tovalune.Presenter.Screens;
using Tovalune.Rules.Actions;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Framework.Actions;
using Tovalune.Rules.Hands;
using Tovalune.Session.Progress;

namespace App.Tests.Screens;

/// <summary>The settings, statistics and confirmation popups over the running game, clicked with the scripted mouse.</summary>
[Collection(RenderCollection.Name)]
public sealed class SettingsPopupsTests : IDisposable
{
    /// <summary>
    /// Holds the preferences file and the support record. xUnit builds a new instance of the class
    /// for each test case, so no case reads another's stored settings.
    /// </summary>
    private readonly TemporaryFolder folder = new();
    /// <summary>
    /// Filled by the Recorder that Started attaches. Recorder keeps a reference to this very list,
    /// so tests empty it with Clear instead of replacing it.
    /// </summary>
    private readonly List<Quorvanta.Analytics.Event> events = [];

    /// <summary>
    /// SDK is reached statically and so outlives a test instance; the cleanup runs before each case
    /// as well as after it.
    /// </summary>
    public SettingsPopupsTests() => SDK.UnitTestCleanup();

    /// <summary>
    /// Runs after the test method has ended, when its `using` has already disposed the app, so the
    /// folder is removed once the app is done with it.
    /// </summary>
    public void Dispose()
    {
        SDK.UnitTestCleanup();
        folder.Dispose();
    }

    [Fact]
    public void Opening_the_settings_shows_the_stored_switches_and_the_version_and_changes_nothing()
    {
        using var run = Started();
        var (player, screen) = Table(run);
        var changes = new SettingsChanges();
        // Registered before the popup opens, so the zero count checked below covers the opening
        // itself.
        player.Game.ActionRegistry.RegisterHandler(changes);
        var settings = run.Host.Application.Settings;
        // Set to HighFirst before opening because the card switch reads as on for HighFirst and
        // off for LowFirst.
        settings.CardSortingRule = CardSortingRule.HighFirst;
        settings.HapticEnabled = true;
        events.Clear();

        var popup = OpenSettings(run, player, screen);

        var identity = AppIdentity.Current;
        // Version 1.2.3 with build 45, for example, must read "V.1.2.3 (45)"; the invariant
        // culture keeps the number independent of the machine's locale.
        Assert.Equal("V." + identity.Version + " (" + identity.BuildNumber.ToString(CultureInfo.InvariantCulture) + ")", popup.VersionLabel!.Text);
        Assert.Equal(run.Host.Sounds.SoundEnabled, popup.SoundEnabled!.IsOn);
        Assert.True(popup.CardSortingToggle!.IsOn);
        Assert.Equal(settings.DeadwoodSortingRule == DeadwoodSortingRule.Suit, popup.DeadwoodSortingToggle!.IsOn);

        // The desktop cannot vibrate: the switch is hidden and its stored value stays.
        Assert.False(popup.HapticFeedbackRow!.ActiveSelf);
        Assert.True(settings.HapticEnabled);
        // Loading the stored values into the switches must not count as the player changing them,
        // either in analytics or, as the next line checks, in the game.
        Assert.DoesNotContain(events, e => e.Name == "Settings_Change");
        Assert.Equal(0, changes.Count);
        Assert.Contains(events, e => e.Name == "Screen_Interaction" && e.ScreenName == "Settings" && e.ArgumentValue == "Click");
        Assert.Contains(events, e => e.Name == "Screen_Shown" && e.ScreenName == "Settings");
        Assert.True(popup.TermsButton!.ActiveSelf);
        Assert.True(popup.PrivacyButton!.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_sound_switch_writes_its_preference_and_sends_nothing_to_the_game(bool startOn)
    {
        using var run = Started();
        var (player, screen) = Table(run);
        // Set before the popup opens, so the switch starts from this value and one press must turn
        // it into the opposite.
        run.Host.Sounds.SoundEnabled = startOn;
        var changes = new SettingsChanges();
        player.Game.ActionRegistry.RegisterHandler(changes);
        var popup = OpenSettings(run, player, screen);
        events.Clear();

        player.Press(popup.SoundEnabled!.Node);
        run.Preferences.Save();

        Assert.Equal(!startOn, run.Host.Sounds.SoundEnabled);
        // The sound is stored as 1 or 0. The fallback of -1 matches neither, so a preference that
        // was never written fails both cases.
        Assert.Equal(startOn ? 0 : 1, run.Preferences.GetInt("QVZ_SoundManager_SoundEnabled", -1));
        var change = Assert.Single(events, e => e.Name == "Settings_Change");
        // With startOn true the event must be ("sounds", "off", "on"): the new value is the
        // argument and the old one travels in the payload.
        Assert.Equal(("sounds", startOn ? "off" : "on", startOn ? "on" : "off"), (change.ArgumentType, change.ArgumentValue, (string?)change.Payload!["original_value"]));
        Assert.Equal(0, changes.Count);
    }

    [Fact]
    public void The_card_sorting_switch_sorts_the_hand_again_and_the_deadwood_switch_moves_the_tables_own()
    {
        using var run = Started();
        var (player, screen) = Table(run);
        var settings = run.Host.Application.Settings;
        settings.CardSortingRule = CardSortingRule.LowFirst;
        var changes = new SettingsChanges();
        player.Game.ActionRegistry.RegisterHandler(changes);
        var popup = OpenSettings(run, player, screen);
        var view = player.Presenter.GameView!;
        // The card models in the order the hand shows them, read before the switch is pressed.
        // ToList fixes the snapshot, since the hand is about to be rearranged.
        var before = view.BottomHand.Cards.Select(view.GetCardModelForView).ToList();
        events.Clear();

        player.Press(popup.CardSortingToggle!.Node);
        run.Driver.StepFor(TimeSpan.FromSeconds(1));

        Assert.Equal(CardSortingRule.HighFirst, settings.CardSortingRule);
        var change = Assert.Single(events, e => e.Name == "Settings_Change");
        Assert.Equal(("card_sorting", "high_first", "low_first", "Settings"), (change.ArgumentType, change.ArgumentValue, (string?)change.Payload!["original_value"], change.ScreenName));
        Assert.Equal(["Settings"], changes.Sources);
        var after = view.BottomHand.Cards.Select(view.GetCardModelForView).ToList();
        // The lists compare order and the sets compare content, so together they say that the same
        // cards now lie in a different order.
        Assert.NotEqual(before, after);
        Assert.Equal(before.ToHashSet(), after.ToHashSet());

        var tableToggle = screen.Elements.DeadwoodSortingToggle!;
        // The starting deadwood rule is read, not set, so the checks below are phrased as a flip
        // and hold from either value.
        var wasSuit = settings.DeadwoodSortingRule == DeadwoodSortingRule.Suit;
        player.Press(popup.DeadwoodSortingToggle!.Node);
        run.Driver.StepFor(TimeSpan.FromSeconds(1));

        Assert.Equal(!wasSuit, settings.DeadwoodSortingRule == DeadwoodSortingRule.Suit);
        Assert.Equal(!wasSuit, tableToggle.IsOn);
        // Sources is not cleared between the two presses, so the second entry belongs to the
        // deadwood switch, and each press sent one result.
        Assert.Equal(["Settings", "Settings"], changes.Sources);
        Assert.Contains(events, e => e.Name == "Settings_Change" && e.ArgumentType == "deadwood_sorting" && e.ArgumentValue == (wasSuit ? "number" : "suit"));
    }

    [Fact]
    public void Help_opens_the_help_centre_once()
    {
        using var run = Started();
        var (player, screen) = Table(run);
        var popup = OpenSettings(run, player, screen);

        player.Press(Child(popup.Node, "HelpButton"));
        run.Driver.Step(5);

        var record = File.ReadAllText(Path.Combine(folder.Path, "Zendesk", "support.json"));
        // Counts occurrences in the whole record, so a second opening from the same press would
        // fail here.
        Assert.Single(System.Text.RegularExpressions.Regex.Matches(record, "open_help_center"));
    }

    [Theory]
    [InlineData("https://tovalune.example/terms", true)]
    [InlineData("http://tovalune.example/terms", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("tovalune.example/terms", false)]
    [InlineData("javascript:alert(1)", false)]
    public void A_legal_page_opens_two_tenths_of_a_second_after_the_tap_and_only_as_a_web_address(string address, bool opens)
    {
        using var run = Started();
        var (player, screen) = Table(run);
        var popup = OpenSettings(run, player, screen);
        var browser = new RecordingUrlOpener();
        // The recorder takes the browser's place, so the test can read which addresses would have
        // been opened. Both it and the links are replaced before the tap that uses them.
        popup.UrlOpener = browser;
        popup.Links = new AppLinks { TermsOfService = address, PrivacyPolicy = "https://tovalune.example/privacy" };
        using var log = RecordingHostLog.Capture();
        events.Clear();

        player.Press(popup.TermsButton!);
        run.Driver.StepFor(TimeSpan.FromSeconds(0.15));
        // At 0.15 seconds the 0.2 second delay is still running; the next step brings the total to
        // 0.25 and passes it.
        Assert.Empty(browser.Opened);
        run.Driver.StepFor(TimeSpan.FromSeconds(0.1));

        Assert.Equal(opens ? [address] : [], browser.Opened);
        // A refused address must leave a line in the log, and an opened one must not.
        Assert.Equal(!opens, log.Lines.Any(line => line.Text.Contains("not opened", StringComparison.Ordinal)));
        Assert.Contains(events, e => e.Name == "Screen_Interaction" && e.ScreenName == "Settings" && e.ArgumentValue == "t&c");
        // The privacy address is valid in all cases, so this also shows that a refused terms page
        // leaves the other link working. The last entry is read because the terms page may stand
        // before it.
        player.Press(popup.PrivacyButton!);
        run.Driver.StepFor(TimeSpan.FromSeconds(0.3));
        Assert.Equal("https://tovalune.example/privacy", browser.Opened[^1]);
    }

    [Fact]
    public void Without_addresses_the_legal_links_are_hidden()
    {
        using var run = Started();
        var (player, screen) = Table(run);
        var popup = OpenSettings(run, player, screen);
        popup.Links = new AppLinks();

        // Called by hand because the popup had already loaded with its earlier links; loading
        // again is what hides the buttons for the empty ones.
        popup.OnScreenLoading();

        Assert.False(popup.TermsButton!.ActiveSelf);
        Assert.False(popup.PrivacyButton!.ActiveSelf);
    }

    /// <summary>Enter presses the right-hand Reset, Escape the left-hand Cancel, each as a click on it would.</summary>
    [Theory]
    [InlineData("no")]
    [InlineData("escape")]
    [InlineData("yes")]
    [InlineData("enter")]
    public void The_statistics_reset_asks_and_only_yes_zeroes_the_lifetime_counters(string answer)
    {
        using var run = Started();
        var (player, screen) = Table(run);
        var statistics = run.Host.Application.Statistics;
        // One won game gives "1 (100%)" and the round below gives a best score of 25. Both name
        // model_a, so that model's own statistics fill as well.
        statistics.Add(new GameStats { IsWon = true, IsFinished = true, IsMlBot = true, MlModelName = "model_a" });
        statistics.Add(new RoundStats { RoundScore = 25, IsWon = true, KnockingState = Tovalune.Rules.Model.KnockingState.Knocking, IsMlBot = true, MlModelName = "model_a" });
        var modelBefore = Newtonsoft.Json.JsonConvert.SerializeObject(statistics.GetMlStatistics("model_a"));
        // Guards the last comparison: if nothing had been recorded for the model, "unchanged after
        // the reset" would hold without proving anything.
        Assert.NotEqual(Newtonsoft.Json.JsonConvert.SerializeObject(new MlStats()), modelBefore);
        var settings = OpenSettings(run, player, screen);
        player.Press(Child(settings.Node, "StatsButton"));
        run.Driver.StepFor(TimeSpan.FromSeconds(0.5));
        var stats = Assert.IsType<StatsPopup>(run.Host.Navigation.Stack[^1]);
        Assert.Equal("25", stats.BestRoundScore!.Text);
        Assert.Equal("1 (100%)", stats.GamesWon!.Text);
        events.Clear();

        player.Press(Child(stats.Node, "ResetButton"));
        run.Driver.StepFor(TimeSpan.FromSeconds(0.5));
        var question = Assert.IsType<AreYouSurePopupStatsPopup>(run.Host.Navigation.Stack[^1]);
        var shown = Assert.Single(events, e => e.Name == "Screen_Shown" && e.ScreenName == "Confirmation_popup");
        Assert.Equal("Statistics", shown.Payload!["source"]);
        switch (answer)
        {
            case "yes":
                player.Press(Child(question.Node, "YesButton"));
                break;
            case "no":
                player.Press(Child(question.Node, "NoButton"));
                break;
            case "enter":
                run.Driver.Input.PressKey(Host.Input.InputKey.Enter);
                break;
            default:
                run.Driver.Input.PressBack();
                break;
        }

        // Stepping until the question has closed, and two frames more, lets the answer take effect
        // before the stack and the labels are read.
        run.Driver.StepUntil(question.CloseTask);
        run.Driver.Step(2);
        Assert.Same(stats, run.Host.Navigation.Stack[^1]);
        var reset = answer is "yes" or "enter";
        Assert.Equal(reset ? 0 : 25, statistics.GetStatistics().BestRoundScore);
        Assert.Equal(reset ? "0" : "25", stats.BestRoundScore.Text);
        Assert.Equal(reset ? "0 (0%)" : "1 (100%)", stats.GamesWon.Text);
        // The reset covers the lifetime counters only; the statistics kept per model must be the
        // same after all four answers.
        Assert.Equal(modelBefore, Newtonsoft.Json.JsonConvert.SerializeObject(statistics.GetMlStatistics("model_a")));
        Assert.Single(events, e => e.Name == "Screen_Interaction" && e.ScreenName == "Confirmation_popup" && e.ArgumentValue == (reset ? "apply" : "close"));
    }

    [Theory]
    [InlineData("button")]
    [InlineData("escape")]
    public async Task Declining_the_new_game_keeps_the_game_and_the_question_names_the_game_screen(string how)
    {
        using var run = Started();
        var (player, screen) = Table(run);
        events.Clear();

        player.Press(screen.Elements.NewGameButton!.Node);
        run.Driver.StepFor(TimeSpan.FromSeconds(0.5));
        var question = Assert.IsType<AreYouSurePopupGamePopup>(run.Host.Navigation.Stack[^1]);
        Assert.Equal("Game_screen", Assert.Single(events, e => e.Name == "Screen_Shown" && e.ScreenName == "Confirmation_popup").Payload!["source"]);
        // Texts orders labels by height rounded to two decimals and then from left to right, so
        // two buttons on one row come out as "Keep playing" before "New game".
        Assert.Equal(["Start a new game?", "The game in progress will be lost.", "Keep playing", "New game"], Texts(question.Node));
        if (how == "button")
        {
            player.Press(Child(question.Node, "NoButton"));
        }
        else
        {
            run.Driver.Input.PressBack();
        }

        run.Driver.StepUntil(question.CloseTask);
        // The result is false for a declined question. The await comes after StepUntil because the
        // task completes through stepped frames, and nothing would step them during the await.
        Assert.False(await question.CloseTask);

        Assert.Same(screen, run.Host.CurrentScreen);
        Assert.False(screen.IsClosed);
        Assert.Contains(events, e => e.Name == "Screen_Interaction" && e.ScreenName == "Confirmation_popup" && e.ArgumentValue == "close");

        // The player keeps playing: ten seconds without input bring the idle tooltip back.
        run.Driver.StepFor(TimeSpan.FromSeconds(9.5));
        // Checked 9.5 seconds after the question closed and again at 10.5, one on each side of the
        // ten second wait.
        Assert.Null(player.Presenter.OpenedTooltip);
        run.Driver.StepFor(TimeSpan.FromSeconds(1));
        Assert.NotNull(player.Presenter.OpenedTooltip);
    }

    [Theory]
    [InlineData("button")]
    [InlineData("enter")]
    public void Accepting_the_new_game_starts_exactly_one_game_from_the_top_of_the_screen(string how)
    {
        using var run = Started();
        var (player, screen) = Table(run);
        events.Clear();

        player.Press(screen.Elements.NewGameButton!.Node);
        run.Driver.StepFor(TimeSpan.FromSeconds(0.5));
        var question = Assert.IsType<AreYouSurePopupGamePopup>(run.Host.Navigation.Stack[^1]);
        if (how == "button")
        {
            player.Press(Child(question.Node, "YesButton"));
        }
        else
        {
            // A second Enter while the question closes reaches nothing: only one game starts.
            run.Driver.Input.PressKey(Host.Input.InputKey.Enter);
            run.Driver.Step();
            run.Driver.Input.PressKey(Host.Input.InputKey.Enter);
        }

        // Waits for a different GameScreen instance and for the old one to be closed, since the
        // type alone would already match the game being left.
        run.StepUntil(() => run.Host.CurrentScreen is GameScreen next && !ReferenceEquals(next, screen) && screen.IsClosed);
        // Playing on to the turn in the new game gives a second start time to show up before the
        // events are counted.
        new ScreenPlayer(run).WaitForTurn();

        var start = Assert.Single(events, e => e.Name == "Game_Start");
        Assert.Equal("top_game_screen", start.Payload!["source"]);
        Assert.Contains(events, e => e.Name == "Screen_Interaction" && e.ScreenName == "Confirmation_popup" && e.ArgumentValue == "apply" && Equals(e.Payload?["source"], "Game_screen"));
    }

    /// <summary>The texts of a popup's labels, top to bottom and left to right.</summary>
    private static List<string> Texts(Host.Scene.Node root) =>
        [.. Labels(root).Where(label => label.Node.ActiveInHierarchy && !string.IsNullOrEmpty(label.Text))
            .Select(label => (label.Text, Corner: label.Node.GetComponent<Host.UI.RectTransform>()!.GetWorldCorners()[1]))
            .OrderByDescending(entry => MathF.Round(entry.Corner.Y, 2)).ThenBy(entry => entry.Corner.X)
            .Select(entry => entry.Text)];

    /// <summary>
    /// Yields a node's own labels first and then those of its children, depth first. Inactive nodes
    /// are included, and Texts filters them out.
    /// </summary>
    private static IEnumerable<Host.UI.UIText> Labels(Host.Scene.Node node) =>
        node.GetComponents<Host.UI.UIText>().Concat(node.Children.SelectMany(Labels));

    /// <summary>
    /// Searches depth first, the node itself included, and returns the first match. A missing name
    /// throws with that name, so a renamed button fails here and not later as a null.
    /// </summary>
    private static Host.Scene.Node Child(Host.Scene.Node node, string name) =>
        node.Name == name ? node : node.Children.Select(child => TryChild(child, name)).FirstOrDefault(found => found is not null) ?? throw new InvalidOperationException("No " + name);

    /// <summary>
    /// Returns null for a branch without the name, which lets the caller go on to the next sibling.
    /// Select is lazy, so the search stops at the first hit.
    /// </summary>
    private static Host.Scene.Node? TryChild(Host.Scene.Node node, string name)
    {
        if (node.Name == name)
        {
            return node;
        }

        return node.Children.Select(child => TryChild(child, name)).FirstOrDefault(found => found is not null);
    }

    /// <summary>
    /// Needs a started app with the onboarding completed. It waits for the player's turn before
    /// taking the current screen, which must be a GameScreen by then.
    /// </summary>
    private static (ScreenPlayer Player, GameScreen Screen) Table(HeadlessApp run)
    {
        var player = new ScreenPlayer(run, taps: true);
        player.WaitForTurn();
        return (player, (GameScreen)run.Host.CurrentScreen!);
    }

    /// <summary>
    /// Steps half a second so that the popup is on top of the navigation stack when it is read. The
    /// press and the opening record events of their own, so tests that count later ones clear the
    /// list afterwards.
    /// </summary>
    private static SettingsPopup OpenSettings(HeadlessApp run, ScreenPlayer player, GameScreen screen)
    {
        player.Press(screen.Elements.SettingsButton!.Node);
        run.Driver.StepFor(TimeSpan.FromSeconds(0.5));
        return Assert.IsType<SettingsPopup>(run.Host.Navigation.Stack[^1]);
    }

    /// <summary>
    /// Everything is set up before Start: the recorder, so that events from the start on are heard,
    /// and the onboarding flag, without which the tutorial would run in place of a normal game. The
    /// caller disposes the returned app.
    /// </summary>
    private HeadlessApp Started()
    {
        var run = new HeadlessApp(folder.Combine("preferences.json"), folder.Path);
        ((Quorvanta.Analytics.Analytics)SDK.Analytics).AddEventProcessor(new Recorder(events));
        run.Host.Application.AppData.OnboardingCompleted = true;
        run.Start();
        return run;
    }

    /// <summary>
    /// Keeps the source screen of each settings result in the order of arrival, so a test can check
    /// both how many were sent and from where.
    /// </summary>
    private sealed class SettingsChanges : IActionHandler<SettingsChangedActionResult>
    {
        public List<string> Sources { get; } = [];

        public int Count => Sources.Count;

        public void Handle(SettingsChangedActionResult result) => Sources.Add(result.SourceScreen);
    }

    private sealed class Recorder(List<Quorvanta.Analytics.Event> events) : Quorvanta.Analytics.IAnalyticsEventProcessor
    {
        /// <summary>
        /// Hands back the same event it was given, so recording does not alter what analytics goes
        /// on to process.
        /// </summary>
        public Quorvanta.Analytics.Event ProcessEvent(Quorvanta.Analytics.Event analyticsEvent)
        {
            events.Add(analyticsEvent);
            return analyticsEvent;
        }
    }
}
