using Tovalune.Rules.Framework;
using Tovalune.Rules.Results;

namespace Tovalune.Rules.Scoring;

/// <summary>One score rule, applied to one seat against the other.</summary>
public interface IPlayerScoreRule
{
    bool IsApplicable(int seat, Players players, RoundResult roundResult);

    ScoreEntry Score(int seat, Players players, RoundResult roundResult);
}
