/*
 * Drives the real application without a window and checks it from outside: through the rules'
 * model, the presenter, the preferences file and the events a loopback game server receives. A
 * typical test creates a HeadlessApp, sets whether the tutorial is done, calls Start and then
 * plays through a ScreenPlayer, which waits for turns and makes moves. Restart tests quit the
 * first run, reset the platform and open a second run over the same preferences file. Server tests
 * put their launch arguments into a static holder before creating the run and empty it in a
 * finally block. The helpers between the tests play up to a certain moment or flatten the uploaded
 * event batches.
 */
using Newtonsoft.Json.Linq;
using App.Tests.Screens;
using Host;
using Host.Launch;
using Host.Preferences;
using Quorvanta.Core;
using Support.GameServer;
using Support.Files;
using Quorvanta.UI;
using Tovalune.Presenter;
using Tovalune.Presenter.Screens;
using static Tovalune.Presenter.Logic.GameViewLogic;
using Tovalune.Rules.Cards;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Model;
using Tovalune.Rules.Save;
using Tovalune.Session.Saving;

namespace App.Tests;

/// <summary>The real application object, headless on the frame driver, over a preferences file kept between two runs.</summary>
[Collection(RenderCollection.Name)]
public sealed class ApplicationEndToEndTests : IDisposable
{
    /// <summary>
    /// Holds what survives a restart within a test; a new test case gets a new folder and therefore
    /// a fresh install.
    /// </summary>
    private readonly TemporaryFolder folder = new();

    /// <summary>
    /// The platform starts once per process, so an earlier test's start has to be cleared before
    /// the first run here.
    /// </summary>
    public ApplicationEndToEndTests() => SDK.UnitTestCleanup();

    public void Dispose()
    {
        SDK.UnitTestCleanup();
        folder.Dispose();
    }

    /// <summary>
    /// Both runs of a restart test are given this one path; it is how the second run learns about
    /// the first.
    /// </summary>
    private string PreferencesFile => folder.Combine(PreferencesStore.FileName);

    [Fact]
    public void AFirstStartPlaysTheTutorialAndCountsTheAppStart()
    {
        // No preferences file exists yet, which is what makes this a first start.
        using var run = new HeadlessApp(PreferencesFile);

        var screen = run.Start();
        var player = new ScreenPlayer(run);
        player.WaitForTurn();

        Assert.IsType<OnboardingGameScreen>(screen);
        Assert.True(GameConfig.IsOnboarding(player.Game.Config));
        Assert.Equal(1, run.Host.Popups.AppStartCountOf(GDPRPopup.PopupName));
        Assert.True(player.Asks);
    }

    /// <summary>
    /// The cases stop at different points: for example, (false, 0, 3) quits three moves into the
    /// tutorial's first round, while (true, 2, 3) finishes two rounds of a normal game and quits
    /// three moves into the third.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 3)]
    [InlineData(false, 1, 1)]
    [InlineData(true, 1, 1)]
    [InlineData(true, 2, 3)]
    public void AGamePlayedAndLeftByQuittingIsResumedWhereItStoodOnTheNextStart(bool tutorialCompleted, int wholeRounds, int movesAfter)
    {
        string[] hand;
        int[] totals;
        int rounds;
        GameState state;
        using (var first = new HeadlessApp(PreferencesFile))
        {
            // Has to be set before Start, which picks the tutorial or the normal game.
            first.Host.Application.AppData.OnboardingCompleted = tutorialCompleted;
            first.Start();
            var player = new ScreenPlayer(first);
            for (var round = 0; round < wholeRounds; round++)
            {
                player.PlayRound();
                if (tutorialCompleted)
                {
                    // The guided game's round ends go straight on to the next round.
                    Assert.Equal(GameState.RoundFinished, player.Presenter.State);
                }

                // Leaves the finished round, so the moves below are made in the next one.
                player.Continue();
            }

            for (var move = 0; move < movesAfter; move++)
            {
                Assert.True(player.Move(), "move " + move + " was refused; the presenter stands at " + player.Presenter.State);
            }

            // The snapshot is taken once the player is to move again; taken earlier, the
            // opponent's answer could still change what is compared.
            player.WaitForTurn();
            hand = player.Hand();
            totals = [player.TotalOf(0), player.TotalOf(1)];
            rounds = GameModel.GetRounds(player.Game.Model).Count;
            state = player.Presenter.State;
            // Checked before quitting, so a failure here points at saving and a later one at
            // loading.
            Assert.True(GameLoader.HasSave(first.Host.Application.Save), "the game in progress is saved");
            first.Quit();
        }

        // Clears the process-wide platform state, so the second run starts as a new process would
        // and knows just what the file holds.
        SDK.UnitTestCleanup();
        using var second = new HeadlessApp(PreferencesFile);
        second.Start();
        var resumed = new ScreenPlayer(second);
        resumed.WaitForTurn();

        // An equal round count rules out that the second start dealt a new round instead of
        // loading the old one.
        Assert.Equal(rounds, GameModel.GetRounds(resumed.Game.Model).Count);
        Assert.Equal(hand, resumed.Hand());
        Assert.Equal(totals, new[] { resumed.TotalOf(0), resumed.TotalOf(1) });
        Assert.Equal(state, resumed.Presenter.State);
        // The rules' hand matched above; this checks that the table on the screen was rebuilt with
        // the same number of cards.
        Assert.Equal(hand.Length, resumed.Presenter.GameView!.BottomHand.Cards.Count);
    }

    /// <summary>
    /// With the tutorial done, a normal game by the mouse: a hand card dragged onto the discard pile, the opponent's
    /// draw and discard each after its thinking wait, a tap on the stock's top card, the knock button pressed when it
    /// shows; the rules record the knock and the round's end, a tap starts the next round, and after a quit the next
    /// start resumes that round's hand.
    /// </summary>
    [Fact]
    public void TheMouseDragsADiscardTapsTheStockKnocksStartsTheNextRoundAndARestartResumesItsHand()
    {
        string[] hand;
        int[] totals;
        int rounds;
        using (var first = new HeadlessApp(PreferencesFile))
        {
            first.Host.Application.AppData.OnboardingCompleted = true;
            first.Start();
            // With taps the player acts through the mouse, so hit testing and input gating are
            // tested along with the rules.
            var player = new ScreenPlayer(first, taps: true);

            // A round the opponent ends before the three moves are made is played out, and the next one tries again.
            while (!DragTapAndSeeThePacedOpponent(first, player))
            {
                player.PlayRound();
                player.Continue();
            }

            var knocked = KnockWhenTheButtonShows(player);
            Assert.True(Tovalune.Rules.Utilities.Utils.GetTurnAddOn(player.Game)!.IsRoundFinished(knocked));
            // Which kind of knock it is depends on the cards dealt, so the three that end a round
            // for the player are all accepted.
            Assert.Contains(knocked.KnockingStates[Players.SouthSeat], new[] { KnockingState.Knocking, KnockingState.Gin, KnockingState.BigGin });
            Assert.Equal(GameState.RoundFinished, player.Presenter.State);
            // Counted before the result is dismissed, because dismissing it adds the next round: 2
            // rounds here have to become 3 below.
            var before = GameModel.GetRounds(player.Game.Model).Count;

            player.Continue();
            player.WaitForTurn();

            rounds = GameModel.GetRounds(player.Game.Model).Count;
            Assert.Equal(before + 1, rounds);
            // These values come from the freshly dealt round, so the restart is tested on a round
            // that has just begun.
            hand = player.Hand();
            totals = [player.TotalOf(0), player.TotalOf(1)];
            first.Quit();
        }

        SDK.UnitTestCleanup();
        using var second = new HeadlessApp(PreferencesFile);
        second.Start();
        var resumed = new ScreenPlayer(second, taps: true);
        resumed.WaitForTurn();

        Assert.Equal(rounds, GameModel.GetRounds(resumed.Game.Model).Count);
        Assert.Equal(hand, resumed.Hand());
        Assert.Equal(totals, new[] { resumed.TotalOf(0), resumed.TotalOf(1) });
    }

    /// <summary>
    /// A fresh install plays the tutorial's two guided rounds with the mouse, tapping only the cards and buttons each
    /// lesson opens; the lessons run once each, in order, and the tutorial counts as done after its second round.
    /// </summary>
    [Fact]
    public void AFreshInstallPlaysTheTutorialsTwoRoundsByTappingOnlyWhatEachLessonAllows()
    {
        // Attached once the app has started, so it sees the events of the lessons and not those of
        // the start-up.
        var events = new RecordingEvents();
        using var run = new HeadlessApp(PreferencesFile);
        run.Start();
        ((Quorvanta.Analytics.Analytics)SDK.Analytics).AddEventProcessor(events);
        var player = new ScreenPlayer(run, taps: true);
        var save = run.Host.Application.Save;

        // The first round ends on the tutorial's next-round popup, which closes by itself; the round's result popup
        // comes only after the second round.
        player.PlayRound();
        // The saved flag is evidence that the lesson was shown, not merely that the round ended.
        Assert.True(save.Get(OnboardingSaveKeys.FirstRoundSecondDiscardShown, false), "the first round's knock lesson ran");
        Assert.Equal(KnockingState.Knocking, GameModel.GetRounds(player.Game.Model)[0].KnockingStates[Players.SouthSeat]);
        player.PlayRound();

        // The second guided round has to end with gin, where the first ended with a plain knock.
        Assert.Equal(KnockingState.Gin, GameModel.GetRounds(player.Game.Model)[1].KnockingStates[Players.SouthSeat]);
        Assert.True(run.Host.Application.AppData.OnboardingCompleted);
        var funnel = events.Received.Where(item => item.Name == "User_Funnel").Select(item => item.ArgumentValue).ToList();
        // Keeps three lesson steps and compares them as a list, so a repeated step fails the test
        // just as a missing or misplaced one does.
        Assert.Equal(["turn_2_tutorial", "pass_or_draw_tutorial", "discard_tooltip"], funnel.Where(step => step is "turn_2_tutorial" or "pass_or_draw_tutorial" or "discard_tooltip"));
    }

    [Fact]
    public async Task ThePlatformsEventsReachTheGameServerAndABackgroundStayPastTheTimeoutEndsTheSession()
    {
        // Declared outside the try block, so the run is disposed first and its last requests still
        // find a listening server.
        await using var server = new LoopbackGameServer();
        var config = folder.Combine("game-server.json");
        File.WriteAllText(config, "{\"appId\":\"" + LoopbackGameServer.LocalAppId + "\",\"environment\":\"Development\",\"developmentEnvironment\":{\"serverUrl\":\"" + server.BaseUri + "\"}}");
        // The arguments are process-wide and are set before the app is created, which takes its
        // server configuration from them.
        HostServices.Arguments = new LaunchArguments(["--game-server-config", config]);
        try
        {
            using var run = new HeadlessApp(PreferencesFile, folder.Combine("data"));
            run.Start();
            // Uploads arrive while frames run, so the test steps until both names have come in
            // rather than counting frames.
            run.StepUntil(() => Names(server).Contains("RemoteConfigSaved") && Names(server).Contains("Session_Start"));

            // The install has to be introduced before the first batch of events is sent.
            Assert.Equal(LoopbackGameServer.InstallInitPath, server.Requests[0].Path);
            // The first argument is the larger set: these five names must be among the received
            // ones, and others may be there too.
            Assert.Subset(Names(server).ToHashSet(), new HashSet<string?> { "App_Start", "Install_Init_Call_Completed", "RemoteConfigSaved", "Session_Start", "SessionStart_1" });
            Assert.True(File.Exists(Path.Combine(folder.Combine("data"), "qvz_analytics_binary_queue")));

            // A background stay of 301 seconds is long enough to end the session, so coming back
            // opens the second one.
            run.Background(TimeSpan.FromSeconds(301));
            run.StepUntil(() => Names(server).Contains("SessionStart_2"));

            var names = Names(server);
            Assert.True(names.IndexOf("Session_End") < names.IndexOf("SessionStart_2"));

            // The session's end fades the splash out; its upload can arrive before the fade has ended.
            run.StepUntil(() => !run.Host.Splash.Visible);
            var ids = server.EventBatches.SelectMany(batch => batch).Select(record => (int)record["id"]!).ToList();
            // Fails if an event was uploaded twice: ids 1, 2, 2 give 1, 2 once made distinct,
            // which differs from the full list.
            Assert.Equal(ids.Distinct().Order(), ids.Order());
        }
        finally
        {
            // Without this, later tests in the process would try to reach a server that has been
            // shut down.
            HostServices.Arguments = LaunchArguments.Empty;
        }
    }

    [Fact]
    public async Task AFirstStartLogsTheStartUpEventsToTheGameServerAndRecordsTheFirebaseStandInsCalls()
    {
        await using var server = new LoopbackGameServer();
        var config = folder.Combine("game-server.json");
        File.WriteAllText(config, "{\"appId\":\"" + LoopbackGameServer.LocalAppId + "\",\"environment\":\"Development\",\"developmentEnvironment\":{\"serverUrl\":\"" + server.BaseUri + "\"}}");
        HostServices.Arguments = new LaunchArguments(["--game-server-config", config]);
        try
        {
            using var run = new HeadlessApp(PreferencesFile, folder.Combine("data"));
            run.Start();
            // These two events are the ones waited for; the names compared below are read after
            // both have arrived.
            run.StepUntil(() => Names(server).Contains("User_IDs") && Names(server).Contains("LAT"));

            var names = Names(server);
            Assert.Subset(names.ToHashSet(), new HashSet<string?> { "App_Start_Time_First", "App_First_Open", "InstallSourceInfo", "GP_Init", "PackageInfo_Android", "DeviceInfo" });
            Assert.DoesNotContain("CarrierInfo", names);
            Assert.DoesNotContain("App_Update", names);
            // Single also demands that the ids were sent exactly once.
            var ids = server.EventBatches.SelectMany(batch => batch).Single(record => (string?)record["name"] == "User_IDs")["payload"]!;
            Assert.Equal(string.Empty, (string?)ids["adjust_id"]);
            // The id's value is not known in advance, so the test asks just that there is one.
            Assert.False(string.IsNullOrEmpty((string?)ids["firebase_instance_id"]));
            Assert.Equal("firstopen", (string?)ids["trigger"]);
            // Calls meant for Firebase are written to this file in the data folder, one JSON
            // object a line, so they can be checked without a network.
            var firebase = File.ReadAllText(Path.Combine(folder.Combine("data"), "Vendors", "firebase_analytics.jsonl"));
            Assert.Contains("\"name\":\"App_First_Open\"", firebase, StringComparison.Ordinal);
        }
        finally
        {
            HostServices.Arguments = LaunchArguments.Empty;
        }
    }

    /// <summary>
    /// A normal game played through the plain screen and the next game started from its end: every round's "Game_Start"
    /// and "Game_End", with the sources that started them, reach the game server in the order they were logged.
    /// </summary>
    [Fact]
    public async Task AWholeGamesRoundEventsAndTheNextGamesStartReachTheGameServerWithTheirSources()
    {
        await using var server = new LoopbackGameServer();
        var config = folder.Combine("game-server.json");
        File.WriteAllText(config, "{\"appId\":\"" + LoopbackGameServer.LocalAppId + "\",\"environment\":\"Development\",\"developmentEnvironment\":{\"serverUrl\":\"" + server.BaseUri + "\"}}");
        HostServices.Arguments = new LaunchArguments(["--game-server-config", config]);
        try
        {
            using var run = new HeadlessApp(PreferencesFile, folder.Combine("data"));
            run.Host.Application.AppData.OnboardingCompleted = true;
            run.Start();
            var player = new ScreenPlayer(run);
            // Starts at one because the loop's initializer already plays the first round. If the
            // third round ends the game, the body runs twice and the count is 3.
            var rounds = 1;
            for (player.PlayRound(); player.Presenter.State == GameState.RoundFinished; player.PlayRound())
            {
                player.Continue();
                rounds++;
            }

            Assert.Equal(GameState.GameFinished, player.Presenter.State);
            // Read before Continue, which starts the next game; the winner decides the source
            // expected for that game's first round.
            var won = player.TotalOf(0) > player.TotalOf(1);
            player.Continue();
            // One start for each round played and one for the next game's first round: 3 rounds
            // make 4.
            run.StepUntil(() => Uploaded(server, "Game_Start").Count == rounds + 1);

            var starts = Uploaded(server, "Game_Start");
            // A game won in 3 rounds gives app_start, round_end, round_end, game_end_win.
            Assert.Equal(
                ["app_start", .. Enumerable.Repeat("round_end", rounds - 1), won ? "game_end_win" : "game_end_lose"],
                starts.Select(start => (string?)start["payload"]!["source"]));
            // Compares the names in their order in the payload, not just their presence; Take
            // leaves room for further properties after these eleven.
            Assert.All(starts, start => Assert.Equal(
                [
                    "game_seed_id", "round_seed_id", "round_seed_range", "round", "high_meld_probability_game", "dealer_position",
                    "user_initial_deadwood", "bot_initial_deadwood", "user_initial_melds_count", "bot_initial_melds_count", "source",
                ],
                ((JObject)start["payload"]!).Properties().Select(property => property.Name).Take(11)));
            Assert.All(starts, start => Assert.Contains((string?)start["payload"]!["round_seed_range"], new[] { "1-10000", "10001-20000" }));
            Assert.All(starts, start => Assert.Contains((string?)start["payload"]!["dealer_position"], new[] { "bot", "user" }));

            var ends = Uploaded(server, "Game_End");
            Assert.Equal(rounds, ends.Count);
            // The last-round flag is false for the earlier rounds and true for the final one:
            // false, false, true for 3 rounds.
            Assert.Equal([.. Enumerable.Repeat(false, rounds - 1), true], ends.Select(end => (bool)end["payload"]!["last_round"]!));
            var last = ends[^1];
            Assert.Equal(won ? "win" : "lose", (string?)last["argument_value"]);
            Assert.Equal(rounds, (int)last["payload"]!["total_rounds_played"]!);
            Assert.Equal(won ? "win" : "lose", (string?)last["payload"]!["user_game_result"]);

            // In the order logged: a round's start, its end, the next round's start.
            var order = server.EventBatches.SelectMany(batch => batch).Select(record => (string?)record["name"]).Where(name => name is "Game_Start" or "Game_End").ToList();
            // For 3 rounds this is three pairs of start and end followed by one more start, seven
            // names in all.
            Assert.Equal([.. Enumerable.Repeat(new[] { "Game_Start", "Game_End" }, rounds).SelectMany(pair => pair), "Game_Start"], order);
        }
        finally
        {
            HostServices.Arguments = LaunchArguments.Empty;
        }
    }

    /// <summary>The tracking's counters and timers live in the preferences file: a resumed game goes on from them.</summary>
    [Fact]
    public void AGameResumedAfterARestartGoesOnCountingItsCardsAndItsRoundTimeFromTheSave()
    {
        int cardsBefore;
        float roundTimeBefore;
        using (var first = new HeadlessApp(PreferencesFile))
        {
            first.Host.Application.AppData.OnboardingCompleted = true;
            first.Start();
            PlayUntilCardPlayed(first, first.Host.Application.Save);
            // Lets two seconds of frame time pass, so the round timer has a clear value to carry
            // over.
            first.Driver.Step(120);
            // Focus is taken away before the save is read, so the values below are those stored
            // when the game leaves the foreground.
            first.Driver.Loop.Lifecycle.SetFocus(false);
            cardsBefore = first.Host.Application.Save.Get("CardsPlayed", 0);
            roundTimeBefore = first.Host.Application.Save.Get("round_timer", 0f);
            first.Quit();
        }

        SDK.UnitTestCleanup();
        using var second = new HeadlessApp(PreferencesFile);
        second.Start();
        var resumed = new ScreenPlayer(second);
        resumed.WaitForTurn();
        Assert.True(cardsBefore > 0);
        // The 120 frames above count as about two seconds; 1.9 leaves a little room for rounding.
        Assert.True(roundTimeBefore >= 1.9f, "the first run counted " + roundTimeBefore + " s");

        var tracking = resumed.Game.Features.Get<Tovalune.Analytics.GameplayTrackingFeature>()!;
        // Frames have already run since the restart, so the timer may stand above the saved value
        // but not below it.
        var resumedAt = tracking.RoundTimer;
        Assert.True(resumedAt >= roundTimeBefore, "the resumed round starts its time at " + resumedAt + " s, below the saved " + roundTimeBefore + " s");

        PlayUntilCardPlayed(second, second.Host.Application.Save);
        second.Driver.Step(60);
        second.Driver.Loop.Lifecycle.SetFocus(false);

        // The resumed run played one more card, so a counter restarted from zero would show here.
        Assert.Equal(cardsBefore + 1, second.Host.Application.Save.Get("CardsPlayed", 0));
        // The 60 frames stepped above have to count as one second on top of the resumed time; the
        // tolerance absorbs the rounding of summed floats.
        Assert.Equal(resumedAt + 1f, second.Host.Application.Save.Get("round_timer", 0f), 0.001f);
    }

    /// <summary>Moves until the player has drawn or discarded once more.</summary>
    private static void PlayUntilCardPlayed(HeadlessApp run, Tovalune.Rules.Save.ISave save)
    {
        var player = new ScreenPlayer(run);
        var before = save.Get("CardsPlayed", 0);
        // The saved counter decides when to stop, so a move that leaves it unchanged is followed
        // by another. A refused move fails the test instead of looping forever.
        while (save.Get("CardsPlayed", 0) == before)
        {
            Assert.True(player.Move(), "the presenter stands at " + player.Presenter.State);
        }
    }

    /// <summary>
    /// Drags a deadwood card onto the discard pile, checks the opponent's draw and discard each came one thinking
    /// wait after its turn's start, then taps the stock's top card; false when the round ended on the way.
    /// </summary>
    private static bool DragTapAndSeeThePacedOpponent(HeadlessApp run, ScreenPlayer player)
    {
        var presenter = player.Presenter;
        // A fixed random value makes the opponent's thinking waits predictable, which the exact
        // time ranges below depend on.
        presenter.ThinkingRandom = new Support.Random.ScriptedRandom(0.5d);
        // Recording starts before the first move, so the opponent's later turn is in the timeline
        // whenever it comes.
        var timeline = EventTimeline.Record(run, presenter);
        while (true)
        {
            player.WaitForTurn();
            // A popup here means the round has ended, so there is no turn left to drag a card in.
            if (player.Popup is not null)
            {
                return false;
            }

            if (presenter.State == GameState.Discard)
            {
                break;
            }

            Assert.True(player.Move());
        }

        var view = presenter.GameView!;
        var round = CurrentRound(player);
        // Deadwood is the part of the hand outside its melds, and the card must also be one the
        // presenter lets the player discard now.
        var card = round.GetHand(Players.SouthSeat).Deadwood.First(presenter.AvailableCards.Contains);
        player.Drag(view.GetCardView(card), player.ScreenPoint(view.Discard.Position));

        // The rules played the opponent's answer at once: the card left the hand, and the opponent may have taken it.
        Assert.DoesNotContain(card, round.GetHand(Players.SouthSeat).Cards);
        Assert.True(round.DiscardPile.Cards.Contains(card) || round.GetHand(Players.NorthSeat).Cards.Contains(card));

        player.WaitForTurn();
        // The opponent may have ended the round with its answer; the caller then plays on and
        // tries again in the next round.
        if (player.Popup is not null || presenter.State != GameState.Draw)
        {
            return false;
        }

        var frame = run.Driver.FrameDuration.TotalMilliseconds;
        // Takes the latest start, since earlier turns of the opponent are in the timeline as well.
        var draw = timeline.FindLastIndex(entry => entry.Name == "DrawStartPlayEvent 1");
        // The very next entry has to be the draw itself, so the time between the two is the wait
        // and nothing else.
        Assert.Equal("DrawPlayEvent 1", timeline[draw + 1].Name);
        // Time moves in whole frames, so the wait may overshoot by up to two. With frames of a
        // sixtieth of a second the draw may come between 350 and about 383 ms.
        Assert.InRange(timeline[draw + 1].At - timeline[draw].At, 350d, 350d + (2 * frame));
        var discard = timeline.FindLastIndex(entry => entry.Name == "DiscardStartPlayEvent 1");
        Assert.Equal("DiscardPlayEvent 1", timeline[discard + 1].Name);
        Assert.InRange(timeline[discard + 1].At - timeline[discard].At, 600d, 600d + (2 * frame));

        // Remembered before the tap, because drawing takes the card off the pile and another one
        // becomes the top.
        var stockTop = round.StockPile.PeekTopCard()!;
        player.TapCard(view.GetCardView(stockTop));
        player.WaitForTurn();
        Assert.Contains(stockTop, round.GetHand(Players.SouthSeat).Cards);
        return true;
    }

    /// <summary>Plays by taps and presses the knock button the first time it shows; returns the round it knocked in.</summary>
    private static Round KnockWhenTheButtonShows(ScreenPlayer player)
    {
        // The bound turns a knock that never becomes possible into a clear exception instead of a
        // test that hangs.
        for (var moves = 0; moves < 2000; moves++)
        {
            player.WaitForTurn();
            // The round ended without a knock by this method, so its result is dismissed and the
            // search goes on in the next round.
            if (player.Popup is not null)
            {
                player.Continue();
                continue;
            }

            var presenter = player.Presenter;
            // A knock needs the discard phase, a hand that allows it and a button that is really
            // on the screen; otherwise an ordinary move is made.
            if (presenter.State == GameState.Discard && presenter.KnockingState != KnockingState.None && player.ShownTurnButton() is { } button)
            {
                // Kept before the tap, so the caller gets the round that was knocked in even if
                // the current round changes afterwards.
                var round = CurrentRound(player);
                player.TapElement(button);
                player.WaitForTurn();
                Assert.NotNull(player.Popup);
                return round;
            }

            Assert.True(player.Move());
        }

        throw new InvalidOperationException("The knock button never showed.");
    }

    /// <summary>
    /// Needs a game with a round in progress; the null-forgiving operators turn anything else into
    /// an exception at once.
    /// </summary>
    private static Round CurrentRound(ScreenPlayer player) => Tovalune.Rules.Utilities.Utils.GetTurnAddOn(player.Game)!.GetCurrentRound()!;

    /// <summary>
    /// Notes each event and hands the same one back, so listening does not change what is logged
    /// further on.
    /// </summary>
    private sealed class RecordingEvents : Quorvanta.Analytics.IAnalyticsEventProcessor
    {
        public List<Quorvanta.Analytics.Event> Received { get; } = [];

        public Quorvanta.Analytics.Event ProcessEvent(Quorvanta.Analytics.Event analyticsEvent)
        {
            Received.Add(analyticsEvent);
            return analyticsEvent;
        }
    }

    /// <summary>
    /// Flattens the batches in the order the server lists them, so results can be compared as a
    /// sequence however the events were split into uploads.
    /// </summary>
    private static List<JObject> Uploaded(LoopbackGameServer server, string name) =>
        server.EventBatches.SelectMany(batch => batch).Where(record => (string?)record["name"] == name).ToList();

    /// <summary>
    /// Builds a new list on each call, duplicates included, so a condition that is polled sees
    /// names which have arrived since the last frame.
    /// </summary>
    private static List<string?> Names(LoopbackGameServer server) =>
        server.EventBatches.SelectMany(batch => batch).Select(record => (string?)record["name"]).ToList();

    [Fact]
    public void TheTablesDealFlipsDrawsAndDiscardsPlayTheirSoundsThroughTheSceneSoundManager()
    {
        using var run = new HeadlessApp(PreferencesFile);
        run.Host.Application.AppData.OnboardingCompleted = true;
        var played = new List<string>();
        // Subscribed before the start, since the deal's sounds begin while the first screen comes
        // up.
        run.Scene.Audio.SourcePlayed += source => played.Add(source.Clip!.Name);
        run.Start();
        var player = new ScreenPlayer(run);

        player.WaitForTurn();
        Assert.Contains("deal_riffle", played);
        Assert.Contains("card_flip", played);
        // Marks where the deal's sounds end, so the draw and discard sounds below cannot be
        // satisfied by ones from before the moves.
        var dealt = played.Count;
        // The moves are made in the loop's condition: up to four, or fewer if one is refused, and
        // the body has nothing to do.
        for (var move = 0; move < 4 && player.Move(); move++)
        {
        }

        player.WaitForTurn();
        var afterDeal = played.Skip(dealt).ToList();
        Assert.Contains("card_draw", afterDeal);
        Assert.Contains("card_place", afterDeal);
        Assert.Same(run.Scene.Scene, run.Host.Sounds.Node.Scene);
        // The pooled sources hang under the sound manager's own node, so they belong to the same
        // scene and share its lifetime.
        Assert.All(run.Host.Sounds.AudioSourcePool, source => Assert.Same(run.Host.Sounds.Node, source.Node.Parent));
    }

    [Fact]
    public void TheGameRunsAsTheOnlyScreenOfTheRootStackAndEscapeNeverLeavesIt()
    {
        using var run = new HeadlessApp(PreferencesFile);
        var screen = (UIScreenWithoutIntent)run.Start();
        var navigation = run.Host.Navigation;
        var player = new ScreenPlayer(run);
        player.WaitForTurn();

        Assert.Equal([screen], navigation.Stack);
        Assert.False(screen.AndroidBackClosesScreen);
        var state = player.Presenter.State;
        run.Driver.Input.PressBack();
        // Three frames give the key press time to be handled before the table is checked for being
        // unchanged.
        run.Driver.Step(3);

        Assert.Equal([screen], navigation.Stack);
        Assert.False(((IGameScreen)screen).IsClosed);
        Assert.Equal(state, player.Presenter.State);
    }

    [Fact]
    public void EscapeOverTheTableClosesOnlyThePopupAboveIt()
    {
        using var run = new HeadlessApp(PreferencesFile);
        var screen = (UIScreenWithoutIntent)run.Start();
        new ScreenPlayer(run).WaitForTurn();
        var navigation = run.Host.Navigation;
        // Null means the popup is still open; closing it sets true or false.
        bool? answer = null;
        // Started on the frame loop and not awaited here, because the call completes only after
        // the Escape that this test has yet to press.
        run.Driver.Loop.Start(async () => answer = await navigation.ShowPopup<SimplePopup>(new SimplePopupIntent { Message = "Leave the table?" }));
        run.Driver.Step();
        Assert.Equal(2, navigation.Stack.Count);
        // The table stays on the stack beneath the popup but is suspended, and it has to be
        // resumed once the popup is gone.
        Assert.True(screen.IsSuspended);

        run.Driver.Input.PressBack();
        run.Driver.StepUntil(() => answer is not null);

        // Closing the popup with Escape counts as a no, not as a missing answer.
        Assert.False(answer);
        Assert.Equal([screen], navigation.Stack);
        Assert.False(screen.IsSuspended);
        Assert.False(((IGameScreen)screen).IsClosed);
        Assert.True(navigation.InputEnabled);

        // The popup's 0.2 s close is over: a second Escape reaches the table, which ignores it.
        run.Driver.Input.PressBack();
        run.Driver.Step(3);
        Assert.Equal([screen], navigation.Stack);
    }

    [Fact]
    public void LeavingTheGameTakesItsScreenOffTheStack()
    {
        using var run = new HeadlessApp(PreferencesFile);
        var screen = (UIScreenWithoutIntent)run.Start();
        new ScreenPlayer(run).WaitForTurn();

        run.Host.Application.Leave();
        // Leaving is carried out with the next frame, so the checks come after one step.
        run.Driver.Step();

        Assert.True(((IGameScreen)screen).IsClosed);
        // The game was the root stack's single screen, so nothing is left once it has gone.
        Assert.Empty(run.Host.Navigation.Stack);
        // The screen has to be destroyed in the scene as well; taken off the stack alone, it would
        // leave its node behind.
        Assert.True(screen.Node.IsDestroyed);
    }

}
