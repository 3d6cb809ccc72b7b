using App.Tests.Screens;
using Host;
using Host.Launch;
using Host.Preferences;
using Quorvanta.Analytics;
using Quorvanta.Analytics.Pipeline;
using Quorvanta.Core;
using Quorvanta.Core.Modules;
using Support.Logging;
using Support.GameServer;
using Support.Files;
using Quorvanta.UI;
using Tovalune.App.Screens;
using Tovalune.Rules.Cards;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Model;
using Tovalune.Session.Saving;

namespace App.Tests;

/// <summary>The real application object, headless on the frame driver, over a preferences file kept between two runs.</summary>
[Collection(RenderCollection.Name)]
public sealed class ApplicationEndToEndTests : IDisposable
{
    private readonly TemporaryFolder folder = new();

    public ApplicationEndToEndTests() => SDK.UnitTestCleanup();

    public void Dispose()
    {
        SDK.UnitTestCleanup();
        folder.Dispose();
    }

    private string PreferencesFile => folder.Combine(PreferencesStore.FileName);

    [Fact]
    public void AFirstStartPlaysTheTutorialAndCountsTheAppStart()
    {
        using var run = new HeadlessApp(PreferencesFile);

        var screen = run.Start();

        Assert.True(GameConfig.IsOnboarding(screen.Game.Config));
        Assert.Equal(1, run.Host.Popups.AppStartCountOf(StandardPopup.Tracking));
        Assert.NotEqual(PlayerDecision.None, screen.Decision);
    }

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
        PlayerDecision decision;
        using (var first = new HeadlessApp(PreferencesFile))
        {
            first.Host.Application.AppData.OnboardingCompleted = tutorialCompleted;
            var screen = first.Start();
            var player = new ScreenPlayer();
            for (var round = 0; round < wholeRounds; round++)
            {
                player.PlayRound(screen);
                Assert.Equal(PlayerDecision.RoundOver, screen.Decision);
                Assert.True(screen.NextRound());
            }

            for (var move = 0; move < movesAfter; move++)
            {
                Assert.True(player.Move(screen), "move " + move + " was refused; the screen asks for " + screen.Decision);
            }

            hand = Codes(screen);
            totals = [screen.TotalOf(0), screen.TotalOf(1)];
            rounds = GameModel.GetRounds(screen.Game.Model).Count;
            decision = screen.Decision;
            Assert.True(GameLoader.HasSave(first.Host.Application.Save), "the game in progress is saved");
            first.Quit();
        }

        SDK.UnitTestCleanup();
        using var second = new HeadlessApp(PreferencesFile);
        var resumed = second.Start();

        Assert.Equal(rounds, GameModel.GetRounds(resumed.Game.Model).Count);
        Assert.Equal(hand, Codes(resumed));
        Assert.Equal(totals, new[] { resumed.TotalOf(0), resumed.TotalOf(1) });
        Assert.Equal(decision, resumed.Decision);
    }

    [Fact]
    public async Task ThePlatformsEventsReachTheGameServerAndABackgroundStayPastTheTimeoutEndsTheSession()
    {
        await using var server = new LoopbackGameServer();
        var config = folder.Combine("game-server.json");
        File.WriteAllText(config, "{\"appId\":\"" + LoopbackGameServer.LocalAppId + "\",\"environment\":\"Development\",\"developmentEnvironment\":{\"serverUrl\":\"" + server.BaseUri + "\"}}");
        HostServices.Arguments = new LaunchArguments(["--game-server-config", config]);
        try
        {
            using var run = new HeadlessApp(PreferencesFile, folder.Combine("data"));
            run.Start();
            run.StepUntil(() => Names(server).Contains("RemoteConfigSaved") && Names(server).Contains("Session_Start"));

            Assert.Equal(LoopbackGameServer.InstallInitPath, server.Requests[0].Path);
            Assert.Subset(Names(server).ToHashSet(), new HashSet<string?> { "App_Start", "Install_Init_Call_Completed", "RemoteConfigSaved", "Session_Start", "SessionStart_1" });
            Assert.True(File.Exists(Path.Combine(folder.Combine("data"), "qvz_analytics_binary_queue")));

            run.Background(TimeSpan.FromSeconds(301));
            run.StepUntil(() => Names(server).Contains("SessionStart_2"));

            var names = Names(server);
            Assert.True(names.IndexOf("Session_End") < names.IndexOf("SessionStart_2"));

            // The session's end fades the splash out; its upload can arrive before the fade has ended.
            run.StepUntil(() => !run.Host.Splash.Visible);
            var ids = server.EventBatches.SelectMany(batch => batch).Select(record => (int)record["id"]!).ToList();
            Assert.Equal(ids.Distinct().Order(), ids.Order());
        }
        finally
        {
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
            run.StepUntil(() => Names(server).Contains("User_IDs") && Names(server).Contains("LAT"));

            var names = Names(server);
            Assert.Subset(names.ToHashSet(), new HashSet<string?> { "App_Start_Time_First", "App_First_Open", "InstallSourceInfo", "GP_Init", "PackageInfo_Android", "DeviceInfo" });
            Assert.DoesNotContain("CarrierInfo", names);
            Assert.DoesNotContain("App_Update", names);
            var ids = server.EventBatches.SelectMany(batch => batch).Single(record => (string?)record["name"] == "User_IDs")["payload"]!;
            Assert.Equal(string.Empty, (string?)ids["adjust_id"]);
            Assert.False(string.IsNullOrEmpty((string?)ids["firebase_instance_id"]));
            Assert.Equal("firstopen", (string?)ids["trigger"]);
            var firebase = File.ReadAllText(Path.Combine(folder.Combine("data"), "Vendors", "firebase_analytics.jsonl"));
            Assert.Contains("\"name\":\"App_First_Open\"", firebase, StringComparison.Ordinal);
        }
        finally
        {
            HostServices.Arguments = LaunchArguments.Empty;
        }
    }

    [Fact]
    public async Task TheStartedAppHandsItsInitialisedDefaultPipelineToTelemetryAndItsEventsReachTheGameServer()
    {
        await using var server = new LoopbackGameServer();
        var config = folder.Combine("game-server.json");
        File.WriteAllText(config, "{\"appId\":\"" + LoopbackGameServer.LocalAppId + "\",\"environment\":\"Development\",\"developmentEnvironment\":{\"serverUrl\":\"" + server.BaseUri + "\"}}");
        HostServices.Arguments = new LaunchArguments(["--game-server-config", config]);
        try
        {
            using var run = new HeadlessApp(PreferencesFile, folder.Combine("data"));
            run.Start();

            var pipeline = Assert.IsType<AnalyticsPipeline>(SDK.GetModule<IAnalytics>());
            Assert.True(pipeline.Initialized);
            Assert.Same(pipeline, Telemetry.Pipeline);
            Assert.True(File.Exists(Path.Combine(folder.Combine("data"), AnalyticsSinkCore.AnalyticsBinaryQueuePath)));
            _ = run.Driver.Loop.Start(() =>
            {
                pipeline.SendFPSAverageEvent(null, 58.5f);
                return Task.CompletedTask;
            });
            run.StepUntil(() => Names(server).Contains("Telemetry_FPS_Average"));

            var record = server.EventBatches.SelectMany(batch => batch).Single(record => (string?)record["name"] == "Telemetry_FPS_Average");
            Assert.Equal(Host.Build.AppIdentity.Current.Version, (string?)record["app_version"]);
            Assert.False((bool)record["offline"]!);
            Assert.True((int)record["session_id"]! >= 1);
            Assert.NotNull(record["created_at"]);
            Assert.Equal(58.5, (double)record["payload"]!["value_float"]!);
        }
        finally
        {
            HostServices.Arguments = LaunchArguments.Empty;
        }
    }

    [Fact]
    public void WithoutAGameServerThePipelinesEventsWaitInItsFileAndNothingIsLoggedAsAnError()
    {
        using var log = RecordingHostLog.Capture();
        using var run = new HeadlessApp(PreferencesFile, folder.Combine("data"));
        run.Start();
        var pipeline = Assert.IsType<AnalyticsPipeline>(SDK.GetModule<IAnalytics>());

        _ = run.Driver.Loop.Start(() =>
        {
            pipeline.SendFPSAverageEvent(null, 58.5f);
            return Task.CompletedTask;
        });
        run.Background(TimeSpan.FromMinutes(1));

        var queue = new BinaryQueue(true, Path.Combine(folder.Combine("data"), AnalyticsSinkCore.AnalyticsBinaryQueuePath));
        queue.Initialize();
        Assert.Equal(1, queue.ElementCount);
        queue.Close();
        // The unconfigured AppsFlyer SDK's line is the start-up's own; the pipeline adds no error and no exception.
        Assert.DoesNotContain(log.Lines, line => line.Exception is not null || (line.Severity == HostLogSeverity.Error && line.Text.Contains("[Analytics]", StringComparison.Ordinal)));
        Assert.DoesNotContain(log.Lines, line => line.Text.Contains("pipeline", StringComparison.OrdinalIgnoreCase));
    }

    private static List<string?> Names(LoopbackGameServer server) =>
        server.EventBatches.SelectMany(batch => batch).Select(record => (string?)record["name"]).ToList();

    [Fact]
    public void ThePlayersMovesPlayTheirSoundsThroughTheSceneSoundManagerInTheOrderOfTheMoves()
    {
        using var run = new HeadlessApp(PreferencesFile);
        run.Host.Application.AppData.OnboardingCompleted = true;
        var played = new List<string>();
        run.Scene.Audio.SourcePlayed += source => played.Add(source.Clip!.Name);
        var screen = run.Start();
        var expected = new List<string>();

        while (screen.Decision is not (PlayerDecision.RoundOver or PlayerDecision.GameOver))
        {
            expected.Add(MoveAndName(screen));
            run.Driver.Step();
        }

        if (screen.Decision == PlayerDecision.RoundOver)
        {
            Assert.True(screen.NextRound());
            expected.Add(PlainGameSounds.UiClick);
        }

        Assert.Equal(expected, played);
        Assert.Contains(PlainGameSounds.CardPlace, played);
        Assert.Same(run.Scene.Scene, run.Host.Sounds.Node.Scene);
        Assert.All(run.Host.Sounds.AudioSourcePool, source => Assert.Same(run.Host.Sounds.Node, source.Node.Parent));
    }

    /// <summary>Makes the hint advisor's move through the screen and names the sound the move should play.</summary>
    private static string MoveAndName(PlainGameScreen screen)
    {
        var advisor = new Tovalune.Rules.Hints.HintHelper(screen.Game);
        var noError = Tovalune.Rules.Hints.HelperErrorConfig.NoError;
        switch (screen.Decision)
        {
            case PlayerDecision.PassOrDraw:
                var opening = advisor.SuggestDrawOrPass(Players.SouthSeat, noError);
                Assert.True(opening.Pass ? screen.Pass() : screen.ClickPile(opening.Source!));
                return opening.Pass ? PlainGameSounds.UiClick : PlainGameSounds.CardDraw;
            case PlayerDecision.Draw:
                Assert.True(screen.ClickPile(advisor.SuggestDraw(Players.SouthSeat, noError).Source));
                return PlainGameSounds.CardDraw;
            case PlayerDecision.Discard:
                var discard = advisor.SuggestDiscard(Players.SouthSeat, noError);
                Assert.True(discard.Knock ? screen.Knock() : screen.ClickCard(discard.Discard!));
                return discard.Knock ? PlainGameSounds.KnockPlayer : PlainGameSounds.CardPlace;
            default:
                throw new InvalidOperationException("The screen asks for " + screen.Decision);
        }
    }

    [Fact]
    public void TheGameRunsAsTheOnlyScreenOfTheRootStackAndEscapeNeverLeavesIt()
    {
        using var run = new HeadlessApp(PreferencesFile);
        var screen = run.Start();
        var navigation = run.Host.Navigation;

        Assert.Equal([screen], navigation.Stack);
        Assert.False(screen.AndroidBackClosesScreen);
        var decision = screen.Decision;
        run.Driver.Input.PressBack();
        run.Driver.Step(3);

        Assert.Equal([screen], navigation.Stack);
        Assert.False(screen.IsClosed);
        Assert.Equal(decision, screen.Decision);
    }

    [Fact]
    public void EscapeOverTheTableClosesOnlyThePopupAboveIt()
    {
        using var run = new HeadlessApp(PreferencesFile);
        var screen = run.Start();
        var navigation = run.Host.Navigation;
        bool? answer = null;
        run.Driver.Loop.Start(async () => answer = await navigation.ShowPopup<SimplePopup>(new SimplePopupIntent { Message = "Leave the table?" }));
        run.Driver.Step();
        Assert.Equal(2, navigation.Stack.Count);
        Assert.True(screen.IsSuspended);

        run.Driver.Input.PressBack();
        run.Driver.StepUntil(() => answer is not null);

        Assert.False(answer);
        Assert.Equal([screen], navigation.Stack);
        Assert.False(screen.IsSuspended);
        Assert.False(screen.IsClosed);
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
        var screen = run.Start();

        run.Host.Application.Leave();
        run.Driver.Step();

        Assert.True(screen.IsClosed);
        Assert.Empty(run.Host.Navigation.Stack);
        Assert.True(screen.Node.IsDestroyed);
    }

    private static string[] Codes(PlainGameScreen screen) =>
        [.. screen.Round!.GetHand(Players.SouthSeat).Cards.Select(card => GinCard.GetRank(card) + " " + GinCard.GetSuit(card)).Order(StringComparer.Ordinal)];
}
