using ModelTrainer.Network;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Model;
using Tovalune.Session.MlBot;

namespace ModelTrainer.Search;

/// <summary>
/// What a pair of trained networks would choose, from the position as the learned-model bot encodes it. Holds the
/// networks' buffers, so it belongs to one thread.
/// </summary>
public sealed class NetworkDefaultMove(FeedForwardNetwork drawNetwork, FeedForwardNetwork discardNetwork) : IDefaultMove
{
    private readonly NetworkEvaluator draw = new(drawNetwork);
    private readonly NetworkEvaluator discard = new(discardNetwork);
    private readonly float[] state = new float[MlStateSerializer.StateSize];
    private readonly float[] validMoves = new float[MlActionParser.ValidActionsSize];

    public int Of(Game game, int seat, DecisionPhase phase, int seed)
    {
        ArgumentNullException.ThrowIfNull(game);
        var round = GameModel.GetRounds(game.Model)[^1];
        MlStateSerializer.GetNewTypeState(state, game, round, seat);
        MlValidMoves.GetValidMoves(validMoves, round, game);
        var isDraw = phase != DecisionPhase.Discard;
        var moves = SearchedDecision.PhaseMoves(isDraw);
        var mask = moves.Select(move => validMoves[move]).ToArray();
        var choice = MaskedChoice.Choose((isDraw ? draw : discard).Logits(state), mask);
        return choice >= 0 ? moves[choice] : -1;
    }
}
