using System.Numerics;

namespace Tovalune.Table.View;

/// <summary>
/// One shape of the table's screen rectangles: the reference size they are laid out at, the four anchors, the shuffle
/// area, where the hands and piles fly off to, and the round-end rows. A landscape window takes one arrangement, a
/// window taller than wide the other.
/// </summary>
public sealed class TableArrangement
{
    public Vector2 ReferenceResolution { get; init; } = new(1280f, 720f);

    public TableLayoutRect BottomHand { get; init; } = new(new Vector2(640f, 612f), new Vector2(720f, 165f));

    public TableLayoutRect TopHand { get; init; } = new(new Vector2(640f, 148f), new Vector2(473f, 103f));

    public TableLayoutRect Stock { get; init; } = new(new Vector2(566f, 330f), new Vector2(103f, 144f));

    public TableLayoutRect Discard { get; init; } = new(new Vector2(714f, 330f), new Vector2(103f, 144f));

    public TableLayoutRect ShufflePileArea { get; init; } = new(new Vector2(640f, 330f), new Vector2(260f, 150f));

    public TableLayoutRect TopHandOffScreen { get; init; } = new(new Vector2(640f, -140f), new Vector2(473f, 103f));

    public TableLayoutRect BottomHandOffScreen { get; init; } = new(new Vector2(640f, 880f), new Vector2(720f, 165f));

    public TableLayoutRect StockPileOffScreen { get; init; } = new(new Vector2(-150f, 330f), new Vector2(103f, 144f));

    public TableLayoutRect DiscardPileOffScreen { get; init; } = new(new Vector2(1430f, 330f), new Vector2(103f, 144f));

    public TableLayoutRect PlayerCardContainer { get; init; } = new(new Vector2(640f, 508f), new Vector2(1040f, 150f));

    public TableLayoutRect OpponentCardContainer { get; init; } = new(new Vector2(640f, 196f), new Vector2(1040f, 150f));

    /// <summary>UI units: the narrowest the deadwood side of a round-end row becomes beside melds.</summary>
    public int MinDeadwoodContainerWidth { get; init; } = 260;

    /// <summary>
    /// The table on a window taller than wide, at the 720 x 1280 reference. The player's hand fits a rectangle a
    /// little narrower than the window: a row of spread deadwood reaches half a card past the hand's box.
    /// </summary>
    public static TableArrangement DefaultPortrait { get; } = new()
    {
        ReferenceResolution = new Vector2(720f, 1280f),
        BottomHand = new TableLayoutRect(new Vector2(360f, 930f), new Vector2(640f, 146f)),
        TopHand = new TableLayoutRect(new Vector2(360f, 210f), new Vector2(437f, 95f)),
        Stock = new TableLayoutRect(new Vector2(305f, 520f), new Vector2(95f, 133f)),
        Discard = new TableLayoutRect(new Vector2(415f, 520f), new Vector2(95f, 133f)),
        ShufflePileArea = new TableLayoutRect(new Vector2(360f, 520f), new Vector2(240f, 138f)),
        TopHandOffScreen = new TableLayoutRect(new Vector2(360f, -140f), new Vector2(437f, 95f)),
        BottomHandOffScreen = new TableLayoutRect(new Vector2(360f, 1440f), new Vector2(640f, 146f)),
        StockPileOffScreen = new TableLayoutRect(new Vector2(-150f, 520f), new Vector2(95f, 133f)),
        DiscardPileOffScreen = new TableLayoutRect(new Vector2(870f, 520f), new Vector2(95f, 133f)),
        PlayerCardContainer = new TableLayoutRect(new Vector2(360f, 700f), new Vector2(680f, 130f)),
        OpponentCardContainer = new TableLayoutRect(new Vector2(360f, 330f), new Vector2(680f, 130f)),
        MinDeadwoodContainerWidth = 170,
    };
}
