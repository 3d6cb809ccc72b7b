using Tovalune.Rules.Framework;
using Tovalune.Rules.Results;

namespace Tovalune.Rules.Scoring;

/// <summary>A seat's and its opponent's results of a round, as the score rules compare them.</summary>
internal readonly record struct ScoreRuleSeats(PlayerRoundResult Own, PlayerRoundResult Opponent)
{
    public static ScoreRuleSeats Of(int seat, RoundResult roundResult) =>
        new(Require(roundResult, seat), Require(roundResult, Players.OpponentSeat(seat)));

    private static PlayerRoundResult Require(RoundResult roundResult, int seat) =>
        roundResult.GetPlayerResult(seat) ?? throw new ArgumentException($"The round result has no seat {seat}.", nameof(roundResult));
}
