/*
 * Finds a seat's score by scanning for its Seat value, so list order need not follow seat numbers;
 * the list stays shared with the caller.
 */
namespace Tovalune.Rules.Results;

/// <summary>Both seats' scored items of one round.</summary>
public class RoundScoreResult
{
    public RoundScoreResult(List<PlayerScoreResult> playersScoreResults)
    {
        PlayersScoreResults = playersScoreResults;
    }

    public List<PlayerScoreResult> PlayersScoreResults { get; }

    public PlayerScoreResult? GetScoreResult(int seat) => PlayersScoreResults.FirstOrDefault(result => result.Seat == seat);
}
