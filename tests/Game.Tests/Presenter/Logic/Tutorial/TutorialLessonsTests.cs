/*
 * Checks the tutorial's script: which lesson each moment brings, which steps it asks for and when
 * its saved flag is written. An At value names a moment, Situation turns it into what the runner
 * is given, and Play runs the lesson and returns whether it ended the caller's own handling. The
 * runner picks a lesson from the flags, the lesson calls the recording steps, and the tests read
 * steps.Calls, the flags and the logged events. Flags set earlier in a test decide which lesson
 * comes next, so the order of Set and Play matters.
 */
using Game.Tests.Analytics;
using Game.Tests.Rules.States;
using Game.Tests.Session;
using Tovalune.Presenter.Logic.Tutorial;
using Tovalune.Rules.Cards;
using Tovalune.Rules.Events;
using Tovalune.Rules.Hands;
using Tovalune.Rules.Model;
using Tovalune.Rules.Save;
using Tovalune.Session.GameModes;
using Tovalune.Session.Onboarding;
using Tovalune.Table.View;

namespace Game.Tests.Presenter.Logic.Tutorial;

/// <summary>
/// The tutorial's script: the lessons in their order, run by the runner over flags in a save in memory and steps that
/// only record what they were asked, so a fault in when a lesson applies or when its flag is written shows here.
/// </summary>
public sealed class TutorialLessonsTests
{
    private readonly RecordingTutorialSteps steps = new();
    private readonly RecordingGameAnalytics analytics = new();
    private readonly OnboardingState flags = new(new DictionarySave(new JsonSerializer()));
    private readonly TutorialRunner runner;

    /// <summary>
    /// The flags are handed over as a function, which the runner can call anew; one that returns
    /// null means there is no guided game.
    /// </summary>
    public TutorialLessonsTests() => runner = new TutorialRunner(() => flags, TutorialLessons.Create(steps, analytics.Wrapper));

    /// <summary>
    /// The moments at which the game asks for a lesson. Each value needs an arm in Situation,
    /// because a value without one falls into the last arm, the second round lost or won by a
    /// knock.
    /// </summary>
    public enum At
    {
        GameStart,
        RoundStart,
        PlayerPassOrDraw,
        PlayerDraw,
        PlayerDrawFromStockOnly,
        OpponentDraw,
        PlayerDiscard,
        FirstRoundEnd,
        SecondRoundEndWithGin,
        SecondRoundEndWithKnock,
    }

    [Fact]
    public void Every_lessons_taught_card_is_in_the_players_hand_of_its_deal()
    {
        var taught = runner.Lessons.Where(lesson => lesson.TaughtCard is not null).ToList();

        Assert.Equal(["deadwood and the first discard", "knocking", "suggested discard"], taught.Select(lesson => lesson.Name));
        Assert.All(taught, lesson =>
        {
            // Each taught card is looked up in the hand dealt for its own round, since a card from
            // the other round's deal could not be pointed at. A lesson with a taught card but no
            // guided round throws with its name.
            var hand = lesson.TaughtRound switch
            {
                1 => TutorialDeals.RoundOnePlayer,
                2 => TutorialDeals.RoundTwoPlayer,
                _ => throw new InvalidOperationException(lesson.Name + " names no guided round."),
            };
            Assert.Contains(lesson.TaughtCard!, hand);
        });
    }

    [Fact]
    public void The_lessons_write_each_of_the_thirteen_saved_flags_exactly_once()
    {
        // A lesson can write a flag when it ends, through Flag, and one before it starts, through
        // MarksBefore. Either may be null, and OfType drops those.
        var written = runner.Lessons.SelectMany(lesson => new[] { lesson.Flag, lesson.MarksBefore }).OfType<string>().ToList();

        // No flag may have two writers, and the sorted comparison below then shows that none of
        // the saved keys is left without one.
        Assert.Equal(written.Count, written.Distinct().Count());
        Assert.Equal(OnboardingState.Keys.Order(), written.Order());
    }

    [Theory]
    [InlineData(At.GameStart, "", "welcome")]
    [InlineData(At.GameStart, "WelcomePopupShown", null)]
    [InlineData(At.RoundStart, "", "goal and melds")]
    [InlineData(At.RoundStart, "FirstRoundGameGoalShown", null)]
    [InlineData(At.PlayerPassOrDraw, "", "take the up-card")]
    [InlineData(At.PlayerPassOrDraw, "FirstRoundForceTakeDiscardOnPassOrDrawShown", "take or pass")]
    [InlineData(At.PlayerPassOrDraw, "FirstRoundForceTakeDiscardOnPassOrDrawShown SecondRoundPassOrTakeShown", null)]
    [InlineData(At.PlayerDraw, "", "second draw")]
    [InlineData(At.PlayerDrawFromStockOnly, "", "second draw")]
    [InlineData(At.PlayerDraw, "FirstRoundSecondDrawShown", null)]
    [InlineData(At.PlayerDrawFromStockOnly, "FirstRoundSecondDrawShown", "both passed")]
    [InlineData(At.OpponentDraw, "", "opponent's turn")]
    [InlineData(At.OpponentDraw, "FirstRoundOpponentTurnShown", null)]
    [InlineData(At.PlayerDiscard, "", "deadwood and the first discard")]
    [InlineData(At.PlayerDiscard, "FirstRoundDeadwoodShown", "knocking")]
    [InlineData(At.PlayerDiscard, "FirstRoundDeadwoodShown FirstRoundSecondDiscardShown", "suggested discard")]
    [InlineData(At.PlayerDiscard, "FirstRoundDeadwoodShown FirstRoundSecondDiscardShown SecondRoundDiscardShown", "gin")]
    [InlineData(At.PlayerDiscard, "FirstRoundDeadwoodShown FirstRoundSecondDiscardShown SecondRoundDiscardShown SecondRoundSecondDiscardShown", null)]
    [InlineData(At.FirstRoundEnd, "", "next round")]
    [InlineData(At.FirstRoundEnd, "LetsPlayNextRoundShown", null)]
    [InlineData(At.SecondRoundEndWithGin, "", "score to win")]
    [InlineData(At.SecondRoundEndWithGin, "LetsPlayNextRoundShown", "score to win")]
    [InlineData(At.SecondRoundEndWithGin, "LetsPlayNextRoundShown ScoreToWinShown", null)]
    [InlineData(At.SecondRoundEndWithKnock, "LetsPlayNextRoundShown", null)]
    public void The_first_lesson_of_the_moment_not_yet_recorded_that_applies_is_the_one_shown(At at, string recorded, string? expected)
    {
        // The row's flags are parted by spaces, and an empty text gives no flags at all. Key finds
        // the saved key by the flag's name and throws for an unknown one, so a misspelt row fails
        // instead of testing nothing.
        foreach (var flag in recorded.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            flags.Set(Key(flag), true);
        }

        // Next only chooses a lesson and doesn't run it. With FirstRoundSecondDrawShown recorded,
        // for example, a draw from both piles gives null, while a draw from the stock alone moves
        // on to "both passed".
        Assert.Equal(expected, runner.Next(Situation(at))?.Name);
    }

    [Fact]
    public void Outside_the_guided_game_no_lesson_applies()
    {
        // Uses the same lessons with no flags behind them, so the missing guided game is the only
        // reason for the nulls.
        var normal = new TutorialRunner(() => null, runner.Lessons);

        Assert.All(Enum.GetValues<At>(), at => Assert.Null(normal.Next(Situation(at))));
    }

    [Fact]
    public void The_guided_game_played_through_shows_each_lesson_once_in_the_scripts_order()
    {
        // The first line is round one, the second round two. The third goes through the moments
        // again with everything recorded, and must add nothing to the calls.
        At[] script =
        [
            At.GameStart, At.RoundStart, At.PlayerPassOrDraw, At.PlayerDiscard, At.OpponentDraw, At.PlayerDraw, At.PlayerDiscard, At.FirstRoundEnd,
            At.RoundStart, At.PlayerPassOrDraw, At.PlayerDrawFromStockOnly, At.PlayerDiscard, At.OpponentDraw, At.PlayerDraw, At.PlayerDiscard, At.SecondRoundEndWithGin,
            At.GameStart, At.RoundStart, At.PlayerPassOrDraw, At.PlayerDiscard, At.SecondRoundEndWithGin,
        ];

        foreach (var at in script)
        {
            Play(Situation(at));
        }

        // Each line holds the calls of one lesson. Moments without a line, such as the start and
        // the last draw of round two, found their lessons already recorded.
        Assert.Equal(
        [
            "ShowWelcomePopup",
            "ShowGoalOnboardingFlow", "ShowMeldRulesOnboardingFlow",
            "UpdateAvailableCards", "StarPassOrDrawDiscardOnboardingFlow",
            "StartDeadwoodOnboardingFlow", "StartFirstTurnDiscardFlow",
            "StartOpponentTurnOnboardingFlow",
            "StartSecondDrawOnboardingFlow",
            "UpdateKnockingState:Knocking:6", "StartSecondDiscardFlow",
            "ShowNextRoundPopup", "DestroyGameView",
            "UpdateAvailableCards", "ShowPassButton", "StartSecondRoundPassOrDrawOnboardingFlow",
            "StartBothPassedOnboardingFlow",
            "UpdateKnockingState:Knocking:6", "StartSecondRoundDiscardOnboardingFlow",
            "UpdateKnockingState:Knocking:6", "StartSecondRoundGinOnboardingFlow",
            "StartScoreToWinOnboardingFlow", "ShowOnboardingRoundResult", "DestroyGameView",
        ], steps.Calls);
        Assert.All(OnboardingState.Keys, key => Assert.True(flags.IsSet(key), key));
        // Filters the log down to the funnel events, whose argument names the stage reached; their
        // order is checked along with the names.
        Assert.Equal(
            ["popup_tutorial", "start_tutorial", "turn_1_tutorial", "turn_2_tutorial", "round_1_end", "pass_or_draw_tutorial", "discard_tooltip", "scoring_tooltip", "end_tutorial"],
            analytics.Recording.Events.Where(logged => logged.Name == Tovalune.Analytics.AnalyticsStrings.UserFunnelEvent).Select(logged => logged.ArgumentValue));
    }

    [Theory]
    [InlineData(At.GameStart, OnboardingSaveKeys.WelcomePopupShown, "ShowWelcomePopup")]
    [InlineData(At.RoundStart, OnboardingSaveKeys.FirstRoundGameGoalShown, "ShowMeldRulesOnboardingFlow")]
    [InlineData(At.PlayerPassOrDraw, OnboardingSaveKeys.FirstRoundForceTakeDiscardOnPassOrDrawShown, "StarPassOrDrawDiscardOnboardingFlow")]
    [InlineData(At.PlayerDraw, OnboardingSaveKeys.FirstRoundSecondDrawShown, "StartSecondDrawOnboardingFlow")]
    [InlineData(At.OpponentDraw, OnboardingSaveKeys.FirstRoundOpponentTurnShown, "StartOpponentTurnOnboardingFlow")]
    [InlineData(At.PlayerDiscard, OnboardingSaveKeys.FirstRoundDeadwoodShown, "StartFirstTurnDiscardFlow")]
    [InlineData(At.FirstRoundEnd, OnboardingSaveKeys.LetsPlayNextRoundShown, "ShowNextRoundPopup")]
    public void A_lessons_flag_is_written_after_its_last_step_and_not_at_all_when_it_was_cancelled(At at, string flag, string lastStep)
    {
        var seenWhileRunning = new List<bool>();
        // Reads the flag from inside each flow and popup, where it must still be unset: a lesson
        // broken off midway has to be offered again.
        steps.During = _ => seenWhileRunning.Add(flags.IsSet(flag));
        Play(Situation(at));
        Assert.All(seenWhileRunning, Assert.False);
        Assert.True(flags.IsSet(flag));

        // Cleared so that the same lesson applies a second time, now to be cancelled.
        flags.Set(flag, false);
        using var cancellation = new CancellationTokenSource();
        steps.During = name =>
        {
            // Cancels inside the last step, so all steps have been asked for and only the writing
            // of the flag is left to be skipped.
            if (name == lastStep)
            {
                cancellation.Cancel();
            }
        };
        var ended = Play(Situation(at), cancellation.Token);

        // A cancelled lesson always reports the moment as taken over, even at GameStart and
        // OpponentDraw, where a lesson that ran to its end lets the game go on.
        Assert.True(ended);
        Assert.False(flags.IsSet(flag));
    }

    [Fact]
    public void A_cancelled_first_step_of_a_two_step_lesson_skips_the_second()
    {
        using var cancellation = new CancellationTokenSource();
        steps.During = name =>
        {
            // The cancelling comes from inside the first step, so the lesson has to check the
            // token between its steps; StartFirstTurnDiscardFlow must not be called.
            if (name == "StartDeadwoodOnboardingFlow")
            {
                cancellation.Cancel();
            }
        };

        Play(Situation(At.PlayerDiscard), cancellation.Token);

        Assert.Equal(["StartDeadwoodOnboardingFlow"], steps.Calls);
        Assert.False(flags.FirstRoundDeadwoodShown);
    }

    [Fact]
    public void The_second_rounds_start_and_the_score_to_win_are_recorded_before_their_flows_and_stay_when_they_are_cancelled()
    {
        // With the round-one opening recorded, the next pass-or-draw moment belongs to the second
        // round's "take or pass" lesson.
        flags.FirstRoundForceTakeDiscardOnPassOrDrawShown = true;
        flags.LetsPlayNextRoundShown = true;
        var seen = new List<(string Step, bool Started, bool PassOrTake, bool ScoreToWin)>();
        using var cancellation = new CancellationTokenSource();
        steps.During = name =>
        {
            seen.Add((name, flags.SecondRoundStarted, flags.SecondRoundPassOrDrawShown, flags.ScoreToWinShown));
            // One token serves both lessons, so the second starts with it already cancelled. It
            // still records its flag and asks for its first flow, and stops only after that.
            cancellation.Cancel();
        };

        Assert.True(Play(Situation(At.PlayerPassOrDraw), cancellation.Token));
        Assert.True(Play(Situation(At.SecondRoundEndWithGin), cancellation.Token));

        // Inside the first flow SecondRoundStarted is already true while the lesson's own flag is
        // not, as that one waits for the end. Inside the second, ScoreToWinShown is already true.
        Assert.Equal([("StartSecondRoundPassOrDrawOnboardingFlow", true, false, false), ("StartScoreToWinOnboardingFlow", true, false, true)], seen);
        Assert.True(flags.SecondRoundStarted);
        Assert.False(flags.SecondRoundPassOrDrawShown);
        Assert.True(flags.ScoreToWinShown);
        // The round result and the closing of the table come after the cancelled flow, so neither
        // may be reached.
        Assert.DoesNotContain("ShowOnboardingRoundResult", steps.Calls);
        Assert.DoesNotContain("DestroyGameView", steps.Calls);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_welcome_popup_goes_on_to_the_game_when_watched_and_ends_it_for_a_new_one_when_skipped(bool watch, bool ends)
    {
        steps.Watch = watch;

        // Watching returns false and the game goes on. Skipping returns true, because a new game
        // has been started and the current one must not be continued.
        Assert.Equal(ends, Play(Situation(At.GameStart)));

        // Either answer records the popup as shown, so it is not offered again.
        Assert.True(flags.WelcomePopupShown);
        Assert.Equal(watch ? ["ShowWelcomePopup"] : ["ShowWelcomePopup", "StartNewGame:Skip_Tutorial_On_Popup"], steps.Calls);
        var answer = Assert.Single(analytics.Recording.Named(Quorvanta.Analytics.AnalyticEvents.ScreenInteraction));
        Assert.Equal("Tutorial", answer.ScreenName);
    }

    /// <summary>
    /// The two rows with false are moments where the turn's own set-up still has to run after the
    /// lesson; in the others the lesson has done it, and true tells the caller to stop.
    /// </summary>
    [Theory]
    [InlineData(At.PlayerDrawFromStockOnly, "FirstRoundSecondDrawShown", false)]
    [InlineData(At.OpponentDraw, "", false)]
    [InlineData(At.PlayerDraw, "", true)]
    [InlineData(At.PlayerPassOrDraw, "", true)]
    [InlineData(At.PlayerDiscard, "", true)]
    public void A_lesson_takes_its_turn_over_unless_the_turns_own_set_up_goes_on_after_it(At at, string recorded, bool takesOver)
    {
        foreach (var flag in recorded.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            flags.Set(Key(flag), true);
        }

        Assert.Equal(takesOver, Play(Situation(at)));
    }

    [Fact]
    public void The_both_passed_lesson_has_no_flag_and_shows_each_time_only_the_stock_is_offered()
    {
        // Without this flag the second-draw lesson would apply first and hide the one under test.
        flags.FirstRoundSecondDrawShown = true;

        Play(Situation(At.PlayerDrawFromStockOnly));
        Play(Situation(At.PlayerDrawFromStockOnly));

        Assert.Equal(["StartBothPassedOnboardingFlow", "StartBothPassedOnboardingFlow"], steps.Calls);
    }

    /// <summary>The saved key of a flag named as its property.</summary>
    private static string Key(string property) =>
        typeof(OnboardingSaveKeys).GetField(property == "SecondRoundPassOrDrawShown" ? "SecondRoundPassOrTakeShown" : property)?.GetValue(null) as string
        ?? throw new ArgumentException("No flag " + property, nameof(property));

    /// <summary>
    /// Builds what the runner would be given at each moment, fresh for each call, so that no
    /// situation carries anything over to the next.
    /// </summary>
    private static TutorialSituation Situation(At at)
    {
        // The stacks are empty, so stock and discard differ only by their ids, which match those
        // of the table.
        var stock = new Stack(GameView.StockId, []);
        var discard = new Stack(GameView.DiscardId, []);
        // The discard event carries Knocking and 6, which is where the entry
        // UpdateKnockingState:Knocking:6 in the recorded calls comes from. The last arm serves
        // SecondRoundEndWithKnock.
        return at switch
        {
            At.GameStart => TutorialSituation.GameStart(),
            At.RoundStart => TutorialSituation.RoundStart(),
            At.PlayerPassOrDraw => TutorialSituation.PassOrDraw([discard]),
            At.PlayerDraw => TutorialSituation.Draw(true, [stock, discard]),
            At.PlayerDrawFromStockOnly => TutorialSituation.Draw(true, [stock]),
            At.OpponentDraw => TutorialSituation.Draw(false, [stock, discard]),
            At.PlayerDiscard => TutorialSituation.DiscardTurn(new DiscardStartPlayEvent(new WaitingSeat(), [], new GinHand { Seat = 0 }, KnockingState.Knocking, 6)),
            At.FirstRoundEnd => TutorialSituation.RoundEnd(SessionGames.RoundFinish(1, KnockingState.Knocking)),
            At.SecondRoundEndWithGin => TutorialSituation.RoundEnd(SessionGames.RoundFinish(2, KnockingState.Gin)),
            _ => TutorialSituation.RoundEnd(SessionGames.RoundFinish(2, KnockingState.Knocking)),
        };
    }

    /// <summary>
    /// Runs the lesson that applies, if there is one, and returns whether it took the moment over.
    /// </summary>
    private bool Play(TutorialSituation situation, CancellationToken token = default)
    {
        var played = runner.Play(situation, token);
        // The recorded steps finish at once, so the lesson must have finished too. Checking this
        // first means that one left waiting fails here and doesn't block in GetResult, which also
        // rethrows a lesson's exception as it was.
        Assert.True(played.IsCompleted);
        return played.GetAwaiter().GetResult();
    }
}
