using Tovalune.Rules.Framework;
using Tovalune.Rules.Model;
using Tovalune.Rules.Results;

namespace Tovalune.Rules.Scoring;

/// <summary>Each seat's outcome of a round, and the game's result.</summary>
public interface IResultsAddOn : IAddOn
{
    RoundResult GetRoundResult(Round round);

    PlayerRoundResult GetPlayerRoundResult(Round round, int seat);

    GameResult GetGameResult();
}
