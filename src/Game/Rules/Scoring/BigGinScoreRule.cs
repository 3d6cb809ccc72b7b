/*
 * Adds a fixed bonus entry for a seat whose own state is BigGin; a plain gin does not match, and
 * any deadwood difference is entered separately by KnockScoreRule.
 */
using Tovalune.Rules.Framework;
using Tovalune.Rules.Model;
using Tovalune.Rules.Results;

namespace Tovalune.Rules.Scoring;

public sealed class BigGinScoreRule(int bonus) : IPlayerScoreRule
{
    public const string Name = "big_gin";

    public int Bonus { get; } = bonus;

    public bool IsApplicable(int seat, Players players, RoundResult roundResult) =>
        ScoreRuleSeats.Of(seat, roundResult).Own.KnockingState == KnockingState.BigGin;

    public ScoreEntry Score(int seat, Players players, RoundResult roundResult) => new(Name, Bonus);
}
