using Tovalune.Rules.Framework;

namespace ModelTrainer.Search;

/// <summary>The move a search starts from and keeps unless another is clearly better: a policy's own choice.</summary>
public interface IDefaultMove
{
    /// <summary>The policy's move for the seat to move, as one of the learned-model bot's 56 moves.</summary>
    int Of(Game game, int seat, DecisionPhase phase, int seed);
}
