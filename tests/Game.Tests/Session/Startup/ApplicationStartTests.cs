/*
 * Follows the application from its first frame to a running game, and from one game to the next.
 * The tests complete the platform's consent and delay tasks by hand, call OnFirstFrame or
 * OnNewGame, and compare the trace steps added since a remembered position. Once consent is
 * complete the start runs through within the call, so results can be checked straight after it.
 * Further tests make single steps fail, or hold back frames to look at the states between two
 * games.
 */
using Support.Logging;
using Tovalune.Session.Startup;

namespace Game.Tests.Session.Startup;

public class ApplicationStartTests
{
    [Fact]
    public void TheStartWaitsForConsentOrASecondBeforeCountingTheAppStart()
    {
        using var harness = new StartupHarness();
        var before = harness.Trace.Steps.Count;

        var start = harness.Application.OnFirstFrame();

        Assert.False(start.IsCompleted);
        // Neither consent nor the delay has finished, so the start is parked; the fake notes the
        // delay asked for and returns a task that only the test can end.
        Assert.Equal(Application.ConsentWait, harness.Platform.RequestedDelay);
        Assert.Empty(harness.StartSteps(before));
        // A second call returns the same task, so a repeated first frame cannot begin a second
        // start.
        Assert.Same(start, harness.Application.OnFirstFrame());

        // The delay ends while consent stays open, which shows that either one is enough. The
        // source runs its continuations inline, so the rest of the start can finish inside this
        // call.
        harness.Platform.Wait.SetResult();

        Assert.True(start.IsCompletedSuccessfully);
        Assert.Contains("popups: app start counted", harness.StartSteps(before));
    }

    [Fact]
    public void WithoutASaveTheFirstGameIsANewOneFromAppStart()
    {
        using var harness = new StartupHarness();
        var before = harness.Trace.Steps.Count;
        // Completing consent first leaves nothing to wait for, so the task is already finished
        // when OnFirstFrame returns.
        harness.Platform.Consent.SetResult();

        var start = harness.Application.OnFirstFrame();

        Assert.True(start.IsCompletedSuccessfully);
        // The splash is hidden only after the first game has started, and the platform hears last
        // that the game is playable.
        Assert.Equal(
            [
                "ConsentWaited", "popups: app start counted", "popups: show App_Start", "AppStartCounted",
                "popups: game start counted", "popups: show Game_Start", "modes: create App_Start", "screens: push",
                "game 1 (new): start", "FirstGameStarted", "splash: hide", "SplashHidden", "platform: playable",
            ],
            harness.StartSteps(before));
        Assert.Same(harness.Modes.Games[0], harness.Application.Controller!.Game);
        Assert.False(harness.Splash.Visible);
    }

    [Fact]
    public void ASavedGameIsResumedInsteadOfANewOne()
    {
        using var harness = new StartupHarness(h => h.Modes.HasSave = true);
        var before = harness.Trace.Steps.Count;
        harness.Platform.Consent.SetResult();

        harness.Application.OnFirstFrame();

        // Resuming skips the game-start count and its popups, which belong to new games; the step
        // "modes: resume" stands where those and the creation would be.
        Assert.Equal(
            [
                "ConsentWaited", "popups: app start counted", "popups: show App_Start", "AppStartCounted",
                "modes: resume", "screens: push", "game 1 (resumed): start", "FirstGameStarted", "splash: hide",
                "SplashHidden", "platform: playable",
            ],
            harness.StartSteps(before));
    }

    [Theory]
    [InlineData("consent", "consent bridge")]
    [InlineData("popups", "popup broke")]
    [InlineData("resume", "the save is damaged")]
    [InlineData("first deal", "no deal today")]
    public void AFailingStepIsLoggedAndThePlayerStillGetsAGameAndNoSplash(string failure, string message)
    {
        using var log = RecordingHostLog.Capture();
        using var harness = new StartupHarness(h =>
        {
            Break(h, failure);
            // The "consent" case has already faulted this source, and calling SetResult on a
            // completed source throws.
            if (!h.Platform.Consent.Task.IsCompleted)
            {
                h.Platform.Consent.SetResult();
            }
        });

        var start = harness.Application.OnFirstFrame();

        Assert.True(start.IsCompletedSuccessfully);
        Assert.Contains(log.Lines, line => line.Exception?.Message == message);
        var controller = harness.Application.Controller;
        Assert.NotNull(controller);
        // The number comes from the list because the cases need not make equally many games. The
        // word "new" matters for a damaged save: the player gets a fresh game in place of the one
        // that could not be resumed.
        Assert.Contains("game " + harness.Modes.Games.Count + " (new): start", harness.Trace.Steps);
        Assert.False(controller.View.IsClosed);
        Assert.False(harness.Splash.Visible);
    }

    [Fact]
    public void ANewGameLeavesTheRunningOneAndClosesItsScreen()
    {
        using var harness = new StartupHarness();
        harness.Platform.Consent.SetResult();
        harness.Application.OnFirstFrame();
        var first = harness.Application.Controller!;
        var before = harness.Trace.Steps.Count;

        harness.Application.OnNewGame("Next_Game");

        // The first game is unfinished, so it is left and its screen closed before the next is
        // even created, and no frame is waited for in between.
        Assert.Equal(
            [
                "popups: game start counted", "popups: show Game_Start", "game 1 (new): leave", "screens: close",
                "modes: create Next_Game", "screens: push", "game 2 (new): start",
            ],
            harness.StartSteps(before));
        Assert.True(first.View.IsClosed);
        Assert.Same(harness.Modes.Games[1], harness.Application.Controller!.Game);
    }

    [Fact]
    public void ALiveOpsClientThatCannotStartIsLoggedAndThePlayerStillGetsAGame()
    {
        using var log = RecordingHostLog.Capture();
        // Returning no record makes the LiveOps client fail to start with an
        // InvalidOperationException.
        using var harness = new StartupHarness(h => h.Platform.LiveOpsRecord = () => null);
        harness.Platform.Consent.SetResult();

        var start = harness.Application.OnFirstFrame();

        Assert.True(start.IsCompletedSuccessfully);
        // The failure stays on the client's own task, while the start's task ends successfully.
        Assert.True(harness.Application.LiveOps.InitTask!.IsFaulted);
        Assert.Contains(log.Lines, line => line.Text == "Start-up went on after a failure while starting LiveOps" && line.Exception is InvalidOperationException);
        Assert.Contains("game 1 (new): start", harness.Trace.Steps);
        Assert.False(harness.Splash.Visible);
    }

    [Fact]
    public void FailingGameStartPopupsAreLoggedAndTheNextGameStillStarts()
    {
        using var log = RecordingHostLog.Capture();
        using var harness = new StartupHarness();
        harness.Platform.Consent.SetResult();
        harness.Application.OnFirstFrame();
        var first = harness.Application.Controller!;
        // Set only after the first game has started, so that just the popups of the second game
        // fail.
        harness.Popups.ShowFails = true;
        var before = harness.Trace.Steps.Count;

        harness.Application.OnNewGame("Next_Game");

        Assert.Equal(
            [
                "popups: game start counted", "popups: show Game_Start", "game 1 (new): leave", "screens: close",
                "modes: create Next_Game", "screens: push", "game 2 (new): start",
            ],
            harness.StartSteps(before));
        Assert.True(first.View.IsClosed);
        Assert.Contains(log.Lines, line => line.Text == "The game-start popups failed; the new game starts anyway" && line.Exception?.Message == "popup broke");
    }

    [Fact]
    public void AfterAFinishedGameTheNextIsMadeShownInPlaceOfItAndDealtEachInAFrameOfItsOwn()
    {
        using var harness = new StartupHarness();
        harness.Platform.Consent.SetResult();
        harness.Application.OnFirstFrame();
        var finished = harness.Application.Controller!;
        // A win condition that is always met makes the running game count as finished, which
        // selects the path that spreads the change over frames.
        finished.Game.Rules.WinConditions.Add(new Won());
        // Switched on after the first start, so that only the waits of the coming change are held
        // until EndFrame.
        harness.Platform.FramesByHand = true;
        var before = harness.Trace.Steps.Count;

        harness.Application.OnNewGame("Game_End_Win");
        var firstFrame = harness.StartSteps(before);
        var runningInTheFirstFrame = harness.Application.Controller;
        harness.Platform.EndFrame();
        // Skipping the steps already collected leaves just those of this frame.
        var secondFrame = harness.StartSteps(before + firstFrame.Count);
        var shownUndealt = harness.Application.Controller;
        harness.Platform.EndFrame();
        var thirdFrame = harness.StartSteps(before + firstFrame.Count + secondFrame.Count);

        Assert.Equal(["popups: game start counted", "popups: show Game_Start", "modes: create Game_End_Win", "platform: next frame"], firstFrame);
        // While the next game is being made, the finished one is still the current controller, so
        // the player keeps seeing its screen.
        Assert.Same(finished, runningInTheFirstFrame);
        Assert.Equal(["screens: close", "screens: push", "platform: next frame"], secondFrame);
        Assert.Same(harness.Modes.Games[1], shownUndealt!.Game);
        Assert.Equal(["game 2 (new): start"], thirdFrame);
        Assert.True(finished.View.IsClosed);
        // A finished game is replaced without being left, unlike one abandoned midway.
        Assert.DoesNotContain("game 1 (new): leave", harness.Trace.Steps);
    }

    /// <summary>
    /// With 1 the other game takes over when the next is made but not yet shown; with 2 the loop
    /// ends one frame first, so the next is shown but not yet dealt.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void AGameThatTakesOverWhileTheNextIsMadeAfterAFinishedOneStaysAndTheNextIsNeverDealt(int framesBeforeTheTakeOver)
    {
        using var harness = new StartupHarness();
        harness.Platform.Consent.SetResult();
        harness.Application.OnFirstFrame();
        harness.Application.Controller!.Game.Rules.WinConditions.Add(new Won());
        harness.Platform.FramesByHand = true;
        harness.Application.OnNewGame("Game_End_Win");
        for (var frame = 1; frame < framesBeforeTheTakeOver; frame++)
        {
            harness.Platform.EndFrame();
        }

        // Set only now, so the first game began as a new one and ResumeGame has a save to find.
        harness.Modes.HasSave = true;
        Assert.True(harness.Application.ResumeGame());
        var resumed = harness.Application.Controller!;
        // Two frames are ended so that a change still pending has every chance to go on; ending a
        // frame that nothing waits for does nothing.
        harness.Platform.EndFrame();
        harness.Platform.EndFrame();

        Assert.Same(resumed, harness.Application.Controller);
        Assert.Same(harness.Modes.Games[^1], resumed.Game);
        Assert.False(resumed.View.IsClosed);
        Assert.Contains("game " + harness.Modes.Games.Count + " (resumed): start", harness.Trace.Steps);
        // Game 2 is the one that was overtaken; its start must be missing even after the frames it
        // was waiting for have passed.
        Assert.DoesNotContain("game 2 (new): start", harness.Trace.Steps);
    }

    /// <summary>
    /// A win condition that holds from the moment it is added, so a test can finish a game without
    /// playing it.
    /// </summary>
    private sealed class Won : Tovalune.Rules.Framework.IWinCondition
    {
        public void OnRegister(Tovalune.Rules.Framework.Game game)
        {
        }

        public bool IsCompleted(out Tovalune.Rules.Containers.KeyContainer<string>? result)
        {
            // The null result carries no details of the win; the return value alone reports
            // completion.
            result = null;
            return true;
        }
    }

    [Fact]
    public void TheDebugPanelShowsAtStartOnlyWhenThePlatformAsksForIt()
    {
        using var quiet = new StartupHarness(h => h.Platform.Consent.SetResult());
        using var debug = new StartupHarness(h =>
        {
            h.Platform.Consent.SetResult();
            h.Platform.DebugPanelAtStart = true;
        });

        quiet.Application.OnFirstFrame();
        debug.Application.OnFirstFrame();

        Assert.False(quiet.Debug.Shown);
        Assert.True(debug.Debug.Shown);
    }

    /// <summary>
    /// Prepares one named failure before the application is built; the names match the test's
    /// inline data.
    /// </summary>
    private static void Break(StartupHarness harness, string failure)
    {
        switch (failure)
        {
            case "consent":
                harness.Platform.Consent.SetException(new InvalidOperationException("consent bridge"));
                break;
            case "popups":
                harness.Popups.ShowFails = true;
                break;
            case "resume":
                // Both flags are needed, because without a save the start never tries to resume.
                harness.Modes.HasSave = true;
                harness.Modes.ResumeFails = true;
                break;
            default:
                // Only one creation fails, so the attempt that follows can still give the player a
                // game. The "first deal" case arrives here.
                harness.Modes.CreateFailures = 1;
                break;
        }
    }
}
