namespace Tovalune.Rules.Hands;

public enum HandSortingRule
{
    /// <summary>The hand keeps the player's order.</summary>
    None = 0,

    /// <summary>Melds first, sorted; the other cards keep their order.</summary>
    OnlyMelds = 1,

    /// <summary>Melds first, then the deadwood sorted.</summary>
    All = 2,
}
