/*
 * Checks when and how a TableRelayout reacts to a banner or a change of the window. Each test sets
 * the host's table and state, raises the change on the driver's main thread and steps a few
 * frames, because the work is put off to a later frame. The results are read from three places:
 * the host's count of fits, the position of the bottom hand and the values passed to the round-end
 * callback.
 */
using Game.Tests.Table.Cards;
using Game.Tests.Table.View;
using Quorvanta.Ads.Core;
using Tovalune.Presenter.Logic;
using Tovalune.Table.View;
using Assert = Xunit.Assert;
using GameState = Tovalune.Presenter.Logic.GameViewLogic.GameState;

namespace Game.Tests.Presenter.Logic;

/// <summary>The table's re-layout after a banner or a change of the window, over a real table view and a presenter that records the fits.</summary>
public sealed class TableRelayoutTests(CardViewTests.Content shared) : IClassFixture<CardViewTests.Content>, IDisposable
{
    private readonly TableHarness table = new(shared.Cards);
    private readonly Host host = new();
    /// <summary>
    /// Each entry is the swapped flag of one round-end callback, so an empty list means it was not
    /// called.
    /// </summary>
    private readonly List<bool> roundEndRelayouts = [];

    public enum Change
    {
        Banner,
        Window,
        WindowSwapped,
    }

    public void Dispose() => table.Dispose();

    /// <summary>
    /// A null last value means no round-end callback. In the Discard state a banner both fits the
    /// table and moves the hand, whereas a window change in None only moves it. In RoundFinished
    /// only a window change calls back, with false for Window and true for WindowSwapped;
    /// GameFinished does nothing for either.
    /// </summary>
    [Theory]
    [InlineData(Change.Banner, GameState.Discard, true, true, null)]
    [InlineData(Change.Banner, GameState.RoundFinished, false, false, null)]
    [InlineData(Change.Banner, GameState.GameFinished, false, false, null)]
    [InlineData(Change.Window, GameState.None, false, true, null)]
    [InlineData(Change.Window, GameState.RoundFinished, false, false, false)]
    [InlineData(Change.WindowSwapped, GameState.RoundFinished, false, false, true)]
    [InlineData(Change.Window, GameState.GameFinished, false, false, null)]
    public void A_change_of_room_lays_the_table_out_a_frame_later_and_the_round_end_lays_out_its_own_rows(Change change, GameState state, bool fits, bool rebuilds, bool? roundEndSwapped)
    {
        table.Fill();
        host.GameView = table.View;
        host.State = state;
        var relayout = new TableRelayout(host, table.Driver.Loop, roundEndRelayouts.Add);
        var hand = table.View.BottomHand.Node.Position;
        var anchor = table.Positions.BottomHandElement!.Node.GetComponent<global::Host.UI.RectTransform>()!;
        // Moves the hand's anchor by 80 and updates the canvas, so that a rebuild puts the hand
        // somewhere new. Without the shift, a rebuilt hand would land where it was and could not
        // be told from an untouched one.
        anchor.AnchoredPosition += new System.Numerics.Vector2(0f, 80f);
        table.Canvas.UpdateLayout();

        table.Driver.OnMainThread(() => Raise(relayout, change));
        // Read before any frame is stepped, to show that the change has only been scheduled so
        // far.
        Assert.Equal(0, host.Fits);
        Assert.Equal(hand, table.View.BottomHand.Node.Position);
        table.Step(3);

        Assert.Equal(fits ? 1 : 0, host.Fits);
        Assert.Equal(rebuilds, table.View.BottomHand.Node.Position != hand);
        Assert.Equal(roundEndSwapped is { } swapped ? [swapped] : [], roundEndRelayouts);
    }

    [Theory]
    [InlineData(Change.Banner)]
    [InlineData(Change.Window)]
    public void A_re_layout_still_waiting_for_its_frame_when_the_presenter_stops_does_nothing(Change change)
    {
        table.Fill();
        host.GameView = table.View;
        host.State = GameState.RoundFinished;
        var relayout = new TableRelayout(host, table.Driver.Loop, roundEndRelayouts.Add);

        table.Driver.OnMainThread(() => Raise(relayout, change));
        // Stopped between the change and its frame; the steps after it give the waiting work every
        // chance to run.
        relayout.Stop();
        table.Step(3);

        Assert.Equal(0, host.Fits);
        Assert.Empty(roundEndRelayouts);
    }

    [Fact]
    public void Without_a_table_nothing_is_laid_out()
    {
        // The host's GameView is left null. With a table, this state and a swapped window would
        // call back with true, so the empty list comes from the missing table.
        host.State = GameState.RoundFinished;
        var relayout = new TableRelayout(host, table.Driver.Loop, roundEndRelayouts.Add);

        table.Driver.OnMainThread(() => relayout.OnTableRefitted(true));
        table.Step(3);

        Assert.Empty(roundEndRelayouts);
    }

    private static void Raise(TableRelayout relayout, Change change)
    {
        switch (change)
        {
            case Change.Banner:
                relayout.OnBannerShown(BannerPosition.Top);
                break;
            default:
                // Both window changes take this path and differ only in the flag, which is true
                // for WindowSwapped.
                relayout.OnTableRefitted(change == Change.WindowSwapped);
                break;
        }
    }

    private sealed class Host : ITableRelayoutHost
    {
        public GameView? GameView { get; set; }

        public GameState State { get; set; }

        public int Fits { get; private set; }

        public void FitTable() => Fits++;
    }
}
