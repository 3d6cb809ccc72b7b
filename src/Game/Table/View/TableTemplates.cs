/*
 * Turns the layout, art and animation configs into node templates, each pairing a name with a
 * private build method. The constructor stores its inputs and makes the templates; a caller then
 * hands them to a registry through Register or takes them from the properties. A build method
 * fills the node it is given with children and components, reading the shared fields and changing
 * none of them. BuildTable ties the pieces together: hands, stock, counter and discard come first,
 * then a GameView that refers to them and to the Slot and Shuffle templates.
 */
using System.Numerics;
using Host.Drawing;
using Host.Drawing.Text;
using Host.Physics;
using Host.Scene;
using Tovalune.Table.Animations.Configs;
using Tovalune.Table.Art;
using Tovalune.Table.Cards;
using Tovalune.Table.Containers;
using Tovalune.Table.Layout;
using Tovalune.Table.Widgets;

namespace Tovalune.Table.View;

/// <summary>
/// The table of one round as template builders, from the table layout and the animation configs: the table view
/// with its two hands, two piles, stock counter and empty-stock marker; the slot every card lives in; and the
/// shuffle player's small deck of bendable backs.
/// </summary>
public sealed class TableTemplates
{
    public const string TableTemplateName = "game view";
    public const string SlotTemplateName = "card container";
    public const string ShuffleTemplateName = "shuffle animation player";
    public const string DeadwoodOverlayTemplateName = "deadwood overlay";
    public const string TickMarkTemplateName = "tick mark";
    public const int ShuffleCardCount = 6;

    /// <summary>The sound effect of the player's knock button.</summary>
    public const string PlayerKnockingSound = "knock_player";

    /// <summary>How far apart the shuffle deck's cards lie, towards the camera.</summary>
    public const float ShuffleCardSpacing = 0.004f;

    /// <summary>The deck's box, which the shuffle area is fitted to: a card with a little room round it for the split.</summary>
    public static readonly Vector3 ShuffleDeckSize = new(1.2f, 1.6f, 0.2f);

    /// <summary>
    /// Sorting order of the counter's pill. The count is drawn one higher, at 401, so that the pill
    /// never covers its own number; both casts to int depend on this staying a whole number.
    /// </summary>
    private const float CounterOrder = 400;

    private readonly CardArtSet art;
    private readonly FontLibrary fonts;
    private readonly FontFace font;
    /// <summary>
    /// Supplies the Card template that BuildTable passes on to the GameView, and the MeldsConfig
    /// that both hands share.
    /// </summary>
    private readonly CardTemplates cards;
    private readonly TableLayout layout;
    private readonly TableAnimationConfigs configs;

    /// <summary>
    /// Throws on a null argument before any template exists, so the build methods can use the
    /// fields without checking them again.
    /// </summary>
    public TableTemplates(CardArtSet art, FontLibrary fonts, FontFace font, CardTemplates cards, TableLayout layout, TableAnimationConfigs configs)
    {
        this.art = art ?? throw new ArgumentNullException(nameof(art));
        this.fonts = fonts ?? throw new ArgumentNullException(nameof(fonts));
        this.font = font ?? throw new ArgumentNullException(nameof(font));
        this.cards = cards ?? throw new ArgumentNullException(nameof(cards));
        this.layout = layout ?? throw new ArgumentNullException(nameof(layout));
        this.configs = configs ?? throw new ArgumentNullException(nameof(configs));
        Slot = new NodeTemplate(SlotTemplateName, BuildSlot);
        Shuffle = new NodeTemplate(ShuffleTemplateName, BuildShuffle);
        // BuildTable reads Slot and Shuffle to pass them to the GameView, and both are already set
        // by this point.
        Table = new NodeTemplate(TableTemplateName, BuildTable);
        DeadwoodOverlay = new NodeTemplate(DeadwoodOverlayTemplateName, BuildDeadwoodOverlay);
        TickMark = new NodeTemplate(TickMarkTemplateName, BuildTickMark);
    }

    public NodeTemplate Table { get; }

    public NodeTemplate Slot { get; }

    public NodeTemplate Shuffle { get; }

    /// <summary>The tutorial's deadwood wash and number over one card.</summary>
    public NodeTemplate DeadwoodOverlay { get; }

    public NodeTemplate TickMark { get; }

    public TableLayout Layout => layout;

    /// <summary>
    /// Registers the same template instances that the properties return. A template added to this
    /// class needs its own line here, or the registry won't hold it.
    /// </summary>
    public void Register(TemplateRegistry templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        templates.Register(Table);
        templates.Register(Slot);
        templates.Register(Shuffle);
        templates.Register(DeadwoodOverlay);
        templates.Register(TickMark);
    }

    /// <summary>
    /// Stacks four renderers on the overlay layer by sorting order: glow 0, wash 1, number outline
    /// 2, number fill 3. The fill must stay above the outline, which is drawn in one dark colour
    /// throughout and would otherwise cover the digits.
    /// </summary>
    private void BuildDeadwoodOverlay(Node node)
    {
        var glow = node.CreateChild("glow").AddComponent(new SpriteRenderer { Sprite = art.Sprites[CardSpriteNames.HintGlow], SortingLayerId = Sorting.Overlay, SortingOrder = 0 });
        var overlay = node.CreateChild("wash").AddComponent(new SpriteRenderer { Sprite = art.Sprites[CardSpriteNames.MeldOverlay], SortingLayerId = Sorting.Overlay, SortingOrder = 1 });
        var label = node.CreateChild("number");
        // Lifts the number 0.95 above the node's origin and slightly towards the camera. The fill
        // is a child of this node, so it moves along with the outline.
        label.LocalPosition = new Vector3(0f, 0.95f, -0.02f);
        var outline = label.AddComponent(new TextRenderer(fonts) { Font = font, FontSize = 0.34f, Colour = Colour.FromHex("#0C2A20"), OutlineWidth = 0.05f, OutlineColour = Colour.FromHex("#0C2A20"), SortingLayerId = Sorting.Overlay, SortingOrder = 2 });
        var number = label.CreateChild("fill").AddComponent(new TextRenderer(fonts) { Font = font, FontSize = 0.34f, Colour = Colour.White, SortingLayerId = Sorting.Overlay, SortingOrder = 3 });
        node.AddComponent(new OnboardingDeadwoodOverlay
        {
            GoodColor = Colour.FromHex("#57C785"),
            MediumColor = Colour.FromHex("#F0B43C"),
            BadColor = Colour.FromHex("#E5584F"),
            OverlayAlpha = 0.35f,
            OverlayRenderer = overlay,
            GlowRenderer = glow,
            TextComponent = number,
            TextOutlineComponent = outline,
            FadeDuration = 0.25f,
            NumberAppearDuration = 0.3f,
        });
    }

    private void BuildTickMark(Node node)
    {
        // Must be set before the animation component is added, because OnCreated takes the node's
        // scale at that time as the resting size. With the factor of 1.6 below, the mark springs
        // in from 0.45 x 1.6 = 0.72 and settles at 0.45.
        node.LocalScale = new Vector3(0.45f, 0.45f, 1f);
        // Orders 4 and 5 put the disc and its tick above the deadwood overlay, which uses 0 to 3
        // on the same layer.
        var disc = node.AddComponent(new SpriteRenderer { Sprite = art.Sprites[CardSpriteNames.Disc], Colour = Colour.FromHex("#3FB26B"), SortingLayerId = Sorting.Overlay, SortingOrder = 4 });
        node.CreateChild("tick").AddComponent(new TextRenderer(fonts) { Font = font, Text = "✓", FontSize = 0.7f, Colour = Colour.FromHex("#F4EFE3"), SortingLayerId = Sorting.Overlay, SortingOrder = 5 });
        node.AddComponent(new OnboardingMarkAnimation { SpriteRenderer = disc, TargetScale = 1.6f, AnimationDuration = 0.25f });
    }

    /// <summary>
    /// A slot holds only its size and its container element; no card is created here. The bounds
    /// are made first because the element refers to them.
    /// </summary>
    private void BuildSlot(Node node)
    {
        var bounds = node.AddComponent(new TransformSceneLayoutBounds { Size = layout.SlotSize });
        node.AddComponent(new CardContainerElement { HiddenScale = layout.HiddenScale, LayoutBounds = bounds });
    }

    /// <summary>
    /// Builds the deck from back to front. Card 0 lies at depth 0 and card 5 at -5 x 0.004 = -0.02,
    /// nearest the camera, and the sorting order rises with the index so that drawing order agrees
    /// with depth. The list keeps this same order, and the player drops the cards in list order.
    /// </summary>
    private void BuildShuffle(Node node)
    {
        var collider = node.AddComponent(new BoxCollider { Size = ShuffleDeckSize });
        var bends = new List<CardBend>();
        for (var index = 0; index < ShuffleCardCount; index++)
        {
            var card = node.CreateChild("bendable card " + index);
            card.LocalPosition = new Vector3(0f, 0f, -index * ShuffleCardSpacing);
            // Each card gets a material of its own, since CardBend writes the bend into the
            // material's floats; a shared one would bend the whole deck together.
            card.AddComponent(new SpriteRenderer
            {
                Sprite = art.Sprites[CardSpriteNames.BendableBack],
                Material = new Material(Shaders.Bend, "bendable back " + index),
                SortingLayerId = Sorting.Animation,
                SortingOrder = index * Sorting.CardStackSortingOrderStep,
            });
            // Belongs on the same node as the renderer above, because CardBend looks there for its
            // material when none is set.
            bends.Add(card.AddComponent(new CardBend { DebugBendTo = configs.Shuffle.CardBendAnimationConfig }));
        }

        node.AddComponent(new ShuffleAnimationPlayer
        {
            Cards = bends,
            BoxCollider = collider,
            ShuffleStartConfig = configs.Shuffle.CardBendAnimationConfig,
            ShuffleEndConfig = configs.Shuffle.CardBendEndAnimationConfig,
            ShuffleAnimationConfig = configs.Shuffle.ShuffleAnimationConfig,
            ShuffleAnimationHapticConfig = configs.Shuffle.ShuffleAnimationHapticFeedbackConfig,
        });
    }

    /// <summary>
    /// Creates the parts before the GameView, which takes them as references. The two hands differ
    /// only in their name and the layout numbers passed to Hand.
    /// </summary>
    private void BuildTable(Node node)
    {
        var bottom = Hand(node, "bottom hand", layout.BottomHandBounds, layout.BottomHandOffset, layout.BottomHandMaxOffset, layout.BottomHandArea);
        var top = Hand(node, "top hand", layout.TopHandBounds, layout.TopHandOffset, layout.TopHandMaxOffset, layout.TopHandArea);

        var stockNode = node.CreateChild("stock");
        // Created before the spacer, which needs this node as its label transform. BuildCounter
        // fills it with the pill and the count afterwards.
        var counterNode = stockNode.CreateChild("stock counter");
        stockNode.AddComponent(new FixedSceneLayoutBounds { Size = PileSize });
        stockNode.AddComponent(new StockPileGroupSpacer { Step = layout.StockStep, CounterLabelTransform = counterNode });
        var stock = stockNode.AddComponent(new StackView());
        var counter = BuildCounter(counterNode);

        var empty = stockNode.CreateChild("empty stock");
        empty.AddComponent(new SpriteRenderer { Sprite = art.Sprites[CardSpriteNames.EmptyStock], SortingLayerId = Sorting.Scene });
        // The marker starts switched off. The GameView receives the node as EmptyStockPile and so
        // has the means to switch it on.
        empty.SetActive(false);

        var discardNode = node.CreateChild("discard");
        discardNode.AddComponent(new FixedSceneLayoutBounds { Size = PileSize });
        discardNode.AddComponent(new DiscardPileGroupSpacer { OffsetLength = layout.DiscardOffsetLength, RotationRange = layout.DiscardRotation });
        var discard = discardNode.AddComponent(new StackView());

        // The whole table shakes when the showdown card lands.
        var shake = node.AddComponent(new Tovalune.Presenter.Widgets.ShakeController());
        node.AddComponent(new GameView
        {
            ShakeController = shake,
            StockPileView = stock,
            DiscardPileView = discard,
            StockPileCounter = counter,
            EmptyStockPile = empty,
            BottomHandView = bottom,
            TopHandView = top,
            CardTemplate = cards.Card,
            CardContainerTemplate = Slot,
            ShuffleAnimationTemplate = Shuffle,
            AnimationsConfigs = configs.Animations,
            DragMagnetRadius = layout.DragMagnetRadius,
            PlayerSpacerParameters = layout.PlayerSpacerParameters,
            OpponentSpacerParameters = layout.OpponentSpacerParameters,
            PlayerKnockingSound = PlayerKnockingSound,
        });
    }

    /// <summary>
    /// Width and height come from the pile bounds, but the depth is that of a slot, as it is for
    /// the hands.
    /// </summary>
    private Vector3 PileSize => new(layout.PileBounds.X, layout.PileBounds.Y, layout.SlotSize.Z);

    /// <summary>
    /// Builds one hand with its bounds, spacer and view on a single node. The area is spread along
    /// x only.
    /// </summary>
    private HandView Hand(Node table, string name, Vector2 size, float offset, float maxOffset, float area)
    {
        var node = table.CreateChild(name);
        var bounds = node.AddComponent(new FixedSceneLayoutBounds { Size = new Vector3(size.X, size.Y, layout.SlotSize.Z) });
        node.AddComponent(new HandLineSpacer { Offset = offset, MaxOffset = maxOffset, Area = new Vector3(area, 0f, 0f) });
        var hand = node.AddComponent(new HandView { CardMeldsConfig = cards.MeldsConfig });
        // The bounds exist before the hand does, so this link can only be made once both have been
        // created.
        bounds.LayoutGroup = hand;
        return hand;
    }

    /// <summary>
    /// Puts the view on the given node but the pill on a child. The pill's offset therefore
    /// survives whatever position is given to the node, which the stock's spacer also holds.
    /// </summary>
    private StockPileCounterView BuildCounter(Node node)
    {
        // An ivory pill on the top card's lower third, a little towards the camera so the card it sits on never
        // hides it: 34 x 22 px with a 15 px count at the hand's 103 px per unit.
        var pill = node.CreateChild("pill");
        pill.LocalPosition = new Vector3(0f, -0.48f, -0.02f);
        // The sizes are pixels divided by 103: 34 / 103 = 0.33 wide, 22 / 103 = 0.214 high, and 15
        // / 103 = 0.146 for the font below. If the scale of the hand changes, all three need
        // working out again.
        var background = pill.AddComponent(new SpriteRenderer
        {
            Sprite = art.Sprites[CardSpriteNames.StockCounter],
            DrawMode = SpriteDrawMode.Sliced,
            Size = new Vector2(0.33f, 0.214f),
            Colour = Colour.FromHex("#FAF7F0"),
            SortingLayerId = Sorting.Scene,
            SortingOrder = (int)CounterOrder,
        });
        var text = pill.CreateChild("count").AddComponent(new TextRenderer(fonts)
        {
            Font = font,
            FontSize = 0.146f,
            Colour = Colour.FromHex("#23302B"),
            SortingLayerId = Sorting.Scene,
            SortingOrder = (int)CounterOrder + 1,
        });
        return node.AddComponent(new StockPileCounterView { Background = background, Counter = text });
    }
}
