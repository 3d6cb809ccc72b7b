/*
 * Drives the turn handlers with start-play and pass events and checks what each leaves behind: the
 * turn state, the offered cards, the buttons, the tooltips and the logged screens. Most tests take
 * a dealt game from TableWherePlayerOpens, give it to the host, then run a handler on the rig's
 * loop. Run steps a handler to its end; tests that look at it midway start it themselves and step
 * the clock by hand. The fields are shared by the helpers of one case only, since xUnit builds a
 * new instance for each case.
 */
using Tovalune.Presenter;
using Tovalune.Presenter.Animation;
using Tovalune.Presenter.Effects;
using Tovalune.Presenter.Logic;
using Tovalune.Presenter.Logic.Tutorial;
using Tovalune.Presenter.Widgets;
using Tovalune.Rules.Cards;
using Tovalune.Rules.Events;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Framework.Input;
using Tovalune.Rules.Model;
using Tovalune.Table.View;
using Game.Tests.Session;
using Assert = Xunit.Assert;
using GameState = Tovalune.Presenter.Logic.GameViewLogic.GameState;
using Tooltip = Tovalune.Presenter.Widgets.Tooltip;

namespace Game.Tests.Presenter.Logic;

/// <summary>
/// The turns on a scene of just the turn buttons and the pass tooltips, fed the events of a session game whose
/// player's seat waits for the test, so a turn rule shows without the table or the application.
/// </summary>
public sealed class TurnFlowTests : IDisposable
{
    private readonly PresenterRig rig = new();
    private readonly Elements elements;
    private readonly TestTableHost host = new();
    private readonly TurnRig turnRig;
    private readonly TurnFlow turns;

    /// <summary>
    /// The elements need the rig's scene, and the turn rig needs both. The turn rig also writes
    /// itself into the host, so host.State follows these turns from here on.
    /// </summary>
    public TurnFlowTests()
    {
        elements = new Elements(rig);
        turnRig = new TurnRig(host, elements, rig.Input, rig.Driver.Loop, rig.Animations, rig.Analytics.Wrapper);
        turns = turnRig.Turns;
    }

    /// <summary>
    /// The turn rig stops its tooltips first, while the loop and the input they were given still
    /// exist.
    /// </summary>
    public void Dispose()
    {
        turnRig.Dispose();
        rig.Dispose();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_players_opening_offers_the_up_card_and_the_pass_and_the_opponents_offers_nothing(bool players)
    {
        var table = TableWherePlayerOpens();
        host.Game = table.Game;
        // The session leaves a pending opening only at the seat that decides first, here the
        // player's, so the opponent's opening is built by hand over the same discard pile.
        var opening = players
            ? Assert.IsType<PassOrDrawStartPlayEvent>(table.Player.Pending)
            : new PassOrDrawStartPlayEvent(table.Opponent, [table.Round.DiscardPile]);
        // Hidden beforehand, so a pass button found active afterwards can only have been shown by
        // the handler.
        elements.Buttons.SetActivePassButton(false);

        Run(() => turns.PassOrDrawStarted(opening, CancellationToken.None));

        Assert.Same(opening.Controller, turns.Controller);
        // The banner plays for whichever seat opens, unlike the state, cards and button below,
        // which are for the player alone.
        Assert.Equal([opening.Controller.Seat], host.Banners);
        Assert.Equal(players ? GameState.PassOrDraw : GameState.None, turns.State);
        Assert.Equal(players ? [table.Round.DiscardPile.PeekTopCard()!] : Array.Empty<Card>(), turns.AvailableCards);
        Assert.Equal(players, elements.Pass.Node.ActiveSelf);
        Assert.Equal(players, rig.ScreensShown.Contains("Pass_Button"));
    }

    [Theory]
    [InlineData(KnockingState.None, null)]
    [InlineData(KnockingState.Knocking, "Knock_Button")]
    [InlineData(KnockingState.Gin, "Gin_Button")]
    [InlineData(KnockingState.BigGin, "Big_Gin_Button")]
    public void The_players_discard_offers_exactly_the_knock_button_of_the_rules_knocking_state(KnockingState state, string? screen)
    {
        // The knocking state is put into a hand-made event over the player's dealt cards, so each
        // row tests how the turns follow the event, whatever those cards would really allow.
        var table = TableWherePlayerOpens();
        host.Game = table.Game;
        var hand = table.Round.GetHand(Players.SouthSeat);
        // Lights the gin button first, so the rows other than Gin also show that the handler puts
        // out a button left over from an earlier state.
        elements.Buttons.SwitchKnockButton(KnockingState.Gin);
        var discard = new DiscardStartPlayEvent(table.Player, [.. hand.Cards], hand, state, 7);

        Run(() => turns.DiscardStarted(discard, CancellationToken.None));

        Assert.Equal(GameState.Discard, turns.State);
        Assert.Equal(state, turns.KnockingState);
        Assert.Equal(hand.Cards, turns.AvailableCards);
        // Knocks has no entry for None, so in that row the comparison is false for each button and
        // all three must be inactive.
        Assert.All(elements.Knocks, entry => Assert.Equal(entry.Key == state, entry.Value.Node.ActiveSelf));
        Assert.False(elements.Pass.Node.ActiveSelf);
        // Screens are filtered by their ending, so other logged screens, such as tooltips, don't
        // disturb the comparison. The None row expects an empty list.
        Assert.Equal(screen is null ? [] : [screen], rig.ScreensShown.Where(name => name!.EndsWith("_Button", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(false, false, 1)]
    [InlineData(false, true, 1)]
    [InlineData(true, false, 1)]
    [InlineData(true, true, 2)]
    public void The_opponent_thinks_for_a_wait_drawn_from_the_thinking_generator_twice_as_long_at_a_discard_while_the_tutorial_teaches(bool discard, bool guided, int factor)
    {
        var table = TableWherePlayerOpens();
        host.Game = table.Game;
        host.IsOnboarding = guided;
        // Two generators with the same seed give the same numbers, so the test can foretell the
        // wait. This holds only while the thinking delay is the first number the handler draws
        // from ThinkingRandom.
        turns.ThinkingRandom = new Random(5);
        var (min, max) = discard ? TurnFlow.BotDiscardThinkingDelayMs : TurnFlow.BotDrawThinkingDelayMs;
        // The factor is 2 only in the row that is both a discard and guided: a drawn 900 would
        // then have to last 1800 ms, and 900 ms in the other rows.
        var wait = TimeSpan.FromMilliseconds(new Random(5).Next(min, max) * factor);
        var opponentHand = table.Round.GetHand(Players.NorthSeat);
        var started = rig.Driver.Loop.Time.Time;

        var thinking = rig.Start(() => discard
            ? turns.DiscardStarted(new DiscardStartPlayEvent(table.Opponent, [.. opponentHand.Cards], opponentHand, KnockingState.None, 0), CancellationToken.None)
            : turns.DrawStarted(new DrawStartPlayEvent(table.Opponent, [table.Round.StockPile]), CancellationToken.None));
        // Stopping 50 ms short proves the wait is not cut down; the upper bound below proves it is
        // not stretched, with 0.05 s of slack because the clock moves in steps.
        rig.Driver.StepFor(wait - TimeSpan.FromMilliseconds(50));
        Assert.False(thinking.IsCompleted);
        rig.Driver.StepUntil(thinking);

        Assert.InRange(rig.Driver.Loop.Time.Time - started, wait.TotalSeconds, wait.TotalSeconds + 0.05);
        // The opponent's turn leaves the state at None and offers no cards, so taps by the player
        // have nothing to act on.
        Assert.Equal(GameState.None, turns.State);
        Assert.Empty(turns.AvailableCards);
    }

    [Fact]
    public void A_tap_sends_a_discard_to_the_rules_only_for_an_available_card_and_not_the_up_card_just_taken()
    {
        var table = TableWherePlayerOpens();
        host.Game = table.Game;
        var upCard = table.Round.DiscardPile.PeekTopCard()!;
        // Taking the up-card through the session moves the player on to a real discard, whose
        // available cards come from the rules and leave out the card just taken.
        Assert.True(table.Draw(table.Round.DiscardPile.Id));
        var discard = Assert.IsType<DiscardStartPlayEvent>(table.Player.Pending);
        Assert.DoesNotContain(upCard, discard.AvailableCards);
        Run(() => turns.DiscardStarted(discard, CancellationToken.None));

        // The up-card is now in the hand but not among the available cards, so the tap must leave
        // it there.
        turns.SendCardClicked(upCard);
        Assert.Contains(upCard, table.Round.GetHand(Players.SouthSeat).Cards);

        var played = turns.AvailableCards[0];
        // The hand and the log are read straight after the tap without stepping the loop, so the
        // discard has to reach the rules within this call.
        turns.SendCardClicked(played);
        Assert.DoesNotContain(played, table.Round.GetHand(Players.SouthSeat).Cards);
        Assert.Contains(table.Log.Of<DiscardPlayEvent>(), discarded => discarded.Seat == Players.SouthSeat && discarded.DiscardedCard.Equals(played));
    }

    [Fact]
    public void A_tap_outside_the_players_turn_sends_nothing()
    {
        var table = TableWherePlayerOpens();
        host.Game = table.Game;
        var opening = Assert.IsType<PassOrDrawStartPlayEvent>(table.Player.Pending);
        Run(() => turns.PassOrDrawStarted(opening, CancellationToken.None));
        // Read while the opening still offers it; Single also checks that the up-card is the only
        // card on offer.
        var upCard = turns.AvailableCards.Single();
        // Only the turns hear of this pass, not the session. The opening therefore stays pending
        // at the player's seat, and finding it still there after the tap shows that nothing
        // answered it.
        Run(() => turns.PlayerPassed(new PassPlayEvent(Players.SouthSeat), CancellationToken.None));

        turns.SendCardClicked(upCard);

        Assert.Equal(GameState.None, turns.State);
        Assert.Same(opening, table.Player.Pending);
        Assert.Empty(table.Log.Of<DrawPlayEvent>());
    }

    [Theory]
    [InlineData(Players.SouthSeat, "User_Passes_Tooltip")]
    [InlineData(Players.NorthSeat, "Opponent_Passes_Tooltip")]
    public void A_pass_ends_the_opening_and_names_who_passed_on_its_own_tooltip_for_a_second(int seat, string screen)
    {
        // Shown for both rows, so the check at the end can tell the player's own pass, which hides
        // the button, from the opponent's, which leaves it.
        elements.Buttons.SetActivePassButton(true);
        var tooltip = seat == Players.SouthSeat ? elements.PlayerPassTooltip : elements.OpponentPassTooltip;
        var other = seat == Players.SouthSeat ? elements.OpponentPassTooltip : elements.PlayerPassTooltip;

        var passed = rig.Start(() => turns.PlayerPassed(new PassPlayEvent(seat), CancellationToken.None));
        // At 0.6 s the tooltip is up and the handler still running; the handler ends only after
        // the tooltip has gone, which is why it is started here rather than passed to Run.
        rig.StepSeconds(0.6);
        Assert.True(tooltip.Shown);
        Assert.False(other.Shown);
        rig.Driver.StepUntil(passed);

        Assert.False(tooltip.Shown);
        Assert.Equal(GameState.None, turns.State);
        Assert.Equal(seat != Players.SouthSeat, elements.Pass.Node.ActiveSelf);
        Assert.Contains(screen, rig.ScreensShown);
    }

    [Fact]
    public void A_pass_whose_handler_is_cancelled_shows_no_pass_tooltip()
    {
        using var cancellation = new CancellationTokenSource();
        // Cancelled before the handler starts, so neither the tooltip nor its screen in the log
        // may appear.
        cancellation.Cancel();

        Run(() => turns.PlayerPassed(new PassPlayEvent(Players.SouthSeat), cancellation.Token));

        Assert.False(elements.PlayerPassTooltip.Shown);
        Assert.DoesNotContain("User_Passes_Tooltip", rig.ScreensShown);
    }

    [Fact]
    public void The_round_end_clears_the_offers_and_its_state_holds_until_the_next_turn()
    {
        var table = TableWherePlayerOpens();
        host.Game = table.Game;
        var hand = table.Round.GetHand(Players.SouthSeat);
        // Starts from a discard with cards on offer and a knocking state, so there is something
        // for the clearing to remove.
        Run(() => turns.DiscardStarted(new DiscardStartPlayEvent(table.Player, [.. hand.Cards], hand, KnockingState.Knocking, 3), CancellationToken.None));

        // The state is set before the offers are cleared, so the check also shows that ClearOffers
        // resets the knocking state and the cards but leaves RoundFinished in place.
        turns.SetState(GameState.RoundFinished);
        turns.ClearOffers();

        Assert.Equal((GameState.RoundFinished, KnockingState.None), (turns.State, turns.KnockingState));
        Assert.Empty(turns.AvailableCards);
    }

    /// <summary>A session game in which the player decides first on the up-card.</summary>
    private static SessionTable TableWherePlayerOpens() => Enumerable.Range(1, 40).Select(seed => new SessionTable(seed)).First(candidate =>
    {
        // A table has to be started before its turn and pending event can be read. The seeds are
        // tried lazily in order, so the same deal is found on each run and no table past the first
        // match is built; if none of the 40 matched, First would throw.
        candidate.Start();
        return candidate.Round.SeatTurn == Players.SouthSeat && candidate.Player.Pending is PassOrDrawStartPlayEvent;
    });

    /// <summary>
    /// Starts a handler on the rig's loop and steps the clock until its task ends, for tests that
    /// care about the outcome and not the timing.
    /// </summary>
    private void Run(Func<Task> handler) => rig.Driver.StepUntil(rig.Start(handler));

    /// <summary>The pass button, the three knock buttons and the two pass tooltips.</summary>
    private sealed class Elements : ITurnElements
    {
        /// <summary>
        /// Builds real buttons and tooltips on the rig's scene, so tests can read whether their
        /// nodes are active instead of recording calls.
        /// </summary>
        public Elements(PresenterRig rig)
        {
            var root = rig.Scene.CreateNode("GameButtons", rig.Root);
            Buttons = root.AddComponent(new GameButtonsContainer());
            Pass = ButtonRig.Make<Quorvanta.Vistrel.UI.Components.Button>(rig.Scene, "Pass", parent: root);
            Pass.Initialize();
            var entries = new List<GameButtonsContainer.KnockButtons>();
            // None is left out because it stands for no button at all.
            foreach (var state in new[] { KnockingState.Knocking, KnockingState.Gin, KnockingState.BigGin })
            {
                var button = ButtonRig.Make<Quorvanta.Vistrel.UI.Components.Button>(rig.Scene, state.ToString(), parent: root);
                button.Initialize();
                // The same button goes into Knocks and into the container's entries, so a test
                // looks up by state the very button the container switches.
                Knocks[state] = button;
                entries.Add(new GameButtonsContainer.KnockButtons(state, button, button.VisualObject));
            }

            Buttons.PassButton = Pass;
            Buttons.PassButtonVisualObject = Pass.VisualObject;
            Buttons.KnockButtonEntries = [.. entries];
            PlayerPassTooltip = rig.Tooltip("PlayerPassTooltip");
            OpponentPassTooltip = rig.Tooltip("OpponentPassTooltip");
        }

        public GameButtonsContainer Buttons { get; }

        public Quorvanta.Vistrel.UI.Components.Button Pass { get; }

        public Dictionary<KnockingState, Quorvanta.Vistrel.UI.Components.Button> Knocks { get; } = [];

        public Tooltip PlayerPassTooltip { get; }

        public Tooltip OpponentPassTooltip { get; }

        /// <summary>
        /// The interface allows missing elements; the public properties of the same names are not
        /// nullable, so the tests read them without null checks.
        /// </summary>
        GameButtonsContainer? ITurnElements.GameButtonsContainer => Buttons;

        /// <summary>
        /// This scene has no change-hand button and, below, no darkener, so the turns have to run
        /// with both missing.
        /// </summary>
        AdButton? ITurnElements.ChangeHandButton => null;

        Tooltip? ITurnElements.PlayerPassTooltip => PlayerPassTooltip;

        Tooltip? ITurnElements.OpponentPassTooltip => OpponentPassTooltip;

        UIElementFader? ITurnElements.BackgroundDarkener => null;
    }
}
