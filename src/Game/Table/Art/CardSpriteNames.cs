namespace Tovalune.Table.Art;

/// <summary>The names of the sprites drawn beside the faces.</summary>
public static class CardSpriteNames
{
    public const string Back = "card_back";

    /// <summary>A back in a texture of its own, for cards drawn with the bend shader.</summary>
    public const string BendableBack = "card_back_bendable";
    public const string HintGlow = "hint_glow";
    public const string Shading = "card_shading";

    /// <summary>The shading plate at the lighter alpha of a card that may not be played now.</summary>
    public const string UnavailableShade = "card_unavailable_shade";
    public const string MeldOverlay = "meld_overlay";
    public const string MeldTag = "meld_tag";
    public const string EmptyStock = "empty_stock";
    public const string StockCounter = "stock_counter";
    public const string PanelSmall = "panel_12";
    public const string PanelLarge = "panel_20";
    public const string Pill = "pill";
    public const string Disc = "disc";
    public const string Ring = "ring";
    public const string SoftDot = "soft_dot";

    /// <summary>A solid rounded box whose edge fades out softly, sliced to any size: the buttons' hint halo.</summary>
    public const string SoftBox = "soft_box";
    public const string Star = "star";
    public const string Confetti = "confetti";
    public const string Medal = "medal";

    /// <summary>A suit on a small card-coloured chip, so a black suit reads on a dark bubble.</summary>
    public static string SuitChip(Tovalune.Rules.Cards.Suit suit) => "suit_chip_" + suit.ToString().ToLowerInvariant();
}
