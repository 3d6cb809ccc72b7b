namespace Tovalune.Session.Progress;

/// <summary>The counted items of the inventory.</summary>
public static class ItemTypes
{
    public const string Exp = "xp";
    public const string Hint = "hint";
    public const string ChangeHand = "change_hand";
    public const string Undo = "undo";

    private static readonly string[] All = [Exp, Hint, ChangeHand, Undo];

    /// <summary>Every item type, in the order the inventory loads them.</summary>
    public static IReadOnlyList<string> Types => All;
}
