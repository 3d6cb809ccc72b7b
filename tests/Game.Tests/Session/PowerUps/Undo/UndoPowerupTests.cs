/*
 * Plays rounds move by move and checks how far an undo goes back, what it announces and what it
 * costs. An undo returns the player to their own latest decision, taking back whatever the
 * opponent did since, and reports the removed moves newest first. Table registers an UndoEvents
 * recorder before starting the session, and several tests compare RoundText.Exact taken before a
 * move with the round after the undo. Counted undos draw on the inventory, while unlimited ones
 * are reported without a balance.
 */
using Game.Tests.Rules;
using Game.Tests.Rules.States;
using Tovalune.Rules.Model;
using Tovalune.Rules.States;
using Tovalune.Session.PowerUps.Undo;

namespace Game.Tests.Session.PowerUps.Undo;

public class UndoPowerupTests
{
    /// <summary>Both seats wait for the test; game seed 0 makes seat 1 the dealer, game seed 1 seat 0.</summary>
    private static (SessionTable Table, UndoEvents Undos) Table(int gameSeed, UndoPowerupConfig? undo = null, PlayerProgress? progress = null)
    {
        var table = new SessionTable(gameSeed, new SessionOptions { BotOpponent = false, Decks = Scenarios.BothPassThenExhaust, Undo = undo ?? new UndoPowerupConfig { Enabled = true } }, progress: progress);
        var undos = new UndoEvents();
        table.Game.Register(undos);
        table.Start();
        return (table, undos);
    }

    /// <summary>
    /// Draws from the stock and discards the very card drawn, so the seat holds the same cards as
    /// before and the stock shrinks by one. The card is read from the last turn, where the draw has
    /// just recorded it.
    /// </summary>
    private static void DrawAndThrowBack(SessionTable table, int seat)
    {
        Assert.True(table.Draw(StackId.Stock, seat));
        Assert.True(table.Discard(table.Round.Turns[^1].GetDraw(seat)!.Card, seat));
    }

    [Fact]
    public void At_the_start_of_the_players_turn_an_undo_takes_back_the_opponents_turn_and_the_players_discard()
    {
        var (table, undos) = Table(0);
        Assert.True(table.Pass());
        Assert.True(table.Pass(1));
        Assert.True(table.Draw(StackId.Stock));
        var beforeDiscard = RoundText.Exact(table.Round);
        var discarded = table.Round.GetHand(0).Cards[0];
        Assert.True(table.Discard(discarded));
        // Peeked before the opponent draws it, this card is expected in both of the opponent's
        // undo records, as it is drawn and thrown back.
        var opponentCard = table.Round.StockPile.PeekTopCard()!;
        DrawAndThrowBack(table, 1);
        Assert.Equal(2, table.Round.Turns.Count);

        Assert.True(table.Undo());

        var records = Assert.Single(undos.Seen).Undo;
        Assert.Collection(
            records,
            first => Assert.Equal((1, opponentCard), (first.Seat, Assert.IsType<DiscardUndo>(first).Card)),
            second => Assert.Equal((1, opponentCard), (second.Seat, Assert.IsType<DrawUndo>(second).Card)),
            third => Assert.Equal((0, discarded), (third.Seat, Assert.IsType<DiscardUndo>(third).Card)));
        Assert.IsType<DiscardState>(table.Game.StateMachine.State);
        Assert.Contains(discarded, table.Round.GetHand(0).Cards);
        Assert.Equal(beforeDiscard, RoundText.Exact(table.Round));
        Assert.Equal(opponentCard, table.Round.StockPile.PeekTopCard());

        var drawn = table.Round.Turns[^1].GetDraw(0)!.Card;
        // A second undo goes on from the restored position. The player's own draw is the next
        // thing to take back, so it yields one record and returns the card to the top of the
        // stock.
        Assert.True(table.Undo());

        var draw = Assert.IsType<DrawUndo>(Assert.Single(undos.Seen[^1].Undo));
        Assert.Equal((drawn, StackId.Stock), (draw.Card, draw.SourceStackId));
        Assert.Equal(drawn, table.Round.StockPile.PeekTopCard());
        Assert.IsType<DrawState>(table.Game.StateMachine.State);
        Assert.Equal(0, table.Round.SeatTurn);
    }

    [Fact]
    public void The_result_counts_the_turns_the_undo_dropped()
    {
        var (table, _) = Table(0);
        Assert.True(table.Pass());
        Assert.True(table.Pass(1));
        DrawAndThrowBack(table, 0);
        DrawAndThrowBack(table, 1);
        UndoActionResult? result = null;
        // The result stays null until the probe is called during Undo, so the handler has to be
        // registered first.
        table.Game.ActionRegistry.RegisterHandler(new ResultProbe(seen => result = seen));

        Assert.True(table.Undo());

        // Two plays fill the first turn and the second has just opened for the player. The undo
        // drops that one and reopens the first: 2 - 1 = 1.
        Assert.Equal((2, 1, 1), (result!.OriginalTurnsCount, result.TurnsCountAfterUndo, result.UndoneTurnsCount));
    }

    [Fact]
    public void In_a_turn_the_opponent_started_the_undo_reaches_back_to_the_players_discard_of_the_turn_before()
    {
        var (table, undos) = Table(1);
        Assert.True(table.Pass(1));
        Assert.True(table.Pass());
        // The dealer is seat 0, so the opponent starts each turn. Its second draw and discard
        // therefore fall in the same turn as the player's pending move, while the player's last
        // discard lies in the turn before.
        DrawAndThrowBack(table, 1);
        Assert.True(table.Draw(StackId.Stock));
        var beforeDiscard = RoundText.Exact(table.Round);
        Assert.True(table.Discard(table.Round.GetHand(0).Cards[^1]));
        DrawAndThrowBack(table, 1);
        Assert.Equal(1, table.Round.Turns[^1].StartSeat);

        Assert.True(table.Undo());

        Assert.Equal([(1, "DiscardUndo"), (1, "DrawUndo"), (0, "DiscardUndo")], undos.Seen[^1].Undo.Select(record => (record.Seat, record.GetType().Name)));
        Assert.IsType<DiscardState>(table.Game.StateMachine.State);
        Assert.Equal(beforeDiscard, RoundText.Exact(table.Round));
    }

    [Fact]
    public void The_non_dealer_who_took_the_up_card_goes_back_to_the_opening_decision()
    {
        var (table, undos) = Table(0);
        var upCard = table.Round.DiscardPile.PeekTopCard()!;
        var opening = RoundText.Exact(table.Round);
        Assert.True(table.Draw(StackId.Discard));

        Assert.True(table.Undo());

        // Taking the up card also settles the opening decision, so a PassUndo for seat 0 follows
        // the draw, although the player never passed.
        Assert.Collection(
            undos.Seen[^1].Undo,
            draw => Assert.Equal((upCard, StackId.Discard), (((DrawUndo)draw).Card, ((DrawUndo)draw).SourceStackId)),
            pass => Assert.Equal(0, Assert.IsType<PassUndo>(pass).Seat));
        Assert.IsType<PassOrDrawState>(table.Game.StateMachine.State);
        Assert.Equal(opening, RoundText.Exact(table.Round));
        Assert.True(table.Pass());
    }

    [Fact]
    public void The_dealer_who_took_the_up_card_goes_back_to_the_opening_decision_too()
    {
        var (table, undos) = Table(1);
        Assert.True(table.Pass(1));
        var opening = RoundText.Exact(table.Round);
        Assert.True(table.Draw(StackId.Discard));

        Assert.True(table.Undo());

        // Here the only record is the draw: the opponent's pass stays in place, which is why the
        // player's pass afterwards makes two and sends seat 1 to draw.
        Assert.IsType<DrawUndo>(Assert.Single(undos.Seen[^1].Undo));
        Assert.IsType<PassOrDrawState>(table.Game.StateMachine.State);
        Assert.Equal(opening, RoundText.Exact(table.Round));
        Assert.True(table.Pass());
        Assert.IsType<DrawState>(table.Game.StateMachine.State);
        Assert.Equal(1, table.Round.SeatTurn);
    }

    [Fact]
    public void Nothing_to_take_back_charges_nothing_announces_an_empty_undo_and_stays()
    {
        var progress = new PlayerProgress();
        progress.Inventory.Receive("undo", 1);
        var (table, undos) = Table(1, new UndoPowerupConfig { Enabled = true, RewardedEnabled = true }, progress);
        Assert.True(table.Pass(1));

        // The action itself succeeds although the player has made no move; the event with an empty
        // list and the untouched count tell it from a real undo.
        Assert.True(table.Undo());

        Assert.Empty(Assert.Single(undos.Seen).Undo);
        Assert.IsType<PassOrDrawState>(table.Game.StateMachine.State);
        Assert.Equal(1, progress.Inventory.QuantityOf("undo"));
        Assert.Empty(progress.Recorded.Transactions);
    }

    [Fact]
    public void Counted_undos_cost_one_each_and_are_refused_when_none_is_left()
    {
        var progress = new PlayerProgress();
        progress.Inventory.Receive("undo", 1);
        var (table, undos) = Table(0, new UndoPowerupConfig { Enabled = true, RewardedEnabled = true }, progress);
        var feature = table.Game.Features.Get<UndoPowerupFeature>()!;
        Assert.True(table.Draw(StackId.Discard));
        Assert.Equal(1, feature.GetCount());

        Assert.True(table.Undo());
        Assert.Equal([("undo", "in_game", -1L, 0L, false)], progress.Recorded.Transactions);

        // The undo restored the opening decision, so the same take can be repeated. With the count
        // at 0 it then stands: the state remains DiscardState and no second event arrives.
        Assert.True(table.Draw(StackId.Discard));
        Assert.False(feature.CanUse());
        Assert.False(table.Undo());
        Assert.IsType<DiscardState>(table.Game.StateMachine.State);
        Assert.Single(undos.Seen);
    }

    [Fact]
    public void Unlimited_undos_report_every_use_without_a_balance()
    {
        var (table, _) = Table(0);
        var feature = table.Game.Features.Get<UndoPowerupFeature>()!;

        for (var use = 0; use < 2; use++)
        {
            Assert.True(table.Draw(StackId.Discard));
            Assert.True(table.Undo());
        }

        Assert.Equal([("undo", "in_game", -1L, 0L, true), ("undo", "in_game", -1L, 0L, true)], table.Analytics.Transactions);
        Assert.True(feature.IsUnlimited);
        Assert.Equal(0, feature.GetCount());
    }

    [Fact]
    public void The_opponent_is_never_offered_an_undo()
    {
        var (table, _) = Table(1);

        // Seat 1 is to act here, and its request is refused; after its pass the action becomes
        // available on the player's turn, before the player has moved.
        Assert.False(table.Opponent.Send<UndoAction, UndoActionResult>());
        Assert.True(table.Pass(1));
        Assert.True(table.Game.ActionRegistry.CanExecute<UndoAction>());
    }

    [Fact]
    public void Drawing_the_last_card_of_the_stock_without_a_knock_ends_the_round_and_leaves_nothing_to_undo()
    {
        var (table, _) = Table(0);
        Assert.True(table.Pass());
        Assert.True(table.Pass(1));
        // Each iteration removes two cards, so the stock must start odd for the loop to stop at
        // exactly one card.
        while (table.Round.StockPile.Size > 1)
        {
            DrawAndThrowBack(table, 0);
            DrawAndThrowBack(table, 1);
        }

        Assert.True(table.Draw(StackId.Stock));

        Assert.IsType<RoundFinishState>(table.Game.StateMachine.State);
        // The round is over once the stock is empty, so the undo is refused outright instead of
        // succeeding with an empty list, and nothing is reported.
        Assert.False(table.Undo());
        Assert.Empty(table.Analytics.Transactions);
    }

    private sealed class ResultProbe(Action<UndoActionResult> seen) : Tovalune.Rules.Framework.Actions.IActionHandler<UndoActionResult>
    {
        public void Handle(UndoActionResult result) => seen(result);
    }

    private sealed class UndoEvents : IUndoEventHandler
    {
        public List<UndoEvent> Seen { get; } = [];

        public void OnEventHandler(UndoEvent gameEvent) => Seen.Add(gameEvent);
    }
}
