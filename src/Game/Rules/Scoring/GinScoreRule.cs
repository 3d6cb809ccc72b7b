/*
 * Adds a fixed bonus entry for a seat whose own state is exactly Gin, so a big gin earns only
 * BigGinScoreRule's bonus and never both.
 */
using Tovalune.Rules.Framework;
using Tovalune.Rules.Model;
using Tovalune.Rules.Results;

namespace Tovalune.Rules.Scoring;

public sealed class GinScoreRule(int bonus) : IPlayerScoreRule
{
    public const string Name = "gin";

    public int Bonus { get; } = bonus;

    public bool IsApplicable(int seat, Players players, RoundResult roundResult) =>
        ScoreRuleSeats.Of(seat, roundResult).Own.KnockingState == KnockingState.Gin;

    public ScoreEntry Score(int seat, Players players, RoundResult roundResult) => new(Name, Bonus);
}
