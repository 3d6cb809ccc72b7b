namespace Game.Tests.Rules.States;

/// <summary>
/// Wished deals for game seed 0, whose first dealer is seat 1: seat 0 moves first. Hands are listed in dealing order,
/// the stock from its top.
/// </summary>
internal static class Scenarios
{
    /// <summary>Seat 0 takes the ace of spades and knocks with 1; seat 1 can lay off the eight of hearts and the five of clubs.</summary>
    public static ScriptedDecks TakeAndKnock => new(("5H 6H 7H 9C 9D 9S 2C 3C 4C KD", "8H 5C KC QC JH TD 7S 4S AD 2D", string.Empty, "AS"));

    /// <summary>Seat 0 takes the eight of hearts: gin with the king of diamonds left to knock with.</summary>
    public static ScriptedDecks TakeForGin => new(("5H 6H 7H 9C 9D 9S 2C 3C 4C KD", "KC QC JH TD 7S 4S AD 2D 6C 8S", string.Empty, "8H"));

    /// <summary>Seat 0 takes the nine of hearts: all eleven cards melded, big gin.</summary>
    public static ScriptedDecks TakeForBigGin => new(("5H 6H 7H 8H 9C 9D 9S 2C 3C 4C", "KC QC JH TD 7S 4S AD 2D 6C 8S", string.Empty, "9H"));

    /// <summary>Two hands that never come near a knock, whatever they draw.</summary>
    public static ScriptedDecks BothPassThenExhaust => new(("KS QH JD TC 9S 8H 7D KC QD JH", "KH QS JC TH 9D 8S 7H 6D 5C 4S", string.Empty, "AC"));
}
