/*
 * Feeds hand-built play events to the tutorial's tracking feature and compares the "User_Funnel"
 * records that follow with the expected steps. Tutorial starts an uncompleted tutorial game, sets
 * its saved flags and empties the log, and Funnel then reads back what the test's own event added.
 * The last test skips that setup and plays several rounds through the player helper, to see where
 * logging stops.
 */
using Tovalune.Analytics;
using Tovalune.Rules.Events;
using Tovalune.Rules.Melds;
using Tovalune.Rules.Model;
using Tovalune.Session.Onboarding;

namespace Game.Tests.Analytics;

/// <summary>The tutorial's funnel steps from the player's moves, by the tutorial's saved flags (which the tests set as its screens would).</summary>
public sealed class OnboardingTrackingFeatureTests
{
    /// <summary>
    /// One bit for each saved tutorial flag, so that an attribute row, which accepts only
    /// constants, can name a combination with |. Tutorial copies the bits into the saved state.
    /// </summary>
    [Flags]
    public enum Shown
    {
        None = 0,
        SecondRoundStarted = 1,
        SecondRoundPassOrDraw = 2,
        SecondRoundDiscard = 4,
        FirstRoundForceTake = 8,
    }

    /// <summary>
    /// The rows show which flag wins. SecondRoundStarted alone gives two steps, in that order;
    /// adding FirstRoundForceTake removes "draw_card_1", and SecondRoundDiscard turns the
    /// PassOrDraw step into "draw_card_2". Seat 1 is not the player, so its draws give nothing.
    /// </summary>
    [Theory]
    [InlineData(Shown.None, 0, new[] { "draw_card_1" })]
    [InlineData(Shown.SecondRoundStarted, 0, new[] { "draw_card_1_from_discard", "draw_card_1" })]
    [InlineData(Shown.SecondRoundStarted | Shown.FirstRoundForceTake, 0, new[] { "draw_card_1_from_discard" })]
    [InlineData(Shown.FirstRoundForceTake, 0, new string[0])]
    [InlineData(Shown.SecondRoundPassOrDraw, 0, new[] { "draw_card_1_from_stockpile" })]
    [InlineData(Shown.SecondRoundPassOrDraw | Shown.SecondRoundDiscard, 0, new[] { "draw_card_2" })]
    [InlineData(Shown.SecondRoundStarted | Shown.SecondRoundPassOrDraw | Shown.SecondRoundDiscard, 0, new[] { "draw_card_2" })]
    [InlineData(Shown.SecondRoundStarted, 1, new string[0])]
    [InlineData(Shown.None, 1, new string[0])]
    public void ADrawsStepDependsOnTheExplanationsShown(Shown shown, int seat, string[] steps)
    {
        var (tracked, feature) = Tutorial(shown);
        var card = tracked.Round.Hands[seat].Cards[0];

        // The stack is Discard in every row, even the one expecting "draw_card_1_from_stockpile",
        // so the expected name follows from the flags and not from the stack drawn from.
        feature.OnEventHandler(new DrawPlayEvent(0, new Draw(seat, card, StackId.Discard), [], 0, [], NoChange));

        Assert.Equal(steps, Funnel(tracked).Select(e => e.ArgumentValue));
    }

    /// <summary>
    /// The first value picks the event in the test's switch, so a new move name without its own
    /// case there is sent as a knock event.
    /// </summary>
    public static TheoryData<string, Shown, int, string[]> Moves => new()
    {
        { "discard", Shown.None, 0, ["discard_card_1"] },
        { "discard", Shown.SecondRoundStarted, 0, ["discard_card_1"] },
        { "discard", Shown.None, 1, [] },
        { "knock", Shown.None, 0, ["knock"] },
        { "gin", Shown.None, 0, ["gin"] },
        { "big gin", Shown.None, 0, [] },
        { "no knock", Shown.None, 0, [] },
        { "knock", Shown.None, 1, [] },
        { "gin", Shown.SecondRoundStarted, 1, [] },
        { "pass", Shown.None, 0, [] },
        { "pass", Shown.SecondRoundStarted, 0, ["pass"] },
        { "pass", Shown.SecondRoundStarted, 1, [] },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void ThePlayersDiscardsKnocksAndSecondRoundPassesAreSteps(string move, Shown shown, int seat, string[] steps)
    {
        var (tracked, feature) = Tutorial(shown);
        var card = tracked.Round.Hands[seat].Cards[0];

        switch (move)
        {
            case "discard":
                feature.OnEventHandler(new DiscardPlayEvent(card, seat, [], [], 0, NoChange));
                break;
            case "pass":
                feature.OnEventHandler(new PassPlayEvent(seat));
                break;
            default:
                // "no knock" has no arm of its own and falls to None. Like "big gin" it still
                // sends a knock event but expects no step, so the state decides, not the event's
                // type alone.
                var state = move switch { "knock" => KnockingState.Knocking, "gin" => KnockingState.Gin, "big gin" => KnockingState.BigGin, _ => KnockingState.None };
                feature.OnEventHandler(new KnockPlayEvent(seat, state, 4, [], null, 0, []));
                break;
        }

        Assert.Equal(steps, Funnel(tracked).Select(e => e.ArgumentValue));
    }

    [Fact]
    public void AStepIsAFunnelEventWithTheRoundItHappenedIn()
    {
        var (tracked, feature) = Tutorial(Shown.None);

        feature.OnEventHandler(new DiscardPlayEvent(tracked.Round.Hands[0].Cards[0], 0, [], [], 0, NoChange));

        // Single also fails if the one discard is logged twice.
        var step = Assert.Single(Funnel(tracked));
        Assert.Equal(("FTUE", "discard_card_1", null), (step.ArgumentType, step.ArgumentValue, step.ScreenName));
        Assert.Equal("round_1", step.Payload!["details"]);
    }

    [Theory]
    [InlineData(Shown.None, true)]
    [InlineData(Shown.SecondRoundStarted, false)]
    public void TheFeatureLeavesTheGameAtTheFinishOfARoundPlayedAfterTheSecondRoundBegan(Shown shown, bool staysRegistered)
    {
        var (tracked, feature) = Tutorial(shown);

        feature.OnEventHandler(TrackedGame.RoundFinish(false, [], []));

        Assert.Equal(staysRegistered, tracked.Game.EventRegistry.Handlers.Contains(feature));
    }

    /// <summary>The tutorial played through by a player who does what the guided screens make it do.</summary>
    [Fact]
    public void APlayedTutorialLogsItsStepsOnlyUntilTheSecondRoundsFinish()
    {
        var tracked = new TrackedGame(tutorialCompleted: false).Start(weak: true);
        // -1 means not yet taken, since 0 would be a possible count.
        var funnelAtSecondFinish = -1;
        tracked.Player.Play(stop: () =>
        {
            // The stop callback can run again after the second finish, so the guard keeps the
            // first count; a later one would hide steps logged too late.
            if (funnelAtSecondFinish < 0 && tracked.Player.RoundFinishes.Count == 2)
            {
                funnelAtSecondFinish = Funnel(tracked).Count;
            }

            // Play goes on until the model holds four rounds, which gives a feature still
            // registered after round two the chance to log more and break the equal counts below.
            return GameModel.GetRounds(tracked.Game.Model).Count == 4;
        });

        var steps = Funnel(tracked);
        Assert.Equal(funnelAtSecondFinish, steps.Count);
        Assert.Contains(steps, step => step.ArgumentValue == "discard_card_1");
        // All passes on an empty list; the Contains check before it rules that out.
        Assert.All(steps, step => Assert.Contains(step.Payload!["details"], new object[] { "round_1", "round_2" }));
        Assert.DoesNotContain(tracked.Game.EventRegistry.Handlers, handler => handler is OnboardingTrackingFeature);
    }

    private static MeldChange NoChange => new([], [], [], [], []);

    private static List<Quorvanta.Analytics.Event> Funnel(TrackedGame tracked) => tracked.Named("User_Funnel").ToList();

    private static (TrackedGame Tracked, OnboardingTrackingFeature Feature) Tutorial(Shown shown)
    {
        var tracked = new TrackedGame(tutorialCompleted: false).Start();
        var state = tracked.Game.Features.Get<OnboardingFeature>()!.State;
        // Each flag is assigned whether its bit is set or not, so nothing the start left in them
        // reaches the test.
        state.SecondRoundStarted = shown.HasFlag(Shown.SecondRoundStarted);
        state.SecondRoundPassOrDrawShown = shown.HasFlag(Shown.SecondRoundPassOrDraw);
        state.SecondRoundDiscardShown = shown.HasFlag(Shown.SecondRoundDiscard);
        state.FirstRoundForceTakeDiscardOnPassOrDrawShown = shown.HasFlag(Shown.FirstRoundForceTake);
        // Must come after Start, or events logged while the game starts would count as the test's
        // own.
        tracked.Recorded.Clear();
        return (tracked, tracked.Game.Features.Get<OnboardingTrackingFeature>()!);
    }
}
