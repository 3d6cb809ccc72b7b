/*
 * Keeps the caller's list itself, not a copy, so later changes to it show in seat lookups, where
 * the first match wins.
 */
namespace Tovalune.Rules.Results;

/// <summary>One round's outcomes, one per seat.</summary>
public class RoundResult
{
    public RoundResult(List<PlayerRoundResult> playerResults)
    {
        PlayerResults = playerResults;
    }

    public List<PlayerRoundResult> PlayerResults { get; }

    public PlayerRoundResult? GetPlayerResult(int seat) => PlayerResults.FirstOrDefault(result => result.Seat == seat);
}
