/*
 * Builds the node trees of the normal and the guided game screen from one GameScreenAssets. The
 * constructor picks the shared sprites and makes two templates whose callbacks both lead to Build;
 * Register puts them in the registry with the table's, the tutorial's and the experience screens'
 * templates. Build creates the canvas, then runs one step for each area of the screen, and each
 * step stores what it made in a shared GameScreenElements that the screen component receives last.
 * The order of the steps matters, because the intro and the portrait arrangement use parts that
 * earlier steps have stored. Small helpers place rectangles, texts and buttons for all of them.
 */
using System.Numerics;
using Host.Drawing;
using Host.Drawing.Text;
using Host.Scene;
using Host.UI;
using Quorvanta.UI;
using Quorvanta.Vistrel.UI.Components;
using Quorvanta.Vistrel.UI.Debug;
using Host.Animation;
using Tovalune.Presenter.Animation;
using Tovalune.Presenter.Looks;
using Tovalune.Presenter.Widgets;
using Tovalune.Rules.Model;
using Tovalune.Table.Art;
using Tovalune.Table.Cards;
using Tovalune.Table.View;

namespace Tovalune.Presenter.Screens;

/// <summary>
/// Builds the templates of the two game screens: a full-window canvas carrying the table's anchors, the top bar
/// (settings and new game, each seat's icon and total), the deadwood counter, power-ups and hand sorting at the
/// bottom left and the turn buttons at the bottom right. Every value comes from the screen's look record.
/// </summary>
public sealed class GameScreenTemplates
{
    /// <summary>
    /// Comes to "Screens/GameScreen". The last part is taken from the screen class by nameof, so
    /// renaming the class also changes the name the template is registered under; the same holds
    /// for the guided screen's name below.
    /// </summary>
    public const string GameScreenTemplateName = "Screens/" + nameof(Screens.GameScreen);
    public const string OnboardingGameScreenTemplateName = "Screens/" + nameof(Screens.OnboardingGameScreen);

    /// <summary>
    /// The point (0.5, 0.5), used both as an anchor in the middle of the parent and as the pivot of
    /// placed rectangles.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f);

    private readonly GameScreenAssets assets;
    /// <summary>
    /// The rounded 9-slice shape behind pills, buttons, tabs and tooltips, and the stand-by for the
    /// two sprites below.
    /// </summary>
    private readonly Sprite panel;
    private readonly Sprite disc;
    private readonly Sprite halo;
    private readonly OnboardingScreenTemplates tutorial;
    /// <summary>
    /// The two score boxes are handed from BuildTopBar, which makes them, to BuildIntro, whose
    /// animation pops them up. Each Build overwrites them, so they are meaningful only within the
    /// build that set them.
    /// </summary>
    private ScoreElementAnimationController? playerScoreBox;
    private ScoreElementAnimationController? opponentScoreBox;

    public GameScreenTemplates(GameScreenAssets assets)
    {
        this.assets = assets ?? throw new ArgumentNullException(nameof(assets));
        // The sprites are looked up in an order that matters: a missing panel falls back to the
        // card back, and a missing disc or halo falls back to the panel, which therefore has to be
        // settled first. Art without these entries still gives a complete screen, only with
        // plainer shapes.
        panel = assets.Art.Sprites.TryGetValue(CardSpriteNames.PanelSmall, out var rounded) ? rounded : assets.Art.Back;
        disc = assets.Art.Sprites.TryGetValue(CardSpriteNames.Disc, out var round) ? round : panel;
        halo = assets.Art.Sprites.TryGetValue(CardSpriteNames.SoftBox, out var soft) ? soft : panel;
        // The callback closes over this object, so the assets and sprites chosen here serve each
        // screen built from the template. The two templates differ only in the screen component
        // they create and in the onboarding flag.
        GameScreen = new NodeTemplate(GameScreenTemplateName, node => Build(node, elements => new GameScreen { Elements = elements }, onboarding: false));
        // Build calls this only when the onboarding flag is set, so the normal template above does
        // not depend on it.
        tutorial = new OnboardingScreenTemplates(assets);
        OnboardingGameScreen = new NodeTemplate(OnboardingGameScreenTemplateName, node => Build(node, elements => new OnboardingGameScreen { Elements = elements }, onboarding: true));
    }

    public NodeTemplate GameScreen { get; }

    public NodeTemplate OnboardingGameScreen { get; }

    /// <summary>Registers both screens and the table's templates in the scene's registry.</summary>
    public void Register(TemplateRegistry templates)
    {
        // Checked first, so that a null registry throws before any of the templates has been
        // registered.
        ArgumentNullException.ThrowIfNull(templates);
        assets.Table.Register(templates);
        tutorial.Register(templates);
        templates.Register(GameScreen);
        templates.Register(OnboardingGameScreen);
        ExperienceScreenTemplates.Register(templates, assets);
    }

    /// <summary>
    /// Makes a node cover its parent: the anchors lie in opposite corners and a zero SizeDelta adds
    /// nothing to the span between them, so the node follows when the parent is resized. It adds
    /// the RectTransform itself and is meant for a node that has none yet.
    /// </summary>
    private static RectTransform Stretch(Node node)
    {
        var rect = node.AddComponent(new RectTransform());
        rect.SetAnchors(Vector2.Zero, Vector2.One);
        rect.SizeDelta = Vector2.Zero;
        return rect;
    }

    /// <summary>
    /// Creates a child of fixed size. Both anchors share one point, so SizeDelta is the real size,
    /// and the middle pivot makes the position that of the centre. With anchor (1, 0) and position
    /// (-120, 108) the centre lies 120 to the left of the parent's bottom right corner and 108
    /// above it.
    /// </summary>
    private static RectTransform Place(Node parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var node = parent.CreateChild(name);
        var rect = node.AddComponent(new RectTransform());
        rect.SetAnchors(anchor, anchor);
        rect.Pivot = Centre;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>
    /// Fills one GameScreenElements step by step and gives it to the component that the screen
    /// callback makes. BuildTopBar has to run before BuildIntro, which uses its icon containers and
    /// score boxes. A new step belongs before the portrait arrangement, so that both it and the
    /// screen component find the step's controls in place.
    /// </summary>
    private void Build(Node node, Func<GameScreenElements, Component> screen, bool onboarding)
    {
        var look = assets.Look;
        Stretch(node);
        node.AddComponent(new Canvas());
        var raycaster = node.AddComponent(new UIRaycaster());
        // The frame keeps the table's reference size in the middle of the canvas, and the card
        // anchors are built inside it. The fitter gets both, so it can scale the frame to the
        // window without the anchors being laid out again here.
        var frame = Place(node, "TableFrame", Centre, Vector2.Zero, assets.Table.Layout.ReferenceResolution);
        var positions = UIGameElementsPositions.Build(frame.Node, assets.Table.Layout);
        // Mask is a bit field with one bit for each physics layer, so the layer number is shifted
        // into place: a layer numbered 3 would give 8. Only the cards' layer is set, which keeps
        // touches from picking other objects.
        var elements = new GameScreenElements
        {
            GameViewTemplate = assets.Table.Table,
            GameElementsPositions = positions,
            TableFitter = node.AddComponent(new TableFrameFitter { Frame = frame, Positions = positions, Landscape = assets.Table.Layout.Landscape, Portrait = assets.Table.Layout.Portrait }),
            Mask = 1 << CardTemplates.CardsLayer,
            Frames = assets.Frames,
            Camera = assets.Camera,
            Physics = assets.Physics,
            Raycaster = raycaster,
            TableSounds = assets.TableSounds,
        };

        BuildTopBar(node, elements, look, onboarding);
        BuildBottomLeft(node, elements, look);
        BuildTurnButtons(node, elements, look);
        BuildTurnTooltips(node, elements);
        BuildBanners(node, elements);
        BuildIntro(node, elements);
        RoundEndSceneTemplates.Build(node, elements, assets, disc, panel);
        BuildDismissButton(node, elements);
        BuildPlayTooltips(node, elements);
        // The guided game gets the normal screen's parts first and its own on top of them, so the
        // tutorial's builder can count on the elements stored so far.
        if (onboarding)
        {
            tutorial.Build(node, elements);
        }

        // Runs after the steps above because it is given the elements they filled; a control
        // created later would not be there for it to arrange. The fitter keeps the result next to
        // the table frame it already handles.
        elements.TableFitter.Controls = PortraitArrangementTemplates.Build(node, elements, assets.Portrait);
        // Added last, so the screen component starts out with a complete set of elements.
        node.AddComponent(screen(elements));
    }

    /// <summary>
    /// Builds the bar along the top edge and stores its buttons, seats and XP button. Positions
    /// inside it are relative to the bar's left edge, right edge or centre, so the groups keep
    /// their distance from those points as the window widens.
    /// </summary>
    private void BuildTopBar(Node root, GameScreenElements elements, GameScreenLook look, bool onboarding)
    {
        var bar = root.CreateChild("TopBar");
        var barRect = bar.AddComponent(new RectTransform());
        // The anchors span the parent's top edge and the pivot lies on it, so a SizeDelta width of
        // zero means the full width and the height extends downwards from the edge.
        barRect.SetAnchors(new Vector2(0f, 1f), Vector2.One);
        barRect.Pivot = new Vector2(0.5f, 1f);
        barRect.SizeDelta = new Vector2(0f, look.TopBarHeight);
        bar.AddComponent(new UIImage { Colour = Colour.FromHex(look.TopBarColour).WithAlpha(look.TopBarAlpha) });

        var foot = bar.CreateChild("Foot");
        var footRect = foot.AddComponent(new RectTransform());
        // The same arrangement on the bar's bottom edge, with the pivot at the bottom: the thin
        // line grows upwards and stays inside the bar.
        footRect.SetAnchors(Vector2.Zero, new Vector2(1f, 0f));
        footRect.Pivot = new Vector2(0.5f, 0f);
        footRect.SizeDelta = new Vector2(0f, look.TopBarFootHeight);
        foot.AddComponent(new UIImage { Colour = Colour.FromHex(look.TopBarFootColour), RaycastTarget = false });

        var size = new Vector2(look.TopButtonSize);
        var left = new Vector2(0f, 0.5f);
        // Place positions centres, so half a button is added to the margin. With the default look
        // the settings button is centred at 16 + 24 = 40 and the new-game button at 40 + 60 = 100,
        // which leaves 12 between their edges.
        var first = look.TopButtonMargin + (look.TopButtonSize / 2f);
        elements.SettingsButton = MakeButton(bar, "Settings", look.SettingsGlyph, left, new Vector2(first, 0f), size, look.TopButtonTextSize, assets.Looks.Icon, disc);
        elements.NewGameButton = MakeButton(bar, "NewGame", look.NewGameGlyph, left, new Vector2(first + look.TopButtonStep, 0f), size, look.TopButtonTextSize, assets.Looks.Icon, disc);
        // SkipButton stays null on the normal screen, so code that uses it has to allow for that.
        // With the default look the button covers the stretch from 94 to 226 in from the bar's
        // right edge.
        if (onboarding)
        {
            var skip = new Vector2(look.SkipWidth, look.SkipHeight);
            elements.SkipButton = MakeButton(bar, "Skip", PopupTemplateParts.Term("Game/SkipTutorial", "Skip tutorial"), new Vector2(1f, 0.5f), new Vector2(-look.SkipFromRight, 0f), skip, look.SkipTextSize, assets.Looks.Secondary);
        }

        // The score component sits on the bar itself. Each Seat call returns four parts that are
        // spread over the elements, this component and the field that BuildIntro reads later.
        var score = bar.AddComponent(new ScoreElement());
        elements.ScoreElement = score;
        (elements.PlayerIconContainer, elements.PlayerIcon, score.PlayerScoreText, playerScoreBox) = Seat(bar, "Player", -1f, look.PlayerColour, PopupTemplateParts.Term(GameStartTerms.PlayerName, "You"), look);
        (elements.OpponentIconContainer, elements.OpponentIcon, score.OpponentScoreText, opponentScoreBox) = Seat(bar, "Opponent", 1f, look.OpponentColour, PopupTemplateParts.Term(GameStartTerms.OpponentName, "Opponent"), look);

        var xp = Place(bar, "Xp", new Vector2(1f, 0.5f), new Vector2(-look.XpFromRight, 0f), new Vector2(120f, look.TopButtonSize));
        elements.TopBarXpContainer = xp.Node;
        elements.XpButton = XpButtonBuilder.Build(xp.Node, assets.Looks.XpButton, assets.Looks.ProgressBar, assets.Fonts, assets.Bold, assets.Regular, disc, panel, PopupTemplateParts.Term("Xp/TooltipTitle", "Experience"));
        // The tooltip's controller is created with the button and only passed on here, so both
        // references belong to the same XP button.
        elements.XpTooltipController = elements.XpButton.TooltipController;
        // The container starts hidden and nothing in this class shows it again; TopBarXpContainer
        // is the handle for doing so.
        xp.Node.SetActive(false);
    }

    /// <summary>
    /// A seat's avatar, its disc in its colour with the white initial of <paramref name="seatName"/>, and its total
    /// nearer the bar's centre: the player's on the left (<paramref name="side"/> -1), the opponent's mirrored on the
    /// right. The total sits in a score box that the intro pops up, with a white flash over it.
    /// </summary>
    private (Node Container, Node Icon, UIText Score, ScoreElementAnimationController Box) Seat(Node bar, string name, float side, string colour, string seatName, GameScreenLook look)
    {
        // The side factor mirrors the seat about the centre. With the default look the player's
        // icon is centred at -118 and reaches from -146 to -90, and the score box at -48 reaches
        // from -84 to -12, which leaves a gap of 6; the opponent's side has the same numbers with
        // a plus sign.
        var container = Place(bar, name + "IconContainer", Centre, new Vector2(side * look.IconOffset, 0f), new Vector2(look.IconSize));
        // The icon fills a container of its own instead of being the container, so the caller gets
        // both: the container marks the place in the bar and the icon is what is seen there.
        var icon = container.Node.CreateChild(name + "Icon");
        Stretch(icon);
        icon.AddComponent(new UIImage { Sprite = disc, Colour = Colour.FromHex(colour), RaycastTarget = false });
        var initial = icon.CreateChild("Initial");
        Stretch(initial);
        // The letter is half as high as the icon, 28 for the default 56, so it scales with the
        // avatar.
        initial.AddComponent(Text(AvatarInitial.Of(seatName), assets.Bold, look.IconSize * 0.5f, "#FFFFFF", HorizontalAlignment.Center));
        var boxSize = new Vector2(look.ScoreBoxWidth, look.ScoreBoxHeight);
        var box = Place(bar, name + "ScoreBox", Centre, new Vector2(side * look.ScoreOffset, 0f), boxSize);
        // The group lets the controller fade the box as a whole, and it takes no touches because
        // the score is only for reading.
        var group = box.Node.AddComponent(new CanvasGroup { BlocksRaycasts = false, Interactable = false });
        var label = box.Node.CreateChild(name + "Score");
        Stretch(label);
        var text = label.AddComponent(Text("0", assets.Bold, look.ScoreSize, look.TextPrimary, HorizontalAlignment.Center));
        var flash = box.Node.CreateChild("WhiteOverlay");
        Stretch(flash);
        // The overlay covers the box, starts fully transparent and is switched off as well, so it
        // cannot tint the total before the controller flashes it.
        var overlay = flash.AddComponent(new UIImage { Sprite = panel, Type = ImageType.Sliced, Colour = Colour.White.WithAlpha(0f), RaycastTarget = false });
        flash.SetActive(false);
        // Gets the group and the overlay made above, so both must exist before it. Its duration
        // comes from the game-start look, since the pop is part of the intro.
        var controller = box.Node.AddComponent(new ScoreElementAnimationController { canvasGroup = group, whiteOverlay = overlay, animationDuration = assets.GameStart.ScoreBoxPopDuration });
        return (container.Node, icon, text, controller);
    }

    /// <summary>
    /// The bottom left corner, bottom to top: the hand-sorting switch with its two tabs, the three round power-ups
    /// in a row, their failure tooltips above them, and the deadwood pill. Every place is authored from the
    /// corner, so a tall window keeps the same group.
    /// </summary>
    private void BuildBottomLeft(Node root, GameScreenElements elements, GameScreenLook look)
    {
        var corner = new Vector2(0f, 0f);
        var pillSize = new Vector2(look.DeadwoodPillWidth, look.DeadwoodPillHeight);
        // The pill is placed by its centre: with the default look it is centred 132 from the left
        // and 200 from the bottom, and covers heights 178 to 222.
        var counter = Place(root, "Deadwood", corner, new Vector2(look.DeadwoodPillX, look.DeadwoodPillY), pillSize);
        counter.Node.AddComponent(new UIImage { Sprite = panel, Type = ImageType.Sliced, Colour = Colour.FromHex(look.DeadwoodPillColour), RaycastTarget = false });
        var group = counter.Node.AddComponent(new CanvasGroup());
        // The pill holds two counters in the same place, one for normal play and one for the
        // guided game. Both are built on both screens and the guided one is switched off below, so
        // exactly one is visible at the start.
        var deadwood = counter.Node.AddComponent(new DeadwoodElement { Group = group });
        (deadwood.DeadwoodContainer, deadwood.DeadwoodText) = Counter(counter.Node, "Normal", look);
        (deadwood.OnboardingDeadwoodContainer, deadwood.OnboardingDeadwoodText) = Counter(counter.Node, "Onboarding", look);
        deadwood.OnboardingDeadwoodContainer.SetActive(false);
        elements.DeadwoodElement = deadwood;

        elements.DeadwoodSortingToggle = SortingToggle(root, corner, look);

        // The power-ups stand in a row between the pill and the switch, clear of the player's hand, hidden until a turn shows them.
        var powerUp = new Vector2(look.PowerUpSize);
        // The centre of a power-up by its index from the left. With the default look the three
        // stand at x = 58, 132 and 206, all at height 116; buttons 60 wide on a step of 74 leave
        // 14 between them.
        Vector2 At(int index) => new(look.PowerUpFirstX + (index * look.PowerUpStep), look.PowerUpY);
        elements.HintButton = MakePowerUp(root, "Hint", look.HintGlyph, corner, At(0), powerUp);
        elements.UndoButton = MakePowerUp(root, "Undo", look.UndoGlyph, corner, At(1), powerUp);
        elements.ChangeHandButton = MakePowerUp(root, "ChangeHand", look.ChangeHandGlyph, corner, At(2), powerUp);

        // Their failure tooltips stand above the row, from the screen's left edge, hidden until a power-up fails.
        var tooltipSize = new Vector2(look.PowerUpTooltipWidth, look.PowerUpTooltipHeight);
        // The look gives the left edge, but the tooltip is positioned by its centre, so half the
        // width is added: 36 + 300 / 2 = 186. Both failure tooltips use this one place.
        var tooltipAt = new Vector2(look.PowerUpTooltipLeft + (tooltipSize.X / 2f), look.PowerUpTooltipY);
        elements.UndoTooltip = TooltipTemplates.Turn(root, "UndoTooltip", assets.Tooltips, assets.Fonts, assets.Regular, tooltipAt, null, panel, corner, tooltipSize);
        elements.ChangeHandTooltip = TooltipTemplates.Turn(root, "ChangeHandTooltip", assets.Tooltips, assets.Fonts, assets.Regular, tooltipAt, null, panel, corner, tooltipSize);
        // Replaces the empty default of the elements with the configured failure texts and times.
        elements.TooltipConfigs = assets.TooltipConfigs;
    }

    /// <summary>The deadwood pill's caption on its left and the count on its right.</summary>
    private (Node Container, UIText Text) Counter(Node parent, string name, GameScreenLook look)
    {
        var container = parent.CreateChild(name);
        Stretch(container);
        // The space kept free at each end of the pill is tied to its height, 0.35 × 44 = 15.4, so
        // the texts stay clear of the rounded ends when the pill is resized.
        var inset = look.DeadwoodPillHeight * 0.35f;
        // Both texts get the same rectangle, the pill less the inset on either side, and are kept
        // apart only by their alignment. A long caption or count would therefore run towards the
        // other one.
        UIText Inside(string part, string text, float size, string colour, HorizontalAlignment alignment)
        {
            var rect = container.CreateChild(part).AddComponent(new RectTransform());
            rect.SetAnchors(Vector2.Zero, Vector2.One);
            rect.OffsetMin = new Vector2(inset, 0f);
            rect.OffsetMax = new Vector2(-inset, 0f);
            return rect.Node.AddComponent(Text(text, assets.Bold, size, colour, alignment));
        }

        Inside("Caption", PopupTemplateParts.Term("Game/Deadwood", "Deadwood").ToUpperInvariant(), look.DeadwoodLabelSize, look.TextSecondary, HorizontalAlignment.Left);
        // Only the count is returned, because the caption does not change after it is built. The
        // zero is what shows until the first count is set.
        return (container, Inside("Value", "0", look.DeadwoodSize, look.TextPrimary, HorizontalAlignment.Right));
    }

    /// <summary>
    /// The hand-sorting switch: two tabs, "Rank" on the left and "Suit" on the right, the chosen one on an ivory
    /// pill (on sorts the deadwood by suit).
    /// </summary>
    private ToggleSwitch SortingToggle(Node root, Vector2 corner, GameScreenLook look)
    {
        var size = new Vector2(look.SortingToggleWidth, look.SortingToggleHeight);
        var rect = Place(root, "DeadwoodSorting", corner, new Vector2(look.SortingToggleX, look.SortingToggleY), size);
        rect.Node.AddComponent(new UIImage { Sprite = panel, Type = ImageType.Sliced, Colour = Colour.FromHex(look.SortingTrackColour) });
        var toggle = rect.Node.AddComponent(new ToggleSwitch());
        var rank = PopupTemplateParts.Term("Game/SortByRank", "Rank");
        var suit = PopupTemplateParts.Term("Game/SortBySuit", "Suit");
        // Each tab is a little smaller than half the track. With the default 170 × 36 it measures
        // 81 × 30, which leaves 2 at the outer ends, 4 between the halves, and 3 above and below.
        var tab = new Vector2((size.X / 2f) - 4f, size.Y - 6f);
        var chosenText = assets.Looks.Secondary.Text;
        // Draws the complete switch for one state: the pill under the chosen tab, then both
        // captions over it. The anchors at a quarter and three quarters of the width are the
        // middles of the two halves. The chosen caption takes the secondary button's text colour,
        // to go with the pill in that button's fill.
        Node Side(string name, bool suitChosen)
        {
            var node = rect.Node.CreateChild(name);
            Stretch(node);
            var chosen = Place(node, "Chosen", new Vector2(suitChosen ? 0.75f : 0.25f, 0.5f), Vector2.Zero, tab);
            chosen.Node.AddComponent(new UIImage { Sprite = panel, Type = ImageType.Sliced, Colour = Colour.FromHex(assets.Looks.Secondary.Fill), RaycastTarget = false });
            Tab(node, "Rank", rank, 0.25f, suitChosen ? look.TextSecondary : chosenText);
            Tab(node, "Suit", suit, 0.75f, suitChosen ? chosenText : look.TextSecondary);
            return node;
        }

        // Both captions are built for each state, so only their colour and the pill differ when
        // the switch changes sides.
        void Tab(Node parent, string name, string caption, float x, string colour)
        {
            var label = Place(parent, name, new Vector2(x, 0.5f), Vector2.Zero, tab);
            label.Node.AddComponent(Text(caption, assets.Bold, look.SortingTextSize, colour, HorizontalAlignment.Center));
        }

        // Off shows rank as chosen and On shows suit. Swapping the two would make the switch
        // display the opposite of how the hand is sorted.
        toggle.OffObject = Side("Off", suitChosen: false);
        toggle.OnObject = Side("On", suitChosen: true);
        SettingsPopupTemplates.ToggleSounds(toggle, assets.TemplateParts());
        return toggle;
    }

    /// <summary>
    /// Puts the pass button and the three knock buttons in one and the same place, so the container
    /// must show no more than one at a time. With the default look that place reaches from 32 to
    /// 208 in from the right edge and from 78 to 138 above the bottom.
    /// </summary>
    private void BuildTurnButtons(Node root, GameScreenElements elements, GameScreenLook look)
    {
        var holder = root.CreateChild("GameButtons");
        // The holder covers the whole screen, so the corner anchor below means the screen's own
        // corner.
        Stretch(holder);
        var container = holder.AddComponent(new GameButtonsContainer());
        var corner = new Vector2(1f, 0f);
        var size = new Vector2(look.ButtonWidth, look.ButtonHeight);
        var at = new Vector2(-look.TurnButtonFromRight, look.TurnButtonY);
        var looks = assets.Looks;
        var glow = assets.GameStart.Glow;
        // The glows are created before the buttons and at the same position, which keeps each halo
        // behind its button. Gin and Big Gin have no glow of their own.
        elements.PassButtonHintGlow = Glow(holder, "PassButtonHintGlow", corner, at, size, glow);
        elements.PassButtonGlowAnimationConfig = glow.ToConfig();
        elements.KnockButtonHintGlow = Glow(holder, "KnockButtonHintGlow", corner, at, size, glow);
        elements.KnockButtonGlowAnimationConfig = glow.ToConfig();
        var pass = MakeButton(holder, "Pass", looks.Pass.CaptionOf(PopupTemplateParts.Term("Game/Pass", "Pass")), corner, at, size, look.ButtonTextSize, looks.Pass);
        container.PassButton = pass;
        container.PassButtonVisualObject = pass.VisualObject;
        // Ties each state to its own button, so switching states swaps whole buttons with their
        // own colours and captions. KnockingState.None has no entry and stands for no knock
        // button.
        container.KnockButtonEntries =
        [
            Entry(KnockingState.Knocking, MakeButton(holder, "Knock", looks.Knock.CaptionOf(PopupTemplateParts.Term("Game/Knock", "Knock")), corner, at, size, look.ButtonTextSize, looks.Knock)),
            Entry(KnockingState.Gin, MakeButton(holder, "Gin", looks.Gin.CaptionOf(PopupTemplateParts.Term("Game/Gin", "Gin!")), corner, at, size, look.ButtonTextSize, looks.Gin)),
            Entry(KnockingState.BigGin, MakeButton(holder, "BigGin", looks.BigGin.CaptionOf(PopupTemplateParts.Term("Game/BigGin", "Big Gin!")), corner, at, size, look.ButtonTextSize, looks.BigGin)),
        ];
        container.KnockLabelFormat = PopupTemplateParts.Term("Game/KnockLabel", GameButtonsContainer.DefaultKnockLabelFormat);
        // These two calls act on the buttons and entries assigned above, so they have to come
        // after them. Together they leave the screen without a turn button until a turn asks for
        // one.
        container.SetActivePassButton(false);
        container.SwitchKnockButton(KnockingState.None);
        elements.GameButtonsContainer = container;
    }

    /// <summary>
    /// The turn tooltips stand in the table's middle band, above the player's hand, all in one place: only one
    /// shows at a time. Their texts come from the term table; the two that name the up-card show its suit.
    /// </summary>
    private void BuildTurnTooltips(Node root, GameScreenElements elements)
    {
        // Measured from the screen's centre with up as positive, so the default of -95 is below
        // the middle.
        var at = new Vector2(0f, assets.Look.TurnTooltipY);
        // Builds a tooltip and gives it its text at once. Each one receives the suit sprites,
        // whether or not its text names a card, so that they are all made in the same way.
        Widgets.Tooltip Make(string name, string term, string english)
        {
            var tooltip = TooltipTemplates.Turn(root, name, assets.Tooltips, assets.Fonts, assets.Regular, at, assets.TooltipSuits, panel);
            tooltip.Init(PopupTemplateParts.Term(term, english));
            return tooltip;
        }

        elements.DrawFromStockTooltip = Make("DrawFromStockTooltip", TooltipTerms.DrawFromStock, "You both passed. Draw from the stock");
        elements.DrawOrTakeTooltip = Make("DrawOrTakeTooltip", TooltipTerms.DrawOrTake, TooltipStrings.DrawOrTakeText);
        elements.ChooseCardToDiscardTooltip = Make("ChooseCardToDiscardTooltip", TooltipTerms.ChooseCardToDiscard, "Choose a card to discard");
        elements.ChooseCardToDiscardOrKnockTooltip = Make("ChooseCardToDiscardOrKnockTooltip", TooltipTerms.ChooseCardToDiscardOrKnock, "Discard a card, or knock to end the round");
        elements.ChooseCardToDiscardOrGoForGinTooltip = Make("ChooseCardToDiscardOrGoForGinTooltip", TooltipTerms.ChooseCardToDiscardOrGoForGin, "You can go Gin! Tap Gin, or choose a card to discard");
        elements.BigGinTooltip = Make("BigGinTooltip", TooltipTerms.BigGin, "All eleven cards match: tap Big Gin!");
        elements.PlayerPassOrTakeTooltip = Make("PlayerPassOrTakeTooltip", TooltipTerms.PassOrTake, TooltipStrings.PassOrTakeText);
        elements.MeldBreakTooltip = Make("MeldBreakTooltip", TooltipTerms.MeldBreak, "This card is in a meld. Tap it again to break the meld");
    }

    /// <summary>A hint glow behind a button: a panel a little larger than it in the glow's colour, hidden until a hint plays.</summary>
    private UIImage Glow(Node parent, string name, Vector2 anchor, Vector2 position, Vector2 size, GameStartLook.GlowLook look)
    {
        // The spread is added on both sides, hence twice in each direction: a spread of 10 round a
        // button of 176 × 60 gives a glow of 196 × 80 with the same centre.
        var rect = Place(parent, name, anchor, position, size + new Vector2(2f * look.Spread));
        // A soft gold halo round the button: solid under it, fading out over the spread beyond its edge.
        var image = rect.Node.AddComponent(new UIImage { Sprite = halo, Type = ImageType.Sliced, Colour = Colour.FromHex(look.Colour).WithAlpha(0f), RaycastTarget = false });
        // Hidden in two ways, by zero alpha and by the inactive node, so showing the glow takes
        // both switching the node on and raising its alpha.
        rect.Node.SetActive(false);
        return image;
    }

    /// <summary>The two start ribbons across the screen's middle, each with a clip that fades it in, holds and fades it out.</summary>
    private void BuildBanners(Node root, GameScreenElements elements)
    {
        var look = assets.GameStart.Banners;
        var holder = root.CreateChild("StartBanners");
        Stretch(holder);
        var banners = holder.AddComponent(new PlayerStartBannerAnimation
        {
            SoundManager = assets.Sounds,
            BannerSound = assets.SoundEffects.Get(look.Sound),
        });
        // The field names speak of blue and red, but the colours come from the look. What counts
        // is that the first ribbon is the player's and the second the opponent's.
        banners.bluePlayerContainer = Ribbon(holder, "PlayerStartBanner", PopupTemplateParts.Term(GameStartTerms.YouStart, look.PlayerText), look.PlayerColour, look);
        banners.redPlayerContainer = Ribbon(holder, "OpponentStartBanner", PopupTemplateParts.Term(GameStartTerms.OpponentStarts, look.OpponentText), look.OpponentColour, look);
        elements.BannersAnimation = banners;
    }

    /// <summary>
    /// Builds one ribbon and the clip that moves it. The clip is made in code from the look's width
    /// and times, so a change to the look changes the movement as well.
    /// </summary>
    private ClipPlayer Ribbon(Node parent, string name, string caption, string colour, GameStartLook.BannersLook look)
    {
        var rect = Place(parent, name, Centre, new Vector2(0f, look.Y), new Vector2(look.Width, look.Height));
        var node = rect.Node;
        // The ribbon is invisible until the clip drives its alpha, and it never takes a touch from
        // the table behind it.
        node.AddComponent(new CanvasGroup { Alpha = 0f, BlocksRaycasts = false, Interactable = false });
        node.AddComponent(new UIImage { Colour = Colour.FromHex(colour), RaycastTarget = false });
        var label = node.CreateChild("Label");
        Stretch(label);
        label.AddComponent(Text(caption, assets.Bold, look.TextSize, look.TextColour, HorizontalAlignment.Center));
        // Slides in from the left with an out-cubic ease (its start slope is three times the average), holds, fades out.
        var length = look.ClipLength;
        // The two limits keep the phases from overlapping: the slide takes at most half the clip
        // and the fade at most what is left. With a length of 2 and 1.5 wished for each, both
        // become 1 and the fade starts just as the slide ends.
        var slide = MathF.Min(look.Slide, length / 2f);
        var fade = MathF.Min(look.Fade, length - slide);
        var clip = new AnimationClip(name) { IsLegacy = true, Length = length };
        // Alpha is full from the first key, so the ribbon arrives by sliding alone; the only fade
        // is the one at the end.
        clip.SetCurve(string.Empty, "alpha", new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(length - fade, 1f), new Keyframe(length, 0f)));
        // Starts one ribbon width to the left and reaches the middle when the slide ends. For a
        // width of 800 and a slide of 0.4 the average speed is 2000, so the first key leaves at
        // 6000 and the second arrives at zero. The slide time is a divisor here, so the look has
        // to give times above zero.
        clip.SetCurve(string.Empty, "anchoredPosition.x", new AnimationCurve(new Keyframe(0f, -look.Width, 0f, 3f * look.Width / slide), new Keyframe(slide, 0f), new Keyframe(length, 0f)));
        var player = node.AddComponent(new ClipPlayer { Clip = clip, PlayAutomatically = true });
        // The clip plays by itself, so the node is switched off here and switching it on is what
        // starts the ribbon.
        node.SetActive(false);
        return player;
    }

    /// <summary>
    /// The versus intro's stage over the whole screen: a seat for each icon either side of the centre with its name
    /// plate below it, and "VS" between them. The icons themselves are the top bar's, lent to the stage while it plays.
    /// </summary>
    private void BuildIntro(Node root, GameScreenElements elements)
    {
        // Needs the icon containers and score boxes of the top bar, so it must run after
        // BuildTopBar in the same build. The stage holds only the backdrop, empty seats, name
        // plates and the versus text.
        var look = assets.GameStart.Intro;
        var screen = assets.Look;
        var stage = root.CreateChild("GameStartAnimation");
        Stretch(stage);

        // The intro's own backdrop: the felt darkens a little while the avatars meet.
        var backdrop = stage.CreateChild("Backdrop");
        Stretch(backdrop);
        backdrop.AddComponent(new UIImage { Colour = Colour.FromHex(look.BackdropColour).WithAlpha(look.BackdropAlpha), RaycastTarget = false });
        var seat = new Vector2(screen.IconSize);
        // An empty place of the icon's size, 20 above the centre like the versus text, so the two
        // avatars and the text stand in one line.
        CanvasGroup Seat(string name, float x)
        {
            var rect = Place(stage, name, Centre, new Vector2(x, 20f), seat);
            return rect.Node.AddComponent(new CanvasGroup { BlocksRaycasts = false, Interactable = false });
        }

        CanvasGroup Plate(string name, float x, string text)
        {
            // Puts the plate below the enlarged icon: from the seat's height it goes down half the
            // icon's intro size and then one name size. With an icon of 56, a start size of 2 and
            // a name size of 24 this gives 20 - 56 - 24 = -60. The plate is 38.4 high, so its top
            // lies 4.8 under the icon's lower edge.
            var rect = Place(stage, name, Centre, new Vector2(x, 20f - (screen.IconSize * look.IconStartSize / 2f) - look.NameSize), new Vector2(200f, look.NameSize * 1.6f));
            rect.Node.AddComponent(Text(text, assets.Bold, look.NameSize, look.NameColour, HorizontalAlignment.Center));
            var group = rect.Node.AddComponent(new CanvasGroup { Alpha = 0f, BlocksRaycasts = false, Interactable = false });
            // Inactive as well as transparent, so the animation has to switch a plate on before it
            // can fade it in.
            rect.Node.SetActive(false);
            return group;
        }

        var playerSeat = Seat("PlayerSeat", -look.SeatOffset);
        var opponentSeat = Seat("OpponentSeat", look.SeatOffset);
        var playerPlate = Plate("PlayerName", -look.SeatOffset, PopupTemplateParts.Term(GameStartTerms.PlayerName, "You"));
        var opponentPlate = Plate("OpponentName", look.SeatOffset, PopupTemplateParts.Term(GameStartTerms.OpponentName, "Opponent"));
        var vs = Place(stage, "VsText", Centre, new Vector2(0f, 20f), new Vector2(look.VsSize * 3f, look.VsSize * 1.5f));
        var vsText = vs.Node.AddComponent(Text(PopupTemplateParts.Term(GameStartTerms.Versus, look.VsText), assets.Bold, look.VsSize, look.VsColour, HorizontalAlignment.Center));
        var sounds = assets.SoundEffects;
        // The three arrays are matched by position, player first and opponent second, so a change
        // in the order of one has to be made in the others. The scales keep a z of 1 because only
        // the flat size of the icons changes.
        elements.GameStartAnimator = stage.AddComponent(new GameStartGameScreenAnimation
        {
            gameIconsContainers = [elements.PlayerIconContainer, elements.OpponentIconContainer],
            animationIconsContainers = [playerSeat, opponentSeat],
            namePlates = [playerPlate, opponentPlate],
            iconsTagFadeDuration = look.IconsTagFadeDuration,
            vsText = vsText,
            playerScoreElement = playerScoreBox,
            opponentScoreElement = opponentScoreBox,
            masterAppearDuration = look.MasterAppearDuration,
            vsTextAppearAt = look.VsTextAppearAt,
            vsStartScaleFactor = look.VsStartScaleFactor,
            vsScaleFactorOvershoot = look.VsScaleFactorOvershoot,
            iconStartSize = new Vector3(look.IconStartSize, look.IconStartSize, 1f),
            startShift = new Vector2(look.StartShiftX, look.StartShiftY),
            playerSeatAppear = look.PlayerSeatAppear,
            opponentSeatAppear = look.OpponentSeatAppear,
            chargeStartInterval = look.ChargeStartInterval,
            flyChargeMoveAmount = look.FlyChargeMoveAmount,
            flyChargeDuration = look.FlyChargeDuration,
            chargeInterval = look.ChargeInterval,
            iconFlyDuration = look.IconFlyDuration,
            iconSizeBounceDuration = look.IconSizeBounceDuration,
            flyEndSize = new Vector3(look.FlyEndSize, look.FlyEndSize, 1f),
            gameStartSound = sounds.Get(look.GameStartSound),
            iconsFlySound = sounds.Get(look.IconsFlySound),
            hapticFeedbackProvider = assets.Haptics,
        });
        // The whole stage stays off until the intro is played, which also keeps the backdrop from
        // darkening the table.
        stage.SetActive(false);
    }

    /// <summary>A clear full-window button over everything, shown only while a flow waits for the player to dismiss.</summary>
    private static void BuildDismissButton(Node root, GameScreenElements elements)
    {
        var node = root.CreateChild("DismissButton");
        Stretch(node);
        // The image is invisible but keeps its touch handling, unlike the decorative images here
        // that turn it off: it is the surface that the button is hit on.
        node.AddComponent(new UIImage { Colour = Colour.White.WithAlpha(0f) });
        elements.DismissButton = node.AddComponent(new UIButton());
        // While active it would catch the touches meant for the whole screen, so it starts
        // switched off.
        node.SetActive(false);
    }

    /// <summary>
    /// The player's pass tooltip stands where the turn tooltips do, the opponent's under the opponent's hand, where
    /// the pass was made; like the turn tooltips they let touches through to the cards.
    /// </summary>
    private void BuildPlayTooltips(Node root, GameScreenElements elements)
    {
        var look = assets.Look;
        // The null size leaves the dimensions to the tooltip builder, as for the turn tooltips,
        // while the opponent's has its own. The heights count from the centre, so the player's at
        // -95 lies below the middle and the opponent's at 134 above it.
        elements.PlayerPassTooltip = PlayTooltip(root, "PlayerPassTooltip", PopupTemplateParts.Term("Game/PlayerPassed", "You pass"), new Vector2(0f, look.TurnTooltipY), null);
        elements.OpponentPassTooltip = PlayTooltip(root, "OpponentPassTooltip", PopupTemplateParts.Term("Game/OpponentPassed", "Opponent passes"), new Vector2(0f, look.OpponentPassTooltipY), new Vector2(look.OpponentPassTooltipWidth, look.OpponentPassTooltipHeight));
    }

    /// <summary>
    /// Passes no suit sprites because these texts name no card, and no anchor because the position
    /// is meant from the screen's centre.
    /// </summary>
    private Widgets.Tooltip PlayTooltip(Node root, string name, string text, Vector2 at, Vector2? size)
    {
        var tooltip = TooltipTemplates.Turn(root, name, assets.Tooltips, assets.Fonts, assets.Regular, at, null, panel, null, size);
        tooltip.Init(text);
        return tooltip;
    }

    /// <summary>
    /// Reads the visual object from a button that MakeButton has already finished, so the button's
    /// looks are in place by then.
    /// </summary>
    private static GameButtonsContainer.KnockButtons Entry(KnockingState state, Button button) => new(state, button, button.VisualObject);

    /// <summary>
    /// Makes each caption and number of this class in one way: centred in height and ignoring
    /// touches, so that a tap on a caption reaches the button behind it.
    /// </summary>
    private UIText Text(string text, FontFace font, float size, string colour, HorizontalAlignment alignment) => new(assets.Fonts)
    {
        Font = font,
        Text = text,
        FontSize = size,
        Horizontal = alignment,
        Vertical = VerticalAlignment.Middle,
        Colour = Colour.FromHex(colour),
        RaycastTarget = false,
    };

    /// <summary>A power-up's round button with its counter and ad badge, the click haptic and the click sound.</summary>
    private AdButton MakePowerUp(Node parent, string name, string glyph, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var icon = assets.Looks.Icon;
        // Borrows the icon buttons' fill and text colours and puts the glyph in the place of a
        // caption, so the power-ups match the round buttons of the top bar.
        var caption = new GameButtonLook { Label = glyph, Fill = icon.Fill, Text = icon.Text };
        var button = AdButtonBuilder.Build(parent, name, assets.Looks, caption, assets.Fonts, assets.Bold, disc, disc, size, assets.Look.PowerUpGlyphSize, panel);
        var node = button.Node;
        // The builder has already given the node its rectangle, so this one is moved to the anchor
        // instead of a new one being made by Place. The size was passed to the builder and is not
        // set again.
        var rect = node.GetComponent<RectTransform>()!;
        rect.SetAnchors(anchor, anchor);
        rect.Pivot = Centre;
        rect.AnchoredPosition = position;
        AddClickFeedback(node, button);
        // Added after the click feedback and before the node is switched off, in the same order as
        // in MakeButton.
        node.AddComponent(new VisualObjectUpdater());
        node.SetActive(false);
        return button;
    }

    /// <summary>
    /// Haptics and sound are independent and both optional: without a provider or a sound manager
    /// that part is left out and the button still works.
    /// </summary>
    private void AddClickFeedback(Node node, Button button)
    {
        if (assets.Haptics is { } haptics)
        {
            node.AddComponent(new HapticFeedbackButtonAdapter { Button = button, HapticFeedbackProvider = haptics });
        }

        if (assets.Sounds is { } sounds)
        {
            // Without a click sound in the assets the player gets an empty list but is still
            // subscribed. The handler holds on to the player, which sits on the same node as the
            // button.
            var sound = node.AddComponent(new SoundEffectPlayer(sounds) { SoundEffects = assets.Click is { } click ? [click] : [] });
            button.Clicked += _ => sound.Play();
        }
    }

    /// <summary>A visual-state button on a 9-slice panel (or the given shape, drawn whole) with its caption, the click haptic and the click sound.</summary>
    private Button MakeButton(Node parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, float textSize, GameButtonLook buttonLook, Sprite? shape = null)
    {
        var rect = Place(parent, name, anchor, position, size);
        var node = rect.Node;
        var fill = Colour.FromHex(buttonLook.Fill);
        // A sliced panel can take any size without distorting its corners, while a given shape
        // such as the disc is stretched as one picture and needs a size of matching proportions.
        node.AddComponent(shape is null
            ? new UIImage { Sprite = panel, Type = ImageType.Sliced, Colour = fill }
            : new UIImage { Sprite = shape, Colour = fill });
        node.AddComponent(new CanvasGroup());
        var button = node.AddComponent(new Button());
        // Gets the same fill as the image, so the button's visual states start from the colour it
        // is drawn in.
        LookBuilder.Button(button, assets.Looks.Button, fill);
        AddClickFeedback(node, button);

        var label = node.CreateChild("Label");
        // The label covers the whole button, so the centred caption stays in the middle at any
        // size.
        Stretch(label);
        label.AddComponent(Text(caption, assets.Bold, textSize, buttonLook.Text, HorizontalAlignment.Center));

        // Added last: it initialises the button (and its looks) as it is created, then ticks it every frame.
        node.AddComponent(new VisualObjectUpdater());
        return button;
    }
}
