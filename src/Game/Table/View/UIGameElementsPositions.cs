using System.Numerics;
using Host.Scene;
using Host.UI;
using Tovalune.Table.Layout;

namespace Tovalune.Table.View;

/// <summary>
/// The game screen's rectangles that place the table: where hands and piles fly off to, the round-end rows, the
/// shuffle area, and the four anchors that fit the hands and piles into the screen.
/// </summary>
public sealed class UIGameElementsPositions : Component
{
    public RectTransform? TopHandOffScreen { get; set; }

    public RectTransform? BottomHandOffScreen { get; set; }

    public RectTransform? StockPileOffScreen { get; set; }

    public RectTransform? DiscardPileOffScreen { get; set; }

    public RectTransform? PlayerCardContainer { get; set; }

    public RectTransform? PlayerMeldContainer { get; set; }

    public RectTransform? PlayerDeadwoodContainer { get; set; }

    public RectTransform? PlayerDeadwood { get; set; }

    public RectTransform? OpponentCardContainer { get; set; }

    public RectTransform? OpponentMeldContainer { get; set; }

    public RectTransform? OpponentDeadwoodContainer { get; set; }

    public RectTransform? OpponentDeadwood { get; set; }

    public int MinDeadwoodContainerWidth { get; set; }

    public RectTransform? ShufflePileArea { get; set; }

    public UISceneLayoutElement? TopHandElement { get; set; }

    public UISceneLayoutElement? BottomHandElement { get; set; }

    public UISceneLayoutElement? StockPileElement { get; set; }

    public UISceneLayoutElement? DiscardPileElement { get; set; }

    /// <summary>The arrangement the rectangles are in now.</summary>
    public TableArrangement? Arrangement { get; private set; }

    /// <summary>
    /// Moves every rectangle to its place in <paramref name="arrangement"/>, laid out on a frame of that
    /// arrangement's reference size; the round-end rows' inner splits start over across the whole row. The anchors
    /// place nothing by themselves: the table view rebuilds them.
    /// </summary>
    public void Arrange(TableArrangement arrangement)
    {
        ArgumentNullException.ThrowIfNull(arrangement);
        Arrangement = arrangement;
        var reference = arrangement.ReferenceResolution;
        void Place(Component? element, TableLayoutRect place)
        {
            if (element?.Node.GetComponent<RectTransform>() is not { } rect)
            {
                return;
            }

            var anchor = new Vector2(place.Centre.X / reference.X, 1f - (place.Centre.Y / reference.Y));
            rect.SetAnchors(anchor, anchor);
            rect.AnchoredPosition = Vector2.Zero;
            rect.SizeDelta = place.Size;
        }

        Place(TopHandOffScreen, arrangement.TopHandOffScreen);
        Place(BottomHandOffScreen, arrangement.BottomHandOffScreen);
        Place(StockPileOffScreen, arrangement.StockPileOffScreen);
        Place(DiscardPileOffScreen, arrangement.DiscardPileOffScreen);
        Place(PlayerCardContainer, arrangement.PlayerCardContainer);
        Place(OpponentCardContainer, arrangement.OpponentCardContainer);
        Place(ShufflePileArea, arrangement.ShufflePileArea);
        Place(TopHandElement, arrangement.TopHand);
        Place(BottomHandElement, arrangement.BottomHand);
        Place(StockPileElement, arrangement.Stock);
        Place(DiscardPileElement, arrangement.Discard);
        foreach (var side in new[] { PlayerMeldContainer, PlayerDeadwoodContainer, OpponentMeldContainer, OpponentDeadwoodContainer })
        {
            side?.SetAnchors(Vector2.Zero, Vector2.One);
        }

        MinDeadwoodContainerWidth = arrangement.MinDeadwoodContainerWidth;
    }

    /// <summary>
    /// Lays the rectangles of <paramref name="layout"/> out on a canvas whose reference resolution is the layout's.
    /// Each round-end row holds its meld and deadwood containers, and the deadwood container its deadwood rectangle.
    /// The anchors fit their containers and are rebuilt by the table view only, never by themselves.
    /// </summary>
    public static UIGameElementsPositions Build(Node canvas, TableLayout layout)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(layout);
        var root = canvas.CreateChild("game elements positions");
        var rootRect = root.AddComponent(new RectTransform());
        rootRect.SetAnchors(Vector2.Zero, Vector2.One);
        rootRect.SizeDelta = Vector2.Zero;
        RectTransform Rect(string name)
        {
            var node = root.CreateChild(name);
            return node.AddComponent(new RectTransform());
        }

        // The round-end rows start with both sides across the whole row, as for a hand with nothing to split; the
        // round-end layout moves the inner edges, and the deadwood rectangle follows its container.
        RectTransform Stretched(string name, RectTransform parent)
        {
            var rect = parent.Node.CreateChild(name).AddComponent(new RectTransform());
            rect.SetAnchors(Vector2.Zero, Vector2.One);
            rect.SizeDelta = Vector2.Zero;
            return rect;
        }

        var playerCards = Rect("player cards");
        var playerMelds = Stretched("player melds", playerCards);
        var playerDeadwoodCards = Stretched("player deadwood cards", playerCards);
        var opponentCards = Rect("opponent cards");
        var opponentMelds = Stretched("opponent melds", opponentCards);
        var opponentDeadwoodCards = Stretched("opponent deadwood cards", opponentCards);

        UISceneLayoutElement Anchor(string name) =>
            Rect(name).Node.AddComponent(new UISceneLayoutElement { Mode = UISceneLayoutElement.FitMode.FitInRect, AutoRebuild = false });

        var positions = root.AddComponent(new UIGameElementsPositions
        {
            TopHandOffScreen = Rect("top hand off screen"),
            BottomHandOffScreen = Rect("bottom hand off screen"),
            StockPileOffScreen = Rect("stock off screen"),
            DiscardPileOffScreen = Rect("discard off screen"),
            PlayerCardContainer = playerCards,
            PlayerMeldContainer = playerMelds,
            PlayerDeadwoodContainer = playerDeadwoodCards,
            PlayerDeadwood = Stretched("player deadwood", playerDeadwoodCards),
            OpponentCardContainer = opponentCards,
            OpponentMeldContainer = opponentMelds,
            OpponentDeadwoodContainer = opponentDeadwoodCards,
            OpponentDeadwood = Stretched("opponent deadwood", opponentDeadwoodCards),
            ShufflePileArea = Rect("shuffle area"),
            TopHandElement = Anchor("top hand"),
            BottomHandElement = Anchor("bottom hand"),
            StockPileElement = Anchor("stock"),
            DiscardPileElement = Anchor("discard"),
        });
        positions.Arrange(layout.Landscape);
        return positions;
    }
}
