using Host.Preferences;
using Quorvanta.Core;
using Support.Files;
using Tovalune.Presenter.Screens;

namespace App.Tests.Screens;

/// <summary>The tutorial's skip button in the top bar, pressed with the scripted mouse at the steps of both guided rounds.</summary>
[Collection(RenderCollection.Name)]
public sealed class TutorialSkipTests : IDisposable
{
    private readonly TemporaryFolder folder = new();

    public void Dispose()
    {
        SDK.UnitTestCleanup();
        folder.Dispose();
    }

    /// <summary>
    /// Whatever the lesson waits for (a tap anywhere over its tooltip, a forced card, a forced button), a press on
    /// skip leaves the tutorial: one new normal game starts from "Skip_Tutorial_After_Start", the funnel step names
    /// the round it was left in, and a second press before the new game is up starts no other.
    /// </summary>
    [Theory]
    [InlineData("goal", 1)]
    [InlineData("forcedStart", 1)]
    [InlineData("unmatched", 1)]
    [InlineData("opponentTurn", 1)]
    [InlineData("forcedTapKnock", 1)]
    [InlineData("forcedTakeOrPass", 2)]
    [InlineData("forcedWaitForGin", 2)]
    [InlineData("forcedTapGin", 2)]
    public void Skip_leaves_the_tutorial_for_one_new_game_at_any_guided_step(string step, int round)
    {
        var events = new RecordingEvents();
        using var run = new HeadlessApp(folder.Combine(PreferencesStore.FileName), folder.Path);
        ((Quorvanta.Analytics.Analytics)SDK.Analytics).AddEventProcessor(events);
        run.Start();
        var player = new ScreenPlayer(run, taps: true);
        player.FollowUntil(() => run.Host.CurrentScreen is OnboardingGameScreen screen && TutorialTooltips.Of(screen.Elements).Single(lesson => lesson.Name == step).Tooltip is { Shown: true });

        // Let the lesson's intro end: an explanation now waits for its tap anywhere, a forced move for its card or button.
        run.Driver.StepFor(TimeSpan.FromSeconds(1.5));
        var tutorial = (OnboardingGameScreen)run.Host.CurrentScreen!;
        var skip = tutorial.Elements.SkipButton!.Node;
        Assert.True(skip.ActiveInHierarchy, "the skip button is hidden at " + step);
        var centre = player.CentreOf(skip);
        var before = events.Received.Count;
        player.Tap(centre);
        player.Tap(centre);
        run.Driver.StepFor(TimeSpan.FromSeconds(3));
        Assert.IsType<GameScreen>(run.Host.CurrentScreen);

        var after = events.Received.Skip(before).ToList();
        var funnel = after.Where(item => item.Name == "User_Funnel").Select(item => (item.ArgumentValue, item.Payload?["details"] as string)).ToList();
        Assert.Equal([("skip_tutorial_after_start", "round_" + round)], funnel);
        Assert.Single(after, item => item.Name == "Game_Start" && Equals(item.Payload?["source"], "skip_tutorial_after_start"));
        Assert.True(run.Host.Application.AppData.OnboardingCompleted);
        Assert.False(run.Presenter.IsOnboarding);
    }
}
