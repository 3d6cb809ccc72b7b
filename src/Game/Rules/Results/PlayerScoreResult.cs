namespace Tovalune.Rules.Results;

/// <summary>One seat's scored items of one round, in the order of the score rules that applied.</summary>
public class PlayerScoreResult
{
    public PlayerScoreResult(int seat, IReadOnlyList<ScoreEntry> summary)
    {
        Seat = seat;
        Summary = summary;
    }

    public int Seat { get; }

    public IReadOnlyList<ScoreEntry> Summary { get; }

    public int RoundScore => Summary.Sum(entry => entry.Score);

    public bool Contains(string name) => Summary.Any(entry => string.Equals(entry.Rule, name, StringComparison.Ordinal));

    public bool TryGetScoreEntry(string name, out ScoreEntry? entry)
    {
        entry = Summary.FirstOrDefault(candidate => string.Equals(candidate.Rule, name, StringComparison.Ordinal));
        return entry is not null;
    }
}
