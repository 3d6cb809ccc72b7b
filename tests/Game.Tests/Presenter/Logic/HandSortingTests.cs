/*
 * Checks what HandSorting does when the deadwood sorting rule changes: the toggle writes and logs
 * the setting, and the settings handler re-sorts the hand on the table and reports its deadwood.
 * The constructor lays the session's round on a table, so the rules and the view hold the same
 * cards but can differ in order. SortBySuit reorders the session's hand, and the handler must then
 * bring the table into line. Host records what the sorting reports and supplies the deal's task,
 * on which the re-sort waits.
 */
using Game.Tests.Analytics;
using Game.Tests.Session;
using Game.Tests.Table.Cards;
using Game.Tests.Table.View;
using Tovalune.Presenter.Logic;
using Tovalune.Rules.Actions;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Hands;
using Tovalune.Table.View;
using Assert = Xunit.Assert;

namespace Game.Tests.Presenter.Logic;

/// <summary>
/// The hand's sorting over a session game laid on a real table view, with the round's deal held open by the test,
/// so the setting's change, its analytics and the re-sort's wait for the deal show without the screen.
/// </summary>
public sealed class HandSortingTests : IClassFixture<CardViewTests.Content>, IDisposable
{
    private readonly TableHarness table;
    private readonly RecordingGameAnalytics analytics = new();
    private readonly Host host = new();
    private readonly TurnRig turnRig;
    private readonly SessionTable session;
    private readonly HandSorting sorting;

    /// <summary>
    /// The session must start before its round is read, and the table must exist before the turn
    /// rig, which borrows its loop and animations.
    /// </summary>
    public HandSortingTests(CardViewTests.Content shared)
    {
        table = new TableHarness(shared.Cards);
        // The fixed argument keeps the deal the same on each run; the deal test needs a hand whose
        // suit order differs from the order on the table.
        session = new SessionTable(11);
        session.Start();
        var round = session.Round;
        table.Fill(new TableHarness.Round(round.Hands, round.StockPile, round.DiscardPile));
        host.Game = session.Game;
        host.GameView = table.View;
        turnRig = new TurnRig(new TestTableHost(), new TurnRig.NoElements(), new RaisedTableInput(), table.Driver.Loop, table.Animations, analytics.Wrapper);
        sorting = new HandSorting(host, session.Options.Settings, analytics.Wrapper, turnRig.Tooltips, GameViewLogic.GameScreenName);
    }

    /// <summary>
    /// The turn rig goes first because it runs on the table's loop and animations.
    /// </summary>
    public void Dispose()
    {
        turnRig.Dispose();
        table.Dispose();
    }

    [Theory]
    [InlineData(true, DeadwoodSortingRule.Suit, "suit", "number")]
    [InlineData(false, DeadwoodSortingRule.Number, "number", "suit")]
    public void The_toggle_switches_the_players_setting_and_logs_the_change_with_the_value_it_replaced(bool on, DeadwoodSortingRule rule, string value, string previous)
    {
        // No starting rule is set here; each row expects the other rule's name as the original
        // value in the log.
        table.Driver.OnMainThread(() => sorting.OnToggleClick(on, null));

        Assert.Equal(rule, session.Options.Settings.DeadwoodSortingRule);
        var logged = Assert.Single(analytics.Recording.Named("Settings_Change"));
        Assert.Equal(("deadwood_sorting", value, "Game_Screen"), (logged.ArgumentType, logged.ArgumentValue, logged.ScreenName));
        Assert.Equal([new("original_value", previous)], logged.Payload!.ToList());
    }

    [Fact]
    public void A_settings_change_during_the_deal_sorts_the_hand_on_the_table_only_once_the_deal_is_over()
    {
        // The unfinished task stands for a deal still running. Its continuations run
        // asynchronously, so the waiting handler does not resume inside SetResult.
        var dealt = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        host.RoundStartAnimation = dealt.Task;
        var result = SortBySuit();
        var sorted = session.Round.GetHand(Players.SouthSeat).Cards.ToList();
        // The orders must differ beforehand, or the final equality would hold without any re-sort.
        Assert.NotEqual(sorted, HandOnTable());

        table.Driver.OnMainThread(() => sorting.HandleSettingsChanged(result, CancellationToken.None));
        // A full second passes with the deal open, and neither the deadwood nor the order may
        // change.
        table.StepSeconds(1);
        Assert.Empty(host.Deadwood);
        Assert.NotEqual(sorted, HandOnTable());

        table.Driver.OnMainThread(() => dealt.SetResult());
        table.Driver.StepUntil(() => host.Deadwood.Count > 0);
        table.StepSeconds(1);

        // A single entry shows that the deadwood was reported once, with the score the session
        // holds for the sorted hand.
        Assert.Equal([session.Round.GetHand(Players.SouthSeat).DeadwoodScore], host.Deadwood);
        Assert.Equal(sorted, HandOnTable());
    }

    [Fact]
    public void A_re_sort_whose_handler_is_cancelled_while_the_deal_runs_leaves_the_hand_as_it_is()
    {
        var dealt = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        host.RoundStartAnimation = dealt.Task;
        var before = HandOnTable();
        using var cancellation = new CancellationTokenSource();
        var result = SortBySuit();

        table.Driver.OnMainThread(() => sorting.HandleSettingsChanged(result, cancellation.Token));
        // Cancelling before the deal's task completes means the handler finds its token already
        // cancelled when its wait ends.
        cancellation.Cancel();
        table.Driver.OnMainThread(() => dealt.SetResult());
        table.StepSeconds(1);

        Assert.Empty(host.Deadwood);
        Assert.Equal(before, HandOnTable());
    }

    [Theory]
    [InlineData("Settings", true)]
    [InlineData("Game_Screen", false)]
    public void Only_a_change_made_on_the_settings_screen_moves_the_toggle(string source, bool moves)
    {
        // Suit corresponds to the toggle being on, hence the expected true. No deal task is set,
        // so the handler has nothing to wait for.
        session.Options.Settings.DeadwoodSortingRule = DeadwoodSortingRule.Suit;

        table.Driver.OnMainThread(() => sorting.HandleSettingsChanged(new SettingsChangedActionResult(session.Options.Settings, source), CancellationToken.None));
        table.StepSeconds(1);

        Assert.Equal(moves ? [true] : [], host.Toggle);
        // The source decides about the toggle alone; the deadwood is reported once in both rows.
        Assert.Single(host.Deadwood);
    }

    /// <summary>The rules sort the player's hand by suit, as the toggle asks them to; the table still shows the old order.</summary>
    private SettingsChangedActionResult SortBySuit()
    {
        var settings = session.Options.Settings;
        settings.DeadwoodSortingRule = DeadwoodSortingRule.Suit;
        // Sending the action makes the rules reorder the session's hand. The table is not told, so
        // a test must pass the returned result to the handler itself.
        Assert.True(session.Player.Send<SettingsChangedAction, SettingsChangedActionInput, SettingsChangedActionResult>(new SettingsChangedActionInput(settings, "Game_Screen")));
        return new SettingsChangedActionResult(settings, "Game_Screen");
    }

    /// <summary>
    /// Maps the views to their card models in hand order, so the list can be compared directly with
    /// the session's hand.
    /// </summary>
    private List<Tovalune.Rules.Cards.Card> HandOnTable() => table.View.BottomHand.Cards.Select(table.View.GetCardModelForView).ToList();

    /// <summary>
    /// Keeps each reported value in a list, so a test can check how often a call came as well as
    /// what it carried. The deal's task stays null unless a test sets it.
    /// </summary>
    private sealed class Host : IHandSortingHost
    {
        public Tovalune.Rules.Framework.Game? Game { get; set; }

        public GameView? GameView { get; set; }

        public Task? RoundStartAnimation { get; set; }

        public List<bool> Toggle { get; } = [];

        public List<int> Deadwood { get; } = [];

        public void UpdateSortingDeadwoodToggle(bool on) => Toggle.Add(on);

        public void UpdateDeadwood(int deadwood) => Deadwood.Add(deadwood);
    }
}
