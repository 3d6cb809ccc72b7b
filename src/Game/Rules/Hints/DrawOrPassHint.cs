namespace Tovalune.Rules.Hints;

/// <summary>The advice of the opening phase: pass, or take the up-card from the named pile.</summary>
public sealed class DrawOrPassHint
{
    /// <summary>A pass.</summary>
    public DrawOrPassHint()
    {
        Pass = true;
    }

    public DrawOrPassHint(string source)
    {
        Pass = false;
        Source = source;
    }

    public bool Pass { get; }

    public string? Source { get; }

    public static DrawOrPassHint FromPass() => new();
}
