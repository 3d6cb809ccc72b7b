using Tovalune.Rules.Containers;

namespace Tovalune.Rules.Results;

/// <summary>
/// A game's result as a key container, so a win condition can add entries of its own. An absent list or container
/// reads as a new empty one, which is not stored; an absent winner reads as -1.
/// </summary>
public class GameResult : KeyContainer<string>
{
    public const string RoundResultKey = "round_result";
    public const string RoundScoreKey = "round_score";
    public const string TotalScoreKey = "total_score";
    public const string WinnerKey = "winner";
    public const string ResultKey = "result";

    public GameResult(List<RoundResult> roundResults)
    {
        this[RoundResultKey] = roundResults;
    }

    public List<RoundResult> RoundResults
    {
        get => Get<List<RoundResult>?>(RoundResultKey, null) ?? [];
        set => this[RoundResultKey] = value;
    }

    public List<RoundScoreResult> RoundScoreResults
    {
        get => Get<List<RoundScoreResult>?>(RoundScoreKey, null) ?? [];
        set => this[RoundScoreKey] = value;
    }

    public List<PlayerTotalResult> TotalScoreResults
    {
        get => Get<List<PlayerTotalResult>?>(TotalScoreKey, null) ?? [];
        set => this[TotalScoreKey] = value;
    }

    public int Winner
    {
        get => Get(WinnerKey, -1);
        set => this[WinnerKey] = value;
    }

    public KeyContainer<string> WinResult
    {
        get => Get<KeyContainer<string>?>(ResultKey, null) ?? new KeyContainer<string>();
        set => this[ResultKey] = value;
    }

    public bool HasWinner => ContainsKey(WinnerKey);

    public PlayerTotalResult? GetTotalScoreResults(int seat) => TotalScoreResults.FirstOrDefault(result => result.Seat == seat);
}
