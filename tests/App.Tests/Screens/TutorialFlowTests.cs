using Host.Preferences;
using Quorvanta.Analytics;
using Quorvanta.Core;
using Support.Files;
using Tovalune.Presenter.Screens;
using Tovalune.Presenter.Widgets;
using Tovalune.Rules.Save;
using Tovalune.Session.Onboarding;
using Xunit.Abstractions;
using static Tovalune.Presenter.Logic.GameViewLogic;

namespace App.Tests.Screens;

/// <summary>The guided game on the real application, headless on the fake clock, played by following its prompts with the scripted mouse.</summary>
public sealed class TutorialFlowTests(ITestOutputHelper output) : IDisposable
{
    private readonly TemporaryFolder folder = new();

    public void Dispose()
    {
        SDK.UnitTestCleanup();
        folder.Dispose();
    }

    /// <summary>The guided steps in the order a fresh install sees them, the popups between them included.</summary>
    public static readonly string[] Steps =
    [
        nameof(OnboardingWelcomePopup), "goal", "sets", "forcedStart", "unmatched", "forcedDiscardK", "opponentTurn", "forcedYourTurn",
        "knock", "forcedTapKnock", nameof(OnboardingNextRoundPopup), "forcedTakeOrPass", "forcedWaitForGin", "forcedTapGin", "scoreToWin",
        nameof(Quorvanta.UI.SimplePopup),
    ];

    /// <summary>Each flag's key and how many of <see cref="Steps"/> have come up when it is written: once its step ended, or just before the step for the two written first.</summary>
    public static readonly (string Key, int StepsSeen)[] Flags =
    [
        ("onboarding_welcome_popup_shown", 1),
        ("onboarding_first_round_goal_shown", 3),
        ("onboarding_first_round_force_take_discard_passOrDraw_shown", 4),
        ("onboarding_first_round_deadwood_shown", 6),
        ("onboarding_first_round_opponent_turn_shown", 7),
        ("onboarding_first_round_second_draw_shown", 8),
        ("onboarding_first_round_second_discard_shown", 10),
        ("onboarding_next_round_shown", 11),
        ("onboarding_second_round_started", 11),
        ("onboarding_second_round_passOrTake_shown", 12),
        ("onboarding_second_round_discard_shown", 13),
        ("onboarding_second_round_second_discard_shown", 14),
        ("onboarding_score_to_win_shown", 14),
    ];

    /// <summary>The tutorial's funnel steps in their order, each with its round.</summary>
    public static readonly (string Step, int Round)[] Funnel =
    [
        ("popup_tutorial", 1), ("start_tutorial", 1), ("turn_1_tutorial", 1), ("turn_2_tutorial", 1), ("round_1_end", 1),
        ("pass_or_draw_tutorial", 2), ("discard_tooltip", 2), ("scoring_tooltip", 2), ("end_tutorial", 2),
    ];

    [Fact]
    public void A_fresh_install_follows_the_prompts_through_both_guided_rounds_and_plays_on_as_a_normal_game()
    {
        var events = new RecordingEvents();
        using var run = new HeadlessApp(folder.Combine(PreferencesStore.FileName), folder.Path);
        ((Quorvanta.Analytics.Analytics)SDK.Analytics).AddEventProcessor(events);
        run.Start();
        var save = run.Host.Application.Save;
        var player = new ScreenPlayer(run, taps: true);
        var seen = new List<string>();
        var written = new Dictionary<string, int>();
        player.EachFrame = () =>
        {
            foreach (var key in OnboardingState.Keys)
            {
                if (!written.ContainsKey(key) && save.Get(key, false))
                {
                    written[key] = seen.Count;
                }
            }

            Watch(run, seen);
        };

        player.PlayRound();
        output.WriteLine("seen: " + string.Join(", ", seen));

        Assert.Equal(Steps, seen);
        Assert.Equal(13, OnboardingState.Keys.Count);
        Assert.Equal(Flags.Select(flag => flag.Key).Order(StringComparer.Ordinal), OnboardingState.Keys.Order(StringComparer.Ordinal));
        Assert.All(Flags, flag => Assert.Equal((flag.Key, flag.StepsSeen), (flag.Key, written.GetValueOrDefault(flag.Key, -1))));
        Assert.Equal(6, player.Dismissals);
        var funnel = events.Received.Where(item => item.Name == "User_Funnel").Select(item => (Step: item.ArgumentValue, Details: item.Payload?["details"] as string)).ToList();
        var positions = Funnel.Select(step => funnel.IndexOf((step.Step, "round_" + step.Round))).ToList();
        Assert.All(positions, position => Assert.True(position >= 0, "funnel: " + string.Join(", ", funnel)));
        Assert.Equal(positions.Order(), positions);
        Assert.True(run.Host.Application.AppData.OnboardingCompleted);

        // From round 3 the guided game is a normal one: no lesson runs and the normal card strategies answer.
        player.EachFrame = () => Watch(run, seen);
        player.Continue();
        player.WaitForTurn();
        Assert.True(player.Presenter.IsOnboardingFlowFinished);
        Assert.False(player.Guided);
        var lessons = seen.Count;
        var rounds = 0;
        while (player.Presenter.State != GameState.GameFinished)
        {
            Assert.True(rounds++ < 20, "the game did not end");
            if (player.Popup is null)
            {
                player.PlayRound();
            }

            if (player.Presenter.State != GameState.GameFinished)
            {
                player.Continue();
            }
        }

        output.WriteLine("normal rounds after the tutorial: " + rounds);
        Assert.All(seen.Skip(lessons), name => Assert.Equal(nameof(Quorvanta.UI.SimplePopup), name));
        Assert.All(OnboardingState.Keys, key => Assert.False(save.ContainsKey(key), key + " outlived the guided game"));
        Assert.True(run.Host.Application.AppData.OnboardingCompleted);
    }

    /// <summary>Notes each guided tooltip and popup as it comes up.</summary>
    private static void Watch(HeadlessApp run, List<string> seen)
    {
        if (run.Host.Navigation.Stack.LastOrDefault() is { } top && top is OnboardingWelcomePopup or OnboardingNextRoundPopup or Quorvanta.UI.SimplePopup)
        {
            Note(seen, top.GetType().Name);
        }

        if (run.Host.CurrentScreen is not OnboardingGameScreen screen)
        {
            return;
        }

        foreach (var (name, tooltip) in Tooltips(screen.Elements))
        {
            if (tooltip is { Shown: true })
            {
                Note(seen, name);
            }
        }
    }

    private static void Note(List<string> seen, string name)
    {
        if (seen.Count == 0 || seen[^1] != name)
        {
            seen.Add(name);
        }
    }

    private static IEnumerable<(string Name, OnboardingTooltip? Tooltip)> Tooltips(GameScreenElements elements) =>
    [
        ("goal", elements.GoalTooltip),
        ("sets", elements.SetsTooltip),
        ("forcedStart", elements.ForcedStartTooltip),
        ("unmatched", elements.UnmatchedTooltip),
        ("forcedDiscardK", elements.ForcedDiscardKTooltip),
        ("opponentTurn", elements.OpponentTurnTooltip),
        ("forcedYourTurn", elements.ForcedYourTurnTooltip),
        ("knock", elements.KnockTooltip),
        ("forcedTapKnock", elements.ForcedTapKnockTooltip),
        ("forcedTakeOrPass", elements.ForcedTakeOrPassTooltip),
        ("forcedWaitForGin", elements.ForcedWaitForGinTooltip),
        ("forcedTapGin", elements.ForcedTapGinTooltip),
        ("scoreToWin", elements.ScoreToWinTooltip),
    ];

    private sealed class RecordingEvents : IAnalyticsEventProcessor
    {
        public List<Event> Received { get; } = [];

        public Event ProcessEvent(Event analyticsEvent)
        {
            Received.Add(analyticsEvent);
            return analyticsEvent;
        }
    }
}
