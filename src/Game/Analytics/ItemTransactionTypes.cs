namespace Tovalune.Analytics;

/// <summary>Why an item changed hands, as the item-transaction event reports it.</summary>
public static class ItemTransactionTypes
{
    /// <summary>A grant from the remote configuration.</summary>
    public const string Seed = "seed";

    /// <summary>A use in a game.</summary>
    public const string InGame = "in_game";

    /// <summary>A reward for a watched video.</summary>
    public const string Ad = "ad";
}
