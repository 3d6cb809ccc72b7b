/*
 * Polls for the current game screen once per frame and mirrors it as UI nodes. Update compares the
 * screen and its version with what was last drawn: another screen makes Attach replace the frame
 * and its buttons, and a new version makes Rebuild replace only the content node below that frame.
 * Clicks go straight to the screen's methods, and their effect appears here once the screen's
 * version moves on. The frame hangs under the screen's node, while the camera belongs to the view
 * and lasts until Dispose.
 */
using System.Numerics;
using Host.Cameras;
using Host.Drawing;
using Host.Drawing.Text;
using Host.Scene;
using Host.UI;
using Tovalune.Rules.Cards;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Model;
using Tovalune.Table.Art;

namespace Tovalune.App.Screens;

/// <summary>
/// Draws the running game on the host's retained UI in a plain readable form: the opponent's hand, the stock and
/// the discard pile, the player's hand with the card art, both totals, what the player is asked for and the
/// buttons that answer it. The player plays with the mouse: a pile to draw, a card to discard. The table is laid
/// out on the game screen's node, in a landscape frame of the 1280 x 720 reference scaled to stay whole in any
/// window (a tall window shows it smaller, until the table has a portrait arrangement). It is rebuilt whenever the
/// screen reports a change.
/// </summary>
public sealed class PlainTableView : IDisposable
{
    /// <summary>The size, in canvas units, of the frame the table is laid out in.</summary>
    public static readonly Vector2 FrameSize = new(1280f, 720f);

    /// <summary>
    /// Serves as both anchor and pivot, so a position is the offset of a node's middle from its
    /// parent's middle.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f);

    private readonly Scene scene;
    private readonly FontLibrary fonts;
    private readonly CardArtSet art;
    private readonly PlainTableLook look;
    /// <summary>
    /// Asked again on every Update, so the view follows whichever screen is running without being
    /// told of a switch.
    /// </summary>
    private readonly Func<PlainGameScreen?> currentScreen;
    private readonly FontFace font;
    private readonly FontFace boldFont;
    private readonly Node cameraNode;
    private readonly Sprite panel;
    private readonly PlainTableControls controls;
    /// <summary>
    /// Created with the frame and dropped with it; a content rebuild leaves it alone.
    /// </summary>
    private PlainTableButtons? buttons;
    private Node? frame;
    private CanvasGroup? group;
    /// <summary>
    /// Parent of everything that is redrawn, so destroying this one node clears the old table but
    /// spares the buttons beside it.
    /// </summary>
    private Node? content;
    private PlainGameScreen? shown;
    /// <summary>
    /// The version last drawn, or -1 while no screen is shown. A newly found screen is drawn
    /// whatever its version, because the reference check in Update comes first.
    /// </summary>
    private int shownVersion = -1;
    private float alpha = 1f;

    /// <param name="controls">The buttons' looks, click haptic and click sound; the built-in looks, silent, when not given.</param>
    public PlainTableView(Scene scene, FontLibrary fonts, CardArtSet art, PlainTableLook look, string resourceFolder, Func<PlainGameScreen?> currentScreen, PlainTableControls? controls = null)
    {
        this.controls = controls ?? new PlainTableControls(new Tovalune.Presenter.Looks.ViewLooks());
        this.scene = scene ?? throw new ArgumentNullException(nameof(scene));
        this.fonts = fonts ?? throw new ArgumentNullException(nameof(fonts));
        this.art = art ?? throw new ArgumentNullException(nameof(art));
        this.look = look ?? throw new ArgumentNullException(nameof(look));
        this.currentScreen = currentScreen ?? throw new ArgumentNullException(nameof(currentScreen));
        // Both paths are taken relative to the resource folder; Path.Combine ignores that folder
        // if the look gives a rooted path.
        font = new FontFace("PlainTable", Path.Combine(resourceFolder, look.Font));
        boldFont = new FontFace("PlainTableBold", Path.Combine(resourceFolder, look.BoldFont));
        // The pile slots and buttons use this sprite; an art set without the small panel falls
        // back to the card back, so there is still something to draw.
        panel = art.Sprites.TryGetValue(CardSpriteNames.PanelSmall, out var rounded) ? rounded : art.Back;

        // Created only after the argument checks, so a rejected argument leaves no stray camera
        // node in the scene.
        cameraNode = scene.CreateNode("PlainTableCamera");
        cameraNode.LocalPosition = new Vector3(0f, 0f, -10f);
        Camera = cameraNode.AddComponent(new Camera { FieldOfView = 30f, NearClipPlane = 0.3f, FarClipPlane = 100f });
    }

    /// <summary>The whole table's opacity: it fades in as the splash fades out.</summary>
    public float Alpha
    {
        get => alpha;
        set
        {
            // Remembered even while there is no frame, so that Attach can give a later frame the
            // opacity the fade has reached.
            alpha = value;
            if (group is not null)
            {
                group.Alpha = value;
            }
        }
    }

    /// <summary>The camera the UI is seen through: the scene's only camera.</summary>
    public Camera Camera { get; }

    /// <summary>The frame the table is laid out in, or none while no game screen is shown.</summary>
    public Node? Frame => frame;

    /// <summary>The shown screen's buttons, or none while no game screen is shown.</summary>
    internal PlainTableButtons? Buttons => buttons;

    /// <summary>Lays the table out again when the running game's screen changed; call once per frame.</summary>
    public void Update()
    {
        var screen = currentScreen();
        // A closed, detached or dying screen counts as none; otherwise the table would be built
        // under a node that is going away.
        if (screen is not null && (screen.IsClosed || !screen.IsAttached || screen.Node.IsDestroying || screen.Node.IsDestroyed))
        {
            screen = null;
        }

        // An unchanged screen at an unchanged version skips the rebuild, so a quiet frame creates
        // and destroys no nodes.
        if (!ReferenceEquals(screen, shown) || (screen is not null && screen.Version != shownVersion))
        {
            // The frame must be replaced before Rebuild runs, since the content is created under
            // it. A version change alone keeps the frame, and with it the buttons and their
            // running animations.
            if (!ReferenceEquals(screen, shown))
            {
                Attach(screen);
            }

            shown = screen;
            shownVersion = screen?.Version ?? -1;
            Rebuild(screen);
        }

        // Done every frame rather than on a version change, because the canvas order and the
        // window size can change while the game itself stands still.
        buttons?.FollowScreenCanvas();
        Fit();
    }

    /// <summary>
    /// The frame may already have gone with its screen's node, hence the check; the camera node
    /// sits outside that node and has to be removed separately.
    /// </summary>
    public void Dispose()
    {
        if (frame is not null && !frame.IsDestroyed)
        {
            scene.DestroyImmediate(frame);
        }

        scene.DestroyImmediate(cameraNode);
    }

    /// <summary>Scales the landscape frame so it fits whole in the screen's rectangle.</summary>
    private void Fit()
    {
        // Without a frame, or a parent with a rectangle, there is nothing to fit into.
        if (frame?.Parent?.GetComponent<RectTransform>() is not { } parent)
        {
            return;
        }

        var size = parent.Size;
        // An empty rectangle would give a zero or negative scale, so the last good scale is kept.
        if (size.X <= 0f || size.Y <= 0f)
        {
            return;
        }

        // The smaller ratio wins, so neither side overflows: a 1920 x 1080 parent gives 1.5, while
        // a 720 x 1280 one gives min(0.5625, 1.78) = 0.5625.
        var scale = MathF.Min(size.X / FrameSize.X, size.Y / FrameSize.Y);
        frame.LocalScale = new Vector3(scale, scale, 1f);
    }

    /// <summary>
    /// Moves the table to another screen, or only takes it down when given null. Content and
    /// buttons are descendants of the frame, so destroying the frame removes them too.
    /// </summary>
    private void Attach(PlainGameScreen? screen)
    {
        if (frame is not null && !frame.IsDestroyed)
        {
            scene.DestroyImmediate(frame);
        }

        // Cleared together so that no field keeps a destroyed node; Rebuild would otherwise
        // destroy the old content a second time.
        frame = null;
        group = null;
        content = null;
        buttons = null;
        if (screen is null)
        {
            return;
        }

        frame = scene.CreateNode("PlainTable", screen.Node);
        var rect = frame.AddComponent(new RectTransform());
        rect.SetAnchors(Centre, Centre);
        rect.Pivot = Centre;
        rect.SizeDelta = FrameSize;
        group = frame.AddComponent(new CanvasGroup { Alpha = alpha });

        // The buttons outlive the table's rebuilds, so a press or a look change can play out.
        buttons = new PlainTableButtons(scene, frame, fonts, boldFont, panel, look, controls) { Screen = screen };
    }

    /// <summary>
    /// Replaces the content wholesale instead of patching it, so each drawing depends only on the
    /// screen's present state. With no screen Attach has already cleared the frame, and the method
    /// stops after the clean-up.
    /// </summary>
    private void Rebuild(PlainGameScreen? screen)
    {
        if (content is not null)
        {
            scene.DestroyImmediate(content);
            content = null;
        }

        if (frame is null)
        {
            return;
        }

        content = scene.CreateNode("PlainTableContent", frame);
        var rect = content.AddComponent(new RectTransform());
        rect.SetAnchors(Vector2.Zero, Vector2.One);
        rect.SizeDelta = Vector2.Zero;
        // A frame exists only while a screen is attached, so the screen cannot be null past the
        // check above.
        var round = screen!.Round;
        // Before the first deal there are no hands or piles to read, so a notice stands in for the
        // table.
        if (round is null)
        {
            AddText(content, "Dealing…", new Vector2(0f, 0f), new Vector2(600f, 60f), look.TextSize, look.TextColour, HorizontalAlignment.Center, bold: true);
            return;
        }

        AddScores(screen);
        if (screen.IsTutorial)
        {
            AddText(content, "Tutorial: form sets and runs; knock when your deadwood is 10 or less. First to 100 wins.", new Vector2(0f, 290f), new Vector2(1100f, 30f), look.SmallTextSize, look.DimTextColour, HorizontalAlignment.Center, bold: false);
        }

        AddOpponentHand(screen, round);
        AddPiles(screen, round);
        AddPlayerHand(screen, round);
        AddText(content, screen.Message, new Vector2(0f, look.MessageY), new Vector2(760f, 40f), look.TextSize, look.TextColour, HorizontalAlignment.Center, bold: true);
        // The "or" joins the two decisions inside the pattern, so a last round is required for
        // both of them.
        if (screen.LastRound is { } finished && screen.Decision is PlayerDecision.RoundOver or PlayerDecision.GameOver)
        {
            AddText(content, RoundSummary(finished.RoundScoreResult), new Vector2(0f, look.MessageY - 34f), new Vector2(760f, 30f), look.SmallTextSize, look.DimTextColour, HorizontalAlignment.Center, bold: false);
        }

        // The buttons sit under the frame, not the content, so they are switched in place here.
        buttons?.Show(screen);
    }

    /// <summary>
    /// A missing result or seat score counts as 0, which ends in the "Nobody scores" line when
    /// neither side has points.
    /// </summary>
    private static string RoundSummary(Tovalune.Rules.Results.RoundScoreResult? score)
    {
        var you = score?.GetScoreResult(Players.SouthSeat)?.RoundScore ?? 0;
        var opponent = score?.GetScoreResult(Players.NorthSeat)?.RoundScore ?? 0;
        return you > 0 ? "You score " + you + " this round"
            : opponent > 0 ? "The opponent scores " + opponent + " this round"
            : "Nobody scores this round";
    }

    private void AddScores(PlainGameScreen screen)
    {
        var text = "You " + screen.TotalOf(Players.SouthSeat) + "   ·   Opponent " + screen.TotalOf(Players.NorthSeat) + "   (to 100)";
        AddText(content!, text, new Vector2(-380f, 330f), new Vector2(500f, 36f), look.TextSize, look.TextColour, HorizontalAlignment.Left, bold: true);
    }

    /// <summary>
    /// The cards stay face down until the round or game is over, then the hand is revealed.
    /// </summary>
    private void AddOpponentHand(PlainGameScreen screen, Round round)
    {
        var cards = round.GetHand(Players.NorthSeat).Cards;
        var faceUp = screen.Decision is PlayerDecision.RoundOver or PlayerDecision.GameOver;
        var size = new Vector2(look.CardWidth, look.CardHeight) * look.OpponentScale;
        var spacing = look.HandSpacing * look.OpponentScale;
        for (var index = 0; index < cards.Count; index++)
        {
            // Centres the row for any count: ten cards at a spacing of 48 run from -216 to 216,
            // and a single card lands on 0.
            var x = (index - ((cards.Count - 1) / 2f)) * spacing;
            AddImage(content!, "opponent card", faceUp ? Face(cards[index]) : art.Back, new Vector2(x, look.OpponentY), size, Colour.White);
        }
    }

    /// <summary>
    /// The slots are drawn first and 8 units larger than a card, leaving a 4-unit rim around a pile
    /// and an empty place to see when it runs out.
    /// </summary>
    private void AddPiles(PlainGameScreen screen, Round round)
    {
        var size = new Vector2(look.CardWidth, look.CardHeight);
        var stockAt = new Vector2(-look.PileGap, look.PileY);
        var discardAt = new Vector2(look.PileGap, look.PileY);
        AddImage(content!, "stock slot", panel, stockAt, size + new Vector2(8f), Colour.FromHex(look.SlotColour));
        AddImage(content!, "discard slot", panel, discardAt, size + new Vector2(8f), Colour.FromHex(look.SlotColour));
        if (round.StockPile.Size > 0)
        {
            var stock = AddImage(content!, "stock", art.Back, stockAt, size, Colour.White);
            // Whether a pile may be drawn from is settled at build time; it changes only with the
            // next rebuild.
            Clickable(stock, screen.CanDrawFrom(StackId.Stock), () => screen.ClickPile(StackId.Stock));
        }

        AddText(content!, "Stock " + round.StockPile.Size, stockAt - new Vector2(0f, (size.Y / 2f) + 18f), new Vector2(200f, 26f), look.SmallTextSize, look.DimTextColour, HorizontalAlignment.Center, bold: false);
        if (round.DiscardPile.PeekTopCard() is { } top)
        {
            var discard = AddImage(content!, "discard", Face(top), discardAt, size, Colour.White);
            Clickable(discard, screen.CanDrawFrom(StackId.Discard), () => screen.ClickPile(StackId.Discard));
        }

        AddText(content!, "Discard pile", discardAt - new Vector2(0f, (size.Y / 2f) + 18f), new Vector2(200f, 26f), look.SmallTextSize, look.DimTextColour, HorizontalAlignment.Center, bold: false);
    }

    /// <summary>
    /// Cards that may be discarded are raised and clickable; the screen's CanDiscard decides, so
    /// the rules are not repeated here.
    /// </summary>
    private void AddPlayerHand(PlainGameScreen screen, Round round)
    {
        var hand = round.GetHand(Players.SouthSeat);
        var size = new Vector2(look.CardWidth, look.CardHeight);
        var discarding = screen.Decision == PlayerDecision.Discard;
        for (var index = 0; index < hand.Cards.Count; index++)
        {
            var card = hand.Cards[index];
            var playable = screen.CanDiscard(card);
            var x = (index - ((hand.Cards.Count - 1) / 2f)) * look.HandSpacing;
            var y = look.HandY + (playable ? look.Raise : 0f);
            // Only a discard turn greys the cards that cannot go; at other times no card is
            // playable for a reason worth showing, so the hand keeps its full colour.
            var tint = discarding && !playable ? Colour.FromHex(look.DimCardColour) : Colour.White;
            var image = AddImage(content!, "hand card", Face(card), new Vector2(x, y), size, tint);
            // The card variable is declared inside the loop, so each handler keeps its own card
            // rather than the last one.
            Clickable(image, playable, () => screen.ClickCard(card));
        }

        AddText(content!, "Deadwood " + hand.DeadwoodScore, new Vector2(0f, look.HandY - (size.Y / 2f) - 18f), new Vector2(300f, 26f), look.SmallTextSize, look.DimTextColour, HorizontalAlignment.Center, bold: false);
    }

    private Sprite Face(Card card) => art.Face(GinCard.GetSuit(card), GinCard.GetRank(card));

    /// <summary>
    /// A disabled image also stops being a raycast target, so it neither reacts to the pointer nor
    /// blocks what lies behind it.
    /// </summary>
    private static void Clickable(UIImage image, bool enabled, Action click)
    {
        if (!enabled)
        {
            image.RaycastTarget = false;
            return;
        }

        var button = image.Node.AddComponent(new UIButton { TargetGraphic = image });
        button.Clicked += click;
    }

    private UIImage AddImage(Node parent, string name, Sprite sprite, Vector2 position, Vector2 size, Colour colour)
    {
        var rect = AddRect(parent, name, position, size);
        return rect.Node.AddComponent(new UIImage { Sprite = sprite, Colour = colour });
    }

    private UIText AddText(Node parent, string text, Vector2 position, Vector2 size, float fontSize, string colour, HorizontalAlignment alignment, bool bold)
    {
        var rect = AddRect(parent, "text", position, size);
        return rect.Node.AddComponent(new UIText(fonts)
        {
            Font = bold ? boldFont : font,
            Text = text,
            FontSize = fontSize,
            Horizontal = alignment,
            Vertical = VerticalAlignment.Middle,
            Colour = Colour.FromHex(colour),
            RaycastTarget = false,
        });
    }

    private RectTransform AddRect(Node parent, string name, Vector2 position, Vector2 size)
    {
        var node = scene.CreateNode(name, parent);
        var rect = node.AddComponent(new RectTransform());
        rect.SetAnchors(Centre, Centre);
        rect.Pivot = Centre;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }
}
