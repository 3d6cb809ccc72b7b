using System.Numerics;
using Host.Logging;
using Host.Resources;
using Newtonsoft.Json;
using Tovalune.Table.Layout;

namespace Tovalune.Table.View;

/// <summary>
/// The table's geometry: card slots, hands and piles in world units, their spacers, the drop radius, and the
/// screen rectangles the hands and piles are fitted into at the reference resolution.
/// </summary>
public sealed class TableLayout
{
    public const string ResourceName = "Table/TableLayout";

    // The landscape rectangles are stored flat in the layout file; their defaults are the landscape arrangement's,
    // so the two cannot drift apart.
    private static readonly TableArrangement LandscapeDefaults = new();

    public Vector2 ReferenceResolution { get; init; } = LandscapeDefaults.ReferenceResolution;

    public Vector3 SlotSize { get; init; } = new(1f, 1.4f, 0.02f);

    public Vector3 HiddenScale { get; init; } = new(0.7f, 0.7f, 1f);

    public Vector2 BottomHandBounds { get; init; } = new(7f, 1.6f);

    public Vector2 TopHandBounds { get; init; } = new(4.6f, 1f);

    public Vector2 PileBounds { get; init; } = new(1f, 1.4f);

    public float BottomHandOffset { get; init; } = 0.52f;

    public float BottomHandMaxOffset { get; init; } = 0.85f;

    public float BottomHandArea { get; init; } = 7f;

    public float TopHandOffset { get; init; } = 0.55f;

    public float TopHandMaxOffset { get; init; } = 0.55f;

    public float TopHandArea { get; init; } = 4.6f;

    public Vector3 StockStep { get; init; } = new(0f, 0.0038f, 0f);

    public float DiscardOffsetLength { get; init; } = 0.03f;

    public Vector2 DiscardRotationRange { get; init; } = new(1f, 4f);

    /// <summary>World units: how close to the hand or the discard pile a dragged card counts as dropped there.</summary>
    public float DragMagnetRadius { get; init; } = 1.6f;

    public TableLayoutRect BottomHand { get; init; } = LandscapeDefaults.BottomHand;

    public TableLayoutRect TopHand { get; init; } = LandscapeDefaults.TopHand;

    public TableLayoutRect Stock { get; init; } = LandscapeDefaults.Stock;

    public TableLayoutRect Discard { get; init; } = LandscapeDefaults.Discard;

    public TableLayoutRect ShufflePileArea { get; init; } = LandscapeDefaults.ShufflePileArea;

    public TableLayoutRect TopHandOffScreen { get; init; } = LandscapeDefaults.TopHandOffScreen;

    public TableLayoutRect BottomHandOffScreen { get; init; } = LandscapeDefaults.BottomHandOffScreen;

    public TableLayoutRect StockPileOffScreen { get; init; } = LandscapeDefaults.StockPileOffScreen;

    public TableLayoutRect DiscardPileOffScreen { get; init; } = LandscapeDefaults.DiscardPileOffScreen;

    /// <summary>
    /// The player's round-end rows: the meld container and the deadwood container share it side by side, and the
    /// deadwood rectangle fills the deadwood container.
    /// </summary>
    public TableLayoutRect PlayerCardContainer { get; init; } = LandscapeDefaults.PlayerCardContainer;

    /// <summary>The opponent's round-end rows, shared the same way.</summary>
    public TableLayoutRect OpponentCardContainer { get; init; } = LandscapeDefaults.OpponentCardContainer;

    /// <summary>UI units: the narrowest the deadwood side of a round-end row becomes beside melds.</summary>
    public int MinDeadwoodContainerWidth { get; init; } = LandscapeDefaults.MinDeadwoodContainerWidth;

    /// <summary>The steps of the player's round-end rows, in world units.</summary>
    public RoundEndLayoutParameters PlayerSpacerParameters { get; init; } = new() { MeldCardGap = 0.62f, MeldGap = 0.45f, DeadwoodCardGap = 0.62f };

    /// <summary>The steps of the opponent's round-end rows, in world units.</summary>
    public RoundEndLayoutParameters OpponentSpacerParameters { get; init; } = new() { MeldCardGap = 0.62f, MeldGap = 0.45f, DeadwoodCardGap = 0.62f };

    /// <summary>The screen rectangles of a window taller than wide.</summary>
    public TableArrangement Portrait { get; init; } = TableArrangement.DefaultPortrait;

    /// <summary>The screen rectangles of a landscape window: the layout's own.</summary>
    [JsonIgnore]
    public TableArrangement Landscape => new()
    {
        ReferenceResolution = ReferenceResolution,
        BottomHand = BottomHand,
        TopHand = TopHand,
        Stock = Stock,
        Discard = Discard,
        ShufflePileArea = ShufflePileArea,
        TopHandOffScreen = TopHandOffScreen,
        BottomHandOffScreen = BottomHandOffScreen,
        StockPileOffScreen = StockPileOffScreen,
        DiscardPileOffScreen = DiscardPileOffScreen,
        PlayerCardContainer = PlayerCardContainer,
        OpponentCardContainer = OpponentCardContainer,
        MinDeadwoodContainerWidth = MinDeadwoodContainerWidth,
    };

    /// <summary>The layout; a missing or unreadable resource is logged and gives the built-in one.</summary>
    public static TableLayout Load(IResourceProvider resources, IHostLog? log = null)
    {
        ArgumentNullException.ThrowIfNull(resources);
        var loaded = resources.LoadRecord<TableLayout>(ResourceName);
        if (loaded is null)
        {
            (log ?? HostLog.Current).Error("No readable table layout \"" + ResourceName + "\": the table uses its built-in layout");
            return new TableLayout();
        }

        return loaded;
    }

    [JsonIgnore]
    public (int X, int Y) DiscardRotation => ((int)DiscardRotationRange.X, (int)DiscardRotationRange.Y);
}
