/*
 * Checks which tooltip TurnTooltips opens for a turn state, when the idle timer opens one by
 * itself, and how tooltips close. Turn holds the state the tooltips read, Scene supplies real
 * tooltips, and the rig's fake clock moves only when a test steps it, so the ten-second waits are
 * exact and cost no real time. Tests use rig.Do to start a call and go on, and rig.Start where the
 * returned task is checked as well.
 */
using Tovalune.Presenter.Logic;
using Tovalune.Presenter.Widgets;
using Tovalune.Rules.Model;
using GameState = Tovalune.Presenter.Logic.GameViewLogic.GameState;

namespace Game.Tests.Presenter.Logic;

/// <summary>The turn tooltips and the idle timer on a scene of just their tooltips, on the fake clock.</summary>
public sealed class TurnTooltipsTests : IDisposable
{
    private readonly PresenterRig rig = new();
    private readonly Scene scene;
    private readonly Turn turn = new();
    private readonly TurnTooltips tooltips;
    /// <summary>
    /// Stands in for the event queue's cancellation; cancelling it makes the queue look stopped to
    /// the tooltips.
    /// </summary>
    private CancellationTokenSource events = new();

    public TurnTooltipsTests()
    {
        scene = new Scene(rig);
        // The token is passed as a function, so it is read from the field when the tooltips ask
        // for it and not fixed at construction.
        tooltips = new TurnTooltips(scene, turn, rig.Input, rig.Driver.Loop, rig.Animations, rig.Analytics.Wrapper, () => events.Token);
    }

    /// <summary>
    /// The tooltips are stopped before the rig goes, since they were given its input, loop and
    /// animations.
    /// </summary>
    public void Dispose()
    {
        tooltips.Stop();
        rig.Dispose();
    }

    /// <summary>
    /// At a discard the knocking state picks the tooltip, yet all four rows log the same screen. At
    /// a draw it makes no difference: None and Gin both open DrawOrTake.
    /// </summary>
    [Theory]
    [InlineData(GameState.Discard, KnockingState.None, "ChooseCardToDiscard", "Choose_Card_To_Discard")]
    [InlineData(GameState.Discard, KnockingState.Knocking, "ChooseCardToDiscardOrKnock", "Choose_Card_To_Discard")]
    [InlineData(GameState.Discard, KnockingState.Gin, "ChooseCardToDiscardOrGoForGin", "Choose_Card_To_Discard")]
    [InlineData(GameState.Discard, KnockingState.BigGin, "BigGin", "Choose_Card_To_Discard")]
    [InlineData(GameState.Draw, KnockingState.None, "DrawOrTake", "Draw_Or_Take_Card_Tooltip")]
    [InlineData(GameState.Draw, KnockingState.Gin, "DrawOrTake", "Draw_Or_Take_Card_Tooltip")]
    [InlineData(GameState.PassOrDraw, KnockingState.None, "PlayerPassOrTake", "Pass_Or_Take_Tooltip")]
    public void Each_turn_state_opens_its_own_tooltip_and_logs_its_screen(GameState state, KnockingState knocking, string expected, string screen)
    {
        turn.KnockingState = knocking;

        var shown = rig.Start(() => tooltips.ShowTooltip(state));
        rig.StepSeconds(0.5);

        Assert.True(shown.IsCompleted);
        Assert.Same(scene.Named(expected), tooltips.OpenedTooltip);
        // Compares the whole list of shown tooltips, so a second one opened alongside the expected
        // one fails too.
        Assert.Equal([expected], scene.All.Where(tooltip => tooltip.Shown).Select(tooltip => tooltip.Node.Name));
        Assert.Equal([screen], rig.ScreensShown);
    }

    [Theory]
    [InlineData(GameState.None)]
    [InlineData(GameState.RoundFinished)]
    [InlineData(GameState.GameFinished)]
    public void A_state_with_nothing_to_do_opens_no_tooltip(GameState state)
    {
        Assert.True(rig.Start(() => tooltips.ShowTooltip(state)).IsCompleted);

        Assert.Null(tooltips.OpenedTooltip);
        Assert.DoesNotContain(scene.All, tooltip => tooltip.Shown);
        Assert.Empty(rig.ScreensShown);
    }

    [Fact]
    public void A_tooltip_already_shown_is_not_opened_again_for_another_state()
    {
        rig.Do(() => tooltips.ShowTooltip(GameState.Draw));
        rig.StepSeconds(0.5);

        // The first tooltip is still open, so this request has to be dropped whole: no switch to
        // the discard tooltip and no second screen in the log.
        rig.Do(() => tooltips.ShowTooltip(GameState.Discard));
        rig.StepSeconds(0.5);

        Assert.Same(scene.DrawOrTakeTooltip, tooltips.OpenedTooltip);
        Assert.False(scene.ChooseCardToDiscardTooltip.Shown);
        Assert.Single(rig.ScreensShown);
    }

    [Fact]
    public void The_idle_timer_shows_the_tooltip_of_the_state_it_finds_when_it_fires_after_ten_seconds()
    {
        turn.State = GameState.Draw;
        rig.Do(() => tooltips.ShowTooltipIfUserInactive());
        // Changed after the timer was armed. The discard tooltip must appear, which shows that the
        // state is read when the timer fires and not when it starts.
        turn.State = GameState.Discard;

        // The two steps lie on either side of the limit: nothing at 9.9 s, the tooltip at 10.1 s.
        rig.StepSeconds(9.9);
        Assert.DoesNotContain(scene.All, tooltip => tooltip.Shown);

        rig.StepSeconds(0.2);
        Assert.True(scene.ChooseCardToDiscardTooltip.Shown);
        Assert.False(scene.DrawOrTakeTooltip.Shown);
    }

    [Fact]
    public void A_cancelled_idle_timer_never_shows_a_tooltip()
    {
        turn.State = GameState.Discard;
        rig.Do(() => tooltips.ShowTooltipIfUserInactive());
        rig.StepSeconds(5);

        // Cancelled halfway through the ten seconds; the 30 s after it would cover three full
        // waits.
        rig.Do(() => tooltips.CancelPlayerAfkTimer());
        rig.StepSeconds(30);

        Assert.DoesNotContain(scene.All, tooltip => tooltip.Shown);
    }

    [Fact]
    public void Restarting_the_idle_timer_counts_the_ten_seconds_afresh()
    {
        turn.State = GameState.Discard;
        rig.Do(() => tooltips.ShowTooltipIfUserInactive());
        rig.StepSeconds(6);

        // Twelve seconds after the first start only six have passed since the restart, so nothing
        // may show yet. The 4.2 s that follow bring the new count to 10.2 s.
        rig.Do(() => tooltips.RestartInactiveTooltip());
        rig.StepSeconds(6);
        Assert.False(scene.ChooseCardToDiscardTooltip.Shown);

        rig.StepSeconds(4.2);
        Assert.True(scene.ChooseCardToDiscardTooltip.Shown);
    }

    [Fact]
    public void The_idle_tooltip_closes_at_the_next_touch_on_no_card_and_then_stops_listening()
    {
        turn.State = GameState.PassOrDraw;
        // Taken as a baseline, so the checks hold whatever was listening before: one more while
        // the tooltip is open, and back to the baseline once the touch has closed it.
        var listening = rig.Input.Listeners;
        rig.Do(() => tooltips.ShowTooltipIfUserInactive());
        rig.StepSeconds(10.5);
        var tooltip = scene.PlayerPassOrTakeTooltip;
        Assert.True(tooltip.Shown);
        Assert.Equal(listening + 1, rig.Input.Listeners);

        // A touch that hits no card is enough to close the tooltip; the half second after it
        // leaves room for the fade before the node is checked.
        rig.Input.TouchDownOnNothing();
        rig.StepSeconds(0.5);

        Assert.False(tooltip.Shown);
        Assert.False(tooltip.Node.ActiveSelf);
        Assert.Equal(listening, rig.Input.Listeners);
    }

    [Fact]
    public void A_closable_tooltip_does_not_open_once_the_event_queue_is_cancelled()
    {
        events.Cancel();

        var shown = rig.Start(() => tooltips.ShowClosableTooltip(GameState.Discard));

        // The call has to finish at once and leave no listener behind; otherwise a later touch
        // would be handled for a tooltip that never opened.
        Assert.True(shown.IsCompleted);
        Assert.False(scene.ChooseCardToDiscardTooltip.Shown);
        Assert.Equal(0, rig.Input.Listeners);
    }

    [Fact]
    public void Hiding_the_open_tooltip_fades_it_out_and_arms_the_idle_timer_again()
    {
        turn.State = GameState.Draw;
        rig.Do(() => tooltips.ShowTooltip(GameState.Draw));
        rig.StepSeconds(0.5);

        // Hiding empties OpenedTooltip, switches the node off after the fade and arms the timer.
        // By the last check 10.3 s have passed since this call, so the timer has to start along
        // with the hiding and not much later.
        var hidden = rig.Start(() => tooltips.HideTooltip());
        rig.StepSeconds(0.5);
        Assert.True(hidden.IsCompleted);
        Assert.Null(tooltips.OpenedTooltip);
        Assert.False(scene.DrawOrTakeTooltip.Node.ActiveSelf);

        rig.StepSeconds(9.8);
        Assert.True(scene.DrawOrTakeTooltip.Shown);
    }

    [Fact]
    public void Hiding_with_no_tooltip_shown_leaves_the_idle_timer_alone()
    {
        turn.State = GameState.Draw;

        Assert.True(rig.Start(() => tooltips.HideTooltip()).IsCompleted);
        // Fifteen seconds are well past the ten of the timer, so a tooltip would show by now if
        // hiding nothing had armed it.
        rig.StepSeconds(15);

        Assert.False(scene.DrawOrTakeTooltip.Shown);
    }

    [Fact]
    public void An_autoclosing_tooltip_shows_for_its_time_then_fades_but_stays_up_when_its_token_was_cancelled()
    {
        var pass = rig.Tooltip("Pass");
        // With a display time of 1 s the task is still running at 1.1 s and done by 1.3 s; the
        // node is checked for being switched off only at 1.6 s.
        var shown = rig.Start(() => tooltips.ShowAutoclosableTooltip(pass, CancellationToken.None, 1f));
        rig.StepSeconds(1.1);
        Assert.False(shown.IsCompleted);
        rig.StepSeconds(0.2);
        Assert.True(shown.IsCompleted);
        rig.StepSeconds(0.3);
        Assert.False(pass.Node.ActiveSelf);

        using var cancelled = new CancellationTokenSource();
        cancelled.Cancel();
        // A cancelled token does not keep the tooltip from opening. It only skips the closing, so
        // the tooltip is still up after twice its display time.
        rig.Do(() => tooltips.ShowAutoclosableTooltip(pass, cancelled.Token, 1f));
        rig.StepSeconds(2);
        Assert.True(pass.Shown);
    }

    [Fact]
    public void The_meld_break_confirmation_logs_its_screen_and_the_answer_it_was_closed_with()
    {
        var shown = rig.Start(() => tooltips.ShowMeldBreakTooltip());
        rig.StepSeconds(0.5);
        Assert.True(shown.IsCompleted);
        Assert.True(scene.MeldBreakTooltip.Shown);

        // Closing with an answer logs one screen interaction under the name of the confirmation's
        // screen, and the screen itself is logged only at the opening.
        rig.Do(() => tooltips.HideMeldBreakTooltip("close"));
        rig.StepSeconds(0.5);

        Assert.False(scene.MeldBreakTooltip.Node.ActiveSelf);
        Assert.Equal(["Break_Meld_Confirmation_Tooltip"], rig.ScreensShown);
        var answer = Assert.Single(rig.Analytics.Recording.Named(Quorvanta.Analytics.AnalyticEvents.ScreenInteraction));
        Assert.Equal("Break_Meld_Confirmation_Tooltip", answer.ScreenName);
    }

    /// <summary>
    /// The turn state as plain settable values, so a test can change it while a timer runs. There
    /// is no current round, so the tooltips have to manage without one.
    /// </summary>
    private sealed class Turn : ITurnState
    {
        public GameState State { get; set; }

        public KnockingState KnockingState { get; set; }

        public Round? CurrentRound => null;
    }

    private sealed class Scene(PresenterRig rig) : ITurnTooltipElements
    {
        public Tooltip DrawFromStockTooltip { get; } = rig.Tooltip("DrawFromStock");

        public Tooltip DrawOrTakeTooltip { get; } = rig.Tooltip("DrawOrTake");

        public Tooltip ChooseCardToDiscardTooltip { get; } = rig.Tooltip("ChooseCardToDiscard");

        public Tooltip ChooseCardToDiscardOrKnockTooltip { get; } = rig.Tooltip("ChooseCardToDiscardOrKnock");

        public Tooltip ChooseCardToDiscardOrGoForGinTooltip { get; } = rig.Tooltip("ChooseCardToDiscardOrGoForGin");

        public Tooltip BigGinTooltip { get; } = rig.Tooltip("BigGin");

        public Tooltip PlayerPassOrTakeTooltip { get; } = rig.Tooltip("PlayerPassOrTake");

        public Tooltip MeldBreakTooltip { get; } = rig.Tooltip("MeldBreak");

        /// <summary>
        /// Leaves out MeldBreakTooltip, so the checks that no tooltip is shown say nothing about
        /// it, and Named can't find it. A tooltip added to the scene has to be added here to be
        /// covered.
        /// </summary>
        public IReadOnlyList<Tooltip> All => [DrawFromStockTooltip, DrawOrTakeTooltip, ChooseCardToDiscardTooltip, ChooseCardToDiscardOrKnockTooltip, ChooseCardToDiscardOrGoForGinTooltip, BigGinTooltip, PlayerPassOrTakeTooltip];

        /// <summary>
        /// The interface's properties are nullable, so they are implemented explicitly and pass on
        /// the non-null ones above, which the tests read directly.
        /// </summary>
        Tooltip? ITurnTooltipElements.DrawFromStockTooltip => DrawFromStockTooltip;

        Tooltip? ITurnTooltipElements.DrawOrTakeTooltip => DrawOrTakeTooltip;

        Tooltip? ITurnTooltipElements.ChooseCardToDiscardTooltip => ChooseCardToDiscardTooltip;

        Tooltip? ITurnTooltipElements.ChooseCardToDiscardOrKnockTooltip => ChooseCardToDiscardOrKnockTooltip;

        Tooltip? ITurnTooltipElements.ChooseCardToDiscardOrGoForGinTooltip => ChooseCardToDiscardOrGoForGinTooltip;

        Tooltip? ITurnTooltipElements.BigGinTooltip => BigGinTooltip;

        Tooltip? ITurnTooltipElements.PlayerPassOrTakeTooltip => PlayerPassOrTakeTooltip;

        Tooltip? ITurnTooltipElements.MeldBreakTooltip => MeldBreakTooltip;

        /// <summary>
        /// Looks a tooltip up by its node name, the text given to rig.Tooltip above. Single throws
        /// when no name matches or two do, so the names in the test rows have to match exactly.
        /// </summary>
        public Tooltip Named(string name) => All.Single(tooltip => tooltip.Node.Name == name);
    }
}
