using Host.Preferences;
using Quorvanta.Analytics;
using Quorvanta.Core;
using Support.Files;
using Tovalune.Presenter.Screens;
using Tovalune.Rules.Cards;
using Tovalune.Rules.Melds;
using Tovalune.Session.GameModes;
using Tovalune.Rules.Save;
using Tovalune.Session.Onboarding;
using Xunit.Abstractions;
using static Tovalune.Presenter.Logic.GameViewLogic;

namespace App.Tests.Screens;

/// <summary>The guided game on the real application, headless on the fake clock, played by following its prompts with the scripted mouse.</summary>
[Collection(RenderCollection.Name)]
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
        nameof(RoundEndPopup),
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
        var probed = new List<string>();
        player.EachFrame = () =>
        {
            if (seen.Count > 0 && !probed.Contains(seen[^1]))
            {
                probed.Add(seen[^1]);
                ProbeDeal(player, seen[^1]);
            }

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
        player.PlayRound();
        output.WriteLine("seen: " + string.Join(", ", seen));

        Assert.Equal(Steps, seen);
        Assert.Equal(["goal", "forcedDiscardK", "knock", "forcedWaitForGin", "forcedTapGin"], Probes.Where(probed.Contains));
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
        var lessonNames = TutorialTooltips.Of(new GameScreenElements()).Select(lesson => lesson.Name).ToList();
        Assert.All(seen.Skip(lessons), name => Assert.DoesNotContain(name, lessonNames));
        Assert.All(OnboardingState.Keys, key => Assert.False(save.ContainsKey(key), key + " outlived the guided game"));
        Assert.True(run.Host.Application.AppData.OnboardingCompleted);
    }

    /// <summary>The steps whose cards the scripted deals must hold, checked as each comes up.</summary>
    private static readonly string[] Probes = ["goal", "forcedDiscardK", "knock", "forcedWaitForGin", "forcedTapGin"];

    /// <summary>
    /// What each lesson needs of the scripted deal, read from the running game at its step: round 1 deals the player
    /// <see cref="TutorialDeals.RoundOnePlayer"/> with the three jacks as a set, holds the king of spades at the first
    /// discard and the eight of diamonds in the deadwood at the second; round 2 deals
    /// <see cref="TutorialDeals.RoundTwoPlayer"/>, holds the nine of diamonds in the deadwood at the first discard and
    /// reaches gin with the opponent's four of diamonds.
    /// </summary>
    private static void ProbeDeal(ScreenPlayer player, string step)
    {
        var round = Tovalune.Rules.Utilities.Utils.GetTurnAddOn(player.Game)!.GetCurrentRound()!;
        var hand = round.GetHand(Tovalune.Rules.Framework.Players.SouthSeat);
        switch (step)
        {
            case "goal":
                Assert.Equal(Codes(TutorialDeals.RoundOnePlayer), Codes(hand.Cards));
                Assert.Contains(hand.Melds, meld => meld.Rule is Set && Codes(meld.Cards).SequenceEqual(Codes([CardCtor.JackOfDiamonds, CardCtor.JackOfClubs, CardCtor.JackOfHearts])));
                break;
            case "forcedDiscardK":
                Assert.Contains("KS", Codes(hand.Cards));
                break;
            case "knock":
                Assert.Contains("8D", Codes(hand.Deadwood));
                break;
            case "forcedWaitForGin":
                // The lesson opens exactly the deadwood cards; a quick player may already have played one.
                Assert.Contains("9D", Codes(player.Presenter.AvailableCards));
                Assert.All(player.Presenter.AvailableCards, card => Assert.DoesNotContain(hand.Melds, meld => meld.Cards.Contains(card)));
                Assert.True(TutorialDeals.RoundTwoPlayer.Count(card => hand.Cards.Any(held => Same(held, card))) >= 9, "round 2's hand is the scripted one");
                break;
            case "forcedTapGin":
                Assert.Contains("4D", Codes(hand.Cards));
                Assert.Contains("4D", Codes(TutorialDeals.RoundTwoOpponent));
                Assert.Equal(Tovalune.Rules.Model.KnockingState.Gin, player.Presenter.KnockingState);
                break;
        }
    }

    private static bool Same(Card left, Card right) => GinCard.GetRank(left) == GinCard.GetRank(right) && GinCard.GetSuit(left) == GinCard.GetSuit(right);

    private static List<string> Codes(IEnumerable<Card> cards) =>
        [.. cards.Select(card => (GinCard.GetRank(card) switch
        {
            Rank.Ace => "A",
            Rank.Ten => "T",
            Rank.Jack => "J",
            Rank.Queen => "Q",
            Rank.King => "K",
            var other => ((int)other).ToString(System.Globalization.CultureInfo.InvariantCulture),
        }) + GinCard.GetSuit(card).ToString()[0]).Order(StringComparer.Ordinal)];

    /// <summary>Notes each guided tooltip and popup as it comes up.</summary>
    private static void Watch(HeadlessApp run, List<string> seen)
    {
        if (run.Host.Navigation.Stack.LastOrDefault() is { } top && top is OnboardingWelcomePopup or OnboardingNextRoundPopup or RoundEndPopup or GameResultsScreenBase)
        {
            Note(seen, top.GetType().Name);
        }

        if (run.Host.CurrentScreen is not OnboardingGameScreen screen)
        {
            return;
        }

        foreach (var (name, tooltip) in TutorialTooltips.Of(screen.Elements))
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
}
