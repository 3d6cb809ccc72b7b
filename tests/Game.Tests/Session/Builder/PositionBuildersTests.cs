/*
 * Drives the game position builders over a bot game and checks that they write moves straight into
 * the round model. The game comes from a seeded recipe, and the test class registers itself as
 * handler of the draw, discard and pass results, so any move sent through the action registry
 * would raise its counter. The test goes from the opening pass-or-draw turn to a normal turn; each
 * part relies on the seat and cards left by the one before.
 */
using Game.Tests.Rules;
using Game.Tests.Session.Bots;
using Tovalune.Rules.Actions;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Framework.Actions;
using Tovalune.Rules.Framework.Input;
using Tovalune.Rules.Model;
using Tovalune.Session.Builder;

namespace Game.Tests.Session.Builder;

public class PositionBuildersTests : IActionHandler<DrawActionResult>, IActionHandler<DiscardActionResult>, IActionHandler<PassActionResult>
{
    private int handled;

    void IActionHandler<DrawActionResult>.Handle(DrawActionResult result) => handled++;

    void IActionHandler<DiscardActionResult>.Handle(DiscardActionResult result) => handled++;

    void IActionHandler<PassActionResult>.Handle(PassActionResult result) => handled++;

    [Fact]
    public void BuildersPlayMovesStraightOnTheModelAndSkipMovesAlreadyMade()
    {
        var game = BotGames.Recipe(1234, new PlayerController(), new PlayerController()).ToGame();
        game.ActionRegistry.RegisterHandler(this);

        var round = new GameStateHelper(game).Round();
        var current = GameModel.GetRounds(game.Model)[^1];
        var firstToMove = current.SeatTurn;
        // Two passes fill both slots of the opening turn; the further passes and the draw are
        // skipped, so Draw stays null and the turn is back with the first seat.
        round.PassOrDrawTurn().Pass().Pass().Pass().Draw();

        Assert.NotNull(current.PassOrDrawTurn);
        Assert.NotNull(current.PassOrDrawTurn!.Pass[0]);
        Assert.NotNull(current.PassOrDrawTurn.Pass[1]);
        Assert.Null(current.PassOrDrawTurn.Draw);
        Assert.Equal(firstToMove, current.SeatTurn);
        var opening = current.PassOrDrawTurn;
        // Asking for the opening turn again must reuse the one on the model.
        round.PassOrDrawTurn();
        Assert.Same(opening, current.PassOrDrawTurn);

        // Read before drawing, because the draw removes this card from the pile.
        var stockTop = current.StockPile.PeekTopCard()!;
        var turn = round.Turn().Draw(StackId.Stock).Draw(StackId.Discard);
        var hand = current.GetHand(firstToMove);
        // Ten cards plus one: the second draw, from the discard pile, is skipped because this turn
        // has already drawn.
        Assert.Equal(11, hand.Size);
        Assert.Contains(stockTop, hand.Cards);

        // A card given by rank and suit only: the round's own card of that rank and suit is discarded.
        var lookalike = TestCards.Of(TestCards.Code(hand.Cards[0]));
        // Kept before the discard, which takes this card out of the hand and shifts the first
        // position.
        var own = hand.Cards[0];
        turn.Discard(lookalike);

        Assert.Same(own, current.DiscardPile.PeekTopCard());
        Assert.Equal(10, hand.Size);
        Assert.Equal(Players.OpponentSeat(firstToMove), current.SeatTurn);
        Assert.Null(game.StateMachine.State);
        // Zero shows that the pass, draw and discard changed the model without running the
        // registered handlers.
        Assert.Equal(0, handled);
    }
}
