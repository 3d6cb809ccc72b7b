namespace Tovalune.Rules.Model;

/// <summary>The ids of the two piles.</summary>
public static class StackId
{
    public const string Stock = "Stock";
    public const string Discard = "Discard";
}
