/*
 * Checks when start-up creates the debug panel and what its tabs show and change. The creation
 * test runs a whole StartupHarness; tests of an existing panel take one from a PanelHarness, call
 * Show() to build the tab models, and invoke a control's handler as the widget would. Effects are
 * then read in the save, the app data, the log, the time scale or the models. Show() builds new
 * models and a new input object, so controls are looked up again by tab and label after a rebuild.
 */
using Game.Tests.Session.Startup;
using Host.Build;
using Quorvanta.Core.Device;
using Quorvanta.Core.Server;
using Quorvanta.UI.DebugElements;
using Support.Logging;
using Tovalune.DevTools;
using Tovalune.Rules.Save;
using Tovalune.Rules.Seeds;
using PaddingMode = Quorvanta.UI.UI.UIPaddingInPixels.Mode;

namespace Game.Tests.DevTools;

/// <summary>When the debug panel is created, and what its tabs read and write.</summary>
public sealed class DebugPanelTests
{
    /// <summary>
    /// Each value selects one setting of the platform: AtStart turns on the start-up flag with the
    /// server's debug mode off, ProductionDebugOn does the reverse, and ProductionDebugOff leaves
    /// both off.
    /// </summary>
    public enum Gate
    {
        ProductionDebugOff,
        ProductionDebugOn,
        AtStart,
    }

    [Theory]
    [InlineData(Gate.ProductionDebugOff)]
    [InlineData(Gate.ProductionDebugOn)]
    [InlineData(Gate.AtStart)]
    public void ThePanelIsCreatedMinimisedOnceWhereTheServerOrTheEnvironmentAllowsIt(Gate gate)
    {
        using var harness = new StartupHarness(h =>
        {
            // Consent is already given when start-up begins, so the start task has no answer to
            // wait for and can be complete right after the first frame.
            h.Platform.Consent.SetResult();
            h.Platform.DebugPanelAtStart = gate == Gate.AtStart;
            h.Platform.GameServerDebugMode = gate == Gate.ProductionDebugOn;
        });

        harness.Application.OnFirstFrame();
        Assert.True(harness.Application.StartTask!.IsCompletedSuccessfully);
        // Sampling the panel after start-up and again after the first init reply tells which step
        // created it. The reply is then delivered a second time to show that a repeated one
        // creates no second panel.
        var afterStart = harness.Debug.Debug.Panel;
        harness.Platform.InitHandler!(new InitCallResponse());
        var afterInit = harness.Debug.Debug.Panel;
        harness.Platform.InitHandler!(new InitCallResponse());

        var steps = harness.Trace.Steps;
        switch (gate)
        {
            case Gate.ProductionDebugOff:
                Assert.Null(harness.Debug.Debug.Panel);
                Assert.DoesNotContain("debug: panel created", steps);
                break;
            case Gate.ProductionDebugOn:
                // Here the server's reply is what allows the panel: there is none after start-up,
                // one after the first reply, and the same one after the second.
                Assert.Null(afterStart);
                Assert.NotNull(afterInit);
                Assert.Same(afterInit, harness.Debug.Debug.Panel);
                Assert.False(afterInit!.IsMaximized);
                Assert.Single(steps, step => step == "debug: panel created");
                break;
            default:
                // Created at the end of the start-up task, after the first game started and before the splash fades.
                Assert.NotNull(afterStart);
                // Two init replies have arrived since this sample was taken, and neither may have
                // replaced the panel.
                Assert.Same(afterStart, harness.Debug.Debug.Panel);
                Assert.False(afterStart!.IsMaximized);
                Assert.True(afterStart.Minimized!.ActiveSelf);
                Assert.Single(steps, step => step == "debug: panel created");
                // InRange accepts both of its ends, so adding and subtracting one requires a place
                // strictly between the two steps.
                Assert.InRange(steps.IndexOf("debug: panel created"), steps.IndexOf("game 1 (new): start") + 1, steps.IndexOf("splash: hide") - 1);
                break;
        }
    }

    [Fact]
    public void TheVersionLineNamesTheVersionAndTheBuildNumberAndIsWrittenOnceAtCreation()
    {
        Assert.Equal("Version: 1.4.2 (118)", DebugPanel.VersionLine("1.4.2", "118"));
        using var harness = new PanelHarness();
        var version = harness.Panel.Version!;
        Assert.Equal("Version: " + AppIdentity.Current.Version + " (" + BuildNumber.GetBuildNumber() + ")", version.Text);

        // The overwritten text serves as a marker: if showing, hiding or asking for the panel
        // again wrote the version line anew, the marker would be gone.
        version.Text = "as it was";
        harness.Panel.Show();
        harness.Panel.Hide();
        harness.Startup.Debug.Show();

        Assert.Equal("as it was", version.Text);
    }

    /// <summary>
    /// Without a controller there is no game to read, so the tabs must fall back to fixed values:
    /// "Bot" as the bot type, -1 for both seeds and "Opponent" as the dealer.
    /// </summary>
    [Fact]
    public void MaximisedBeforeTheFirstGameTheTabsShowBotMinusOneAndOpponent()
    {
        using var harness = new PanelHarness();
        Assert.Null(harness.Startup.Application.Controller);

        harness.Panel.Show();

        Assert.True(harness.Panel.IsMaximized);
        Assert.False(harness.Panel.Minimized!.ActiveSelf);
        Assert.Equal(
            [DebugPanel.InfoTabName, DebugPanel.GameTabName, DebugPanel.OtherTabName, DebugPanel.HapticTabName, DebugPanel.OnboardingTabName],
            harness.Panel.Menu!.TabModels.Select(tab => tab.LabelText));
        Assert.Equal("Bot type: Bot", PanelHarness.Shown((Label)harness.Tab(DebugPanel.InfoTabName)[0]));
        var labels = harness.Tab(DebugPanel.GameTabName).OfType<Label>().Select(PanelHarness.Shown);
        Assert.Equal(["Game seed: -1", "Round seed: -1", "Dealer: Opponent"], labels);
    }

    [Fact]
    public void TheTabMenuOpensNoTabByItselfAndAChosenTabReplacesTheButtonsWithItsListUntilBack()
    {
        using var harness = new PanelHarness();
        var menu = harness.Panel.Menu!;
        harness.Panel.Show();
        // Showing the panel builds the tabs but chooses none, so the menu starts with its buttons
        // visible and its list hidden.
        Assert.Equal(string.Empty, menu.CurrentTab);
        Assert.True(menu.Tabs.ActiveSelf);
        Assert.False(menu.Panel.ActiveSelf);

        menu.TabModels[1].OnClick!();

        Assert.Equal(DebugPanel.GameTabName, menu.CurrentTab);
        // The three flags are the tab buttons, the back button and the list. Buttons and list
        // exclude each other, and the back button goes with the list.
        Assert.Equal((false, true, true), (menu.Tabs.ActiveSelf, menu.Back.ActiveSelf, menu.Panel.ActiveSelf));
        Assert.Equal(harness.Tab(DebugPanel.GameTabName).Count, menu.ListView.Cells.Count);
        // The exact number of rows in the Game tab; adding or removing a control there changes it.
        Assert.Equal(34, menu.ListView.Cells.Count);
        Assert.All(menu.TabModels, tab => Assert.True(tab.Interactable));

        menu.ShowTabs();
        // Going back reverses all three flags.
        Assert.Equal((true, false, false), (menu.Tabs.ActiveSelf, menu.Back.ActiveSelf, menu.Panel.ActiveSelf));

        // A rebuild opens the remembered tab again over fresh models.
        var before = harness.Tab(DebugPanel.GameTabName)[0];
        harness.Panel.Show();
        Assert.Equal(DebugPanel.GameTabName, menu.CurrentTab);
        Assert.NotSame(before, harness.Tab(DebugPanel.GameTabName)[0]);
        // The different first model shows that the tab was rebuilt, and a count of five shows that
        // the new tab models took the place of the old ones and were not added to them.
        Assert.Equal(5, menu.TabModels.Count);
    }

    [Fact]
    public void MaximisingAgainResetsTheGameTabsInputs()
    {
        using var harness = new PanelHarness();
        harness.Panel.Show();
        const string tab = DebugPanel.GameTabName;
        // Text that is not a number is handled in two ways here: the round seed becomes 0, while
        // the opponent's score keeps the 12 entered before "twelve".
        harness.Control<InputField>(tab, "Game Seed").OnEndEditHandler!("55");
        harness.Control<InputField>(tab, "Round Seed").OnEndEditHandler!("not a number");
        harness.Control<Dropdown>(tab, "Dealer").OnValueChanged!(1, "Opponent");
        harness.Control<InputField>(tab, "Player Game Score").OnEndEditHandler!("37");
        harness.Control<InputField>(tab, "Opponent Game Score").OnEndEditHandler!("12");
        harness.Control<InputField>(tab, "Opponent Game Score").OnEndEditHandler!("twelve");
        harness.Control<Toggle>(tab, "Create state for bot").OnValueChangedHandler!(true);
        harness.Control<InputField>(tab, "Number of completed games").OnEndEditHandler!("4");
        var typed = harness.Panel.GameInput!;
        Assert.Equal((55, 0, 1, 37, 12, true, 4), (typed.GameSeed, typed.RoundSeed, typed.Dealer, typed.TargetScore, typed.TargetOpponentScore, typed.ForBot, typed.NumberOfCompletedGames));

        harness.Panel.Hide();
        harness.Panel.Show();

        // The input object is read from the panel again because showing it creates a fresh one.
        // Both seeds default to 1, all the other inputs to 0 or false.
        var fresh = harness.Panel.GameInput!;
        Assert.Equal((1, 1, 0, 0, 0, false, 0), (fresh.GameSeed, fresh.RoundSeed, fresh.Dealer, fresh.TargetScore, fresh.TargetOpponentScore, fresh.ForBot, fresh.NumberOfCompletedGames));
        // The widgets are checked as well as the input object, so that what is displayed agrees
        // with what a button would use.
        Assert.Equal(
            ["1", "1", "0", "0", "0"],
            new[] { "Game Seed", "Round Seed", "Player Game Score", "Opponent Game Score", "Number of completed games" }.Select(label => harness.Control<InputField>(tab, label).Text));
        Assert.False(harness.Control<Toggle>(tab, "Create state for bot").IsOn);
        Assert.Equal(0, harness.Control<Dropdown>(tab, "Dealer").CurrentIndex);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(0)]
    public void SetCompletedGamesLeavesThatManyWonGamesAndStreaksAndLogsTheCount(int count)
    {
        using var harness = new PanelHarness();
        var statistics = harness.Startup.Application.Statistics;
        // The lost game is there to be discarded: were it kept, asking for 3 would leave 4 games
        // played and could not give five equal numbers. With 0, every figure must be 0.
        statistics.Add(new Tovalune.Session.Progress.GameStats { IsWon = false, IsFinished = true });
        harness.Panel.Show();
        harness.Control<InputField>(DebugPanel.GameTabName, "Number of completed games").OnEndEditHandler!(count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        using var log = RecordingHostLog.Capture();

        harness.Control<Button>(DebugPanel.GameTabName, "Set completed games").OnClick!();

        var stats = statistics.GetStatistics();
        Assert.Equal((count, count, count, count, count), (stats.GamesPlayed, stats.GamesCompleted, stats.GamesWon, stats.WinStreak, stats.BestStreak));
        Assert.Contains("Completed games: " + count, log.Texts);
    }

    [Fact]
    public void TheCustomImpactAddsItsAmplitudeAndDurationAndRenamesThePlayButton()
    {
        using var harness = new PanelHarness();
        var save = harness.Startup.Application.Save;
        harness.Panel.Show();
        const string tab = DebugPanel.HapticTabName;
        // With nothing saved, index 1 is selected, which is ImpactLight in the list below.
        Assert.Equal(1, harness.Control<Dropdown>(tab, "ImpactTypes").CurrentIndex);
        Assert.Equal(
            ["Selection", "ImpactLight", "ImpactMedium", "ImpactHeavy", "Success", "Warning", "Failure", "Long", "Custom", "Trumpets"],
            harness.Control<Dropdown>(tab, "ImpactTypes").Options);
        Assert.Equal(["Is Haptic overrides enabled", "ImpactTypes", "Play selected impact", "Stop all vibrations"], harness.Tab(tab).Select(PanelHarness.LabelOf));

        // Index 8 is "Custom" in the options. Choosing it stores the index and rebuilds the tab,
        // which grows from four rows to six: amplitude and duration are inserted and the play
        // button gets another label.
        harness.Control<Dropdown>(tab, "ImpactTypes").OnValueChanged!(8, "Custom");

        Assert.Equal(8, save.Get(DebugSaveKeys.SelectedHapticImpactTypeKey, 0));
        Assert.Equal(
            ["Is Haptic overrides enabled", "ImpactTypes", "Normalized amplitude. 1 means max vibration amplitude", "Vibration duration in milliseconds", "Play custom vibration", "Stop all vibrations"],
            harness.Tab(tab).Select(PanelHarness.LabelOf));
        var amplitude = harness.Control<Slider>(tab, "Normalized amplitude. 1 means max vibration amplitude");
        // Minimum, maximum, number format and the value shown before anything is saved: the middle
        // of the range from 0 to 1.
        Assert.Equal((0f, 1f, "{0:F2}", 0.5f), (amplitude.Min, amplitude.Max, amplitude.Format, amplitude.Value));
        var duration = harness.Control<InputField>(tab, "Vibration duration in milliseconds");
        Assert.Equal("500", duration.Text);
        duration.OnEndEditHandler!("250");
        // "long" is not a number, so the 250 stored by the line before has to survive it.
        duration.OnEndEditHandler!("long");
        Assert.Equal(250, save.Get(DebugSaveKeys.CustomVibrationDurationKey, 0));

        // Choosing a built-in type again removes the two extra rows and restores the first label
        // of the play button.
        harness.Control<Dropdown>(tab, "ImpactTypes").OnValueChanged!(3, "ImpactHeavy");
        Assert.Equal(["Is Haptic overrides enabled", "ImpactTypes", "Play selected impact", "Stop all vibrations"], harness.Tab(tab).Select(PanelHarness.LabelOf));
    }

    /// <summary>
    /// Two expected values are markers, not results: -1 means the stored round stays as it was, and
    /// int.MaxValue means the bank's size, which is known only once the bank is loaded. So "-5"
    /// gives 0, "above" leaves 2, and "9999" gives the size.
    /// </summary>
    [Theory]
    [InlineData("-5", 0)]
    [InlineData("3", 3)]
    [InlineData("above", -1)]
    [InlineData("9999", int.MaxValue)]
    public void TheOnboardingRoundIsClampedToTheBankAndAnythingElseChangesNothing(string text, int expected)
    {
        using var harness = new PanelHarness();
        var save = harness.Startup.Application.Save;
        var size = SeedBankHelper.LoadFromResources(harness.Startup.Platform.Resources, OnboardingManager.BankAssetName, harness.Startup.Application.Serializer).Size;
        // With a bank larger than 3, the input "3" tests an ordinary value and not the upper
        // limit.
        Assert.True(size > 3);
        // Starting at 2, which no other case yields, makes an unchanged value visible.
        save[SaveKeys.OnboardingSeedIndexKey] = 2;
        harness.Panel.Show();
        const string tab = DebugPanel.OnboardingTabName;
        Assert.Equal("Onboarding round:2/" + size, PanelHarness.Shown(harness.Tab(tab).OfType<Label>().Single()));

        harness.Control<InputField>(tab, "Current Onboarding Round:").OnEndEditHandler!(text);

        var stored = expected switch { -1 => 2, int.MaxValue => size, _ => expected };
        Assert.Equal(stored, save.Get(SaveKeys.OnboardingSeedIndexKey, -1));
        // The label is fetched again, since it must show the stored round after the input and not
        // the one typed.
        Assert.Equal("Onboarding round:" + stored + "/" + size, PanelHarness.Shown(harness.Tab(tab).OfType<Label>().Single()));

        harness.Control<Button>(tab, "Skip onboarding flow").OnClick!();
        // Skipping stores the bank's size and restarting stores 0, the same two ends to which
        // typed rounds are limited.
        Assert.Equal(size, save.Get(SaveKeys.OnboardingSeedIndexKey, -1));
        harness.Control<Button>(tab, "Restart onboarding flow").OnClick!();
        Assert.Equal(0, save.Get(SaveKeys.OnboardingSeedIndexKey, -1));
    }

    [Fact]
    public void TheAttributionSwitchIsStoredAndReachesTheAttributionSdk()
    {
        using var harness = new PanelHarness();
        harness.Panel.Show();
        var toggle = harness.Control<Toggle>(DebugPanel.OtherTabName, "Appsflyer Debug Logs");
        Assert.False(toggle.IsOn);

        toggle.OnValueChangedHandler!(true);

        // One switch has to reach three places: the app data, the save and the SDK. The list of
        // calls to the SDK must hold a single true, so a second call would fail.
        Assert.True(harness.Startup.Application.AppData.AppsflyerDebugEnabled);
        Assert.True(harness.Startup.Application.Save.Get(SaveKeys.AppsFlyerDebugEnabled, false));
        Assert.Equal([true], harness.Attribution);
        // Showing the panel again builds a new toggle, which proves that its state is read from
        // the stored value.
        harness.Panel.Show();
        Assert.True(harness.Control<Toggle>(DebugPanel.OtherTabName, "Appsflyer Debug Logs").IsOn);
    }

    [Fact]
    public void TheTimeScaleTakesWholeNumbersOfZeroOrMoreAndResetsToOne()
    {
        using var harness = new PanelHarness();
        harness.Panel.Show();
        const string tab = DebugPanel.OtherTabName;
        Assert.Equal("1", harness.Control<InputField>(tab, "Time Scale").Text);
        using var log = RecordingHostLog.Capture();
        var input = harness.Control<InputField>(tab, "Time Scale").OnEndEditHandler!;

        input("3");
        Assert.Equal(3f, harness.Time.TimeScale);
        // A negative number and a word are both refused: the scale stays at 3, and each adds one
        // warning that names the field, which makes two.
        input("-2");
        input("fast");
        Assert.Equal(3f, harness.Time.TimeScale);
        Assert.Equal(2, log.Lines.Count(line => line.Severity == HostLogSeverity.Warning && line.Text.Contains("Time Scale", StringComparison.Ordinal)));
        // Zero is the lowest number accepted, so it must be applied and not refused like -2.
        input("0");
        Assert.Equal(0f, harness.Time.TimeScale);

        harness.Control<Button>(tab, "Reset Time Scale").OnClick!();
        Assert.Equal(1f, harness.Time.TimeScale);
    }

    [Fact]
    public void TheTestExceptionIsLoggedAndRaisedWithItsDataForTheDispatchToCatch()
    {
        using var harness = new PanelHarness();
        harness.Panel.Show();
        var button = harness.Control<Button>(DebugPanel.OtherTabName, "Test exception");
        Assert.True(button.Interactable);
        using var log = RecordingHostLog.Capture();

        // The exception has to leave the click handler, with its message and both data entries
        // intact, and the test line must be in the log as well.
        var thrown = Assert.Throws<InvalidOperationException>(() => button.OnClick!());

        Assert.Equal("Test exception", thrown.Message);
        Assert.Equal(("value_1", "value_2"), (thrown.Data["key_1"], thrown.Data["key_2"]));
        Assert.Contains(DebugPanel.TestExceptionLine, log.Texts);
    }

    /// <summary>
    /// Offsets are distances from the screen's edges, with y counted upwards. On 1280 by 720, the
    /// second rectangle gives left 10, bottom 20, right 1280 - 10 - 1200 = 70 and top 720 - 20 -
    /// 660 = 40.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1280f, 720f, "Left 0, Top 0, Right 0, Bottom 0")]
    [InlineData(10f, 20f, 1200f, 660f, "Left 10, Top 40, Right 70, Bottom 20")]
    public void TheSafeAreaOffsetsAreMeasuredFromTheRectanglesBottomLeftOrigin(float x, float y, float width, float height, string expected) =>
        Assert.Equal(expected, DebugPanel.SafeAreaOffsets(new Host.Geometry.Rect(x, y, width, height), 1280f, 720f));

    [Fact]
    public void TheInfoTabCopiesEachValueItShowsAndItsScreenLine()
    {
        using var harness = new PanelHarness();
        harness.Panel.Show();
        var labels = harness.Tab(DebugPanel.InfoTabName).OfType<Label>().ToList();

        // The bot type label is compared by its prefix alone; the others are compared by their
        // whole format.
        Assert.Equal(
            ["Bot type: ", "Device ID:\n{0}", "IDFA:\n{0}", "IDFA status:\n{0}", "Server environment\n{0}", "External ID\n{0}", "Device screen info: \n{0}", "Safe Area offsets: \n{0}"],
            labels.Select(label => label.LabelTextFormat.StartsWith("Bot type: ", StringComparison.Ordinal) ? "Bot type: " : label.LabelTextFormat));
        // The bot type is the one label checked to have nothing to copy.
        Assert.True(string.IsNullOrEmpty(labels[0].TextToCopy));
        Assert.Equal(Host.Device.DeviceInfo.Current.DeviceUniqueIdentifier, labels[1].TextToCopy);
        Assert.Equal("Authorized", labels[3].TextToCopy);
        // Size and DPI depend on the environment, so only the shape of the line is checked.
        Assert.Matches(@"^Screen size \d+x\d+, DPI [\d.]+$", labels[6].TextToCopy);

        // A tap copies the shown value.
        var cellCopy = labels[1].TextToCopy!;
        // Opening the tab creates the cells, so this tap goes through the cell's own button; cell
        // 1 belongs to the same device ID label as labels[1].
        harness.Panel.Menu!.ChangeTab(DebugPanel.InfoTabName);
        var cell = harness.Panel.Menu.ListView.Cells[1];
        cell.LabelView!.Button!.OnPointerClick(new Host.UI.PointerEventData());
        Assert.Equal(cellCopy, harness.Clipboard.GetText());
    }

    [Fact]
    public void TheLogConsoleShowsTheNewestLinesOfTheLogAndFollowsThem()
    {
        using var folder = new Support.Files.TemporaryFolder();
        using var log = new Host.Logging.SerilogHostLog(folder.Path, writeToConsole: false);
        using var harness = new PanelHarness();
        var console = harness.Panel.Console!;
        // The console is pointed at this test's own log and limited to three lines, so of the five
        // lines written only the last three may show.
        console.Tail = log.Tail;
        console.LineCount = 3;
        for (var line = 1; line <= 5; line++)
        {
            log.Info("line " + line);
        }

        harness.Panel.Show();
        harness.Control<Button>(DebugPanel.OtherTabName, DebugPanel.LogConsoleLabel).OnClick!();

        Assert.True(console.IsOpen);
        Assert.Equal(["line 3", "line 4", "line 5"], console.Lines!.Text.Split('\n').Select(Tail));
        log.Info("line 6");
        // The update is called by hand, as no frame runs here, and it must pick up the line logged
        // after the console was opened.
        console.OnLateUpdate(0f);
        Assert.EndsWith("line 6", console.Lines.Text, StringComparison.Ordinal);
        // Hiding the panel must close its console too.
        harness.Panel.Hide();
        Assert.False(console.IsOpen);
    }

    [Fact]
    public void WithoutItsTemplateThePanelIsNotCreatedAndTheErrorIsLogged()
    {
        using var harness = new PanelHarness();
        // An empty scene has no debug panel template to create from, while the context is borrowed
        // from the harness, so the missing template is what stops the creation.
        var scene = new Host.Scene.Scene();
        var debug = new Debug { Parent = scene.CreateNode("Debug") };
        debug.Init(harness.Panel.Context!);
        using var log = RecordingHostLog.Capture();

        // Both ways of asking for the panel are tried; each must return without throwing and leave
        // Panel null.
        debug.Show();
        debug.OnGameStarted();

        Assert.Null(debug.Panel);
        Assert.Contains(log.Lines, line => line.Severity == HostLogSeverity.Error && line.Text.Contains("\"Debug_Panel\" is missing", StringComparison.Ordinal));
    }

    [Fact]
    public void TheWindowsTopEdgeFollowsTheAdBannerThroughTheAdManagerAndTheScreen()
    {
        using var harness = new PanelHarness();
        var padding = harness.Panel.BannerPadding!;

        Assert.True(padding.IsInitialized);
        // Checks the wiring without showing a banner: the padding must act on the panel's window
        // node and on its top edge, or the banner would move something else.
        Assert.Same(harness.Panel.Window!.Node, padding.uiPaddingInPixels!.Node);
        Assert.Equal(PaddingMode.TopPadding, padding.uiPaddingInPixels.mode);
    }

    /// <summary>
    /// Cuts a log line down to the part from its first "line ", dropping what the log puts before
    /// the message. The text must contain it: an index of -1 would make the range throw.
    /// </summary>
    private static string Tail(string line) => line[line.IndexOf("line ", StringComparison.Ordinal)..];
}
