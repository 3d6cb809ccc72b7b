using Tovalune.Rules.Model;

namespace Tovalune.Session.Progress;

/// <summary>One finished round, as the statistics count it.</summary>
public sealed class RoundStats
{
    public bool IsWon { get; init; }

    public bool IsUndercut { get; init; }

    public int RoundScore { get; init; }

    public KnockingState KnockingState { get; init; }

    public bool IsMlBot { get; init; }

    /// <summary>The learned model's name when <see cref="IsMlBot"/>.</summary>
    public string? MlModelName { get; init; }
}
