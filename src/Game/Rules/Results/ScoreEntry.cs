namespace Tovalune.Rules.Results;

/// <summary>One scored item: the score rule that produced it and its points.</summary>
public class ScoreEntry
{
    public ScoreEntry(string rule, int score)
    {
        Rule = rule;
        Score = score;
    }

    public string Rule { get; }

    public int Score { get; }
}
