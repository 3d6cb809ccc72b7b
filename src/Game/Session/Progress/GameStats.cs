namespace Tovalune.Session.Progress;

/// <summary>One finished or left game, as the statistics count it.</summary>
public sealed class GameStats
{
    public bool IsWon { get; init; }

    public bool IsFinished { get; init; }

    public bool IsMlBot { get; init; }

    /// <summary>The learned model's name when <see cref="IsMlBot"/>.</summary>
    public string? MlModelName { get; init; }
}
