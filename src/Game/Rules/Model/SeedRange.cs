namespace Tovalune.Rules.Model;

/// <summary>The seeds Start ... Start + Length - 1.</summary>
public readonly record struct SeedRange(int Start, int Length)
{
    /// <summary>The first seed past the range (the exclusive bound of a draw).</summary>
    public int End => Start + Length;
}
