namespace Tovalune.Rules.Hints;

/// <summary>The advice of the draw phase: the id of the pile to draw from.</summary>
public sealed class DrawHint(string source)
{
    public string Source { get; } = source;
}
