using System.Numerics;
using Host.Animation;
using Host.Drawing;
using Host.Drawing.Text;
using Host.Scene;
using Host.UI;
using Tovalune.Presenter.Effects;
using Tovalune.Presenter.Widgets;
using Tovalune.Table.Art;
using Tovalune.Table.Layout;

namespace Tovalune.Presenter.Screens;

/// <summary>
/// Builds what only the tutorial's screen has: the dimmer, the fourteen guided tooltips above it, the full-window
/// dismiss target with its "tap anywhere" line, the canvases the guided steps raise above the dimmer (the seat
/// icons, the score, the deadwood counter and the turn buttons), and the templates of the card shade, the tick and
/// cross marks and the pointing hand shown over a button. Texts come from the term table, looks from
/// <see cref="TutorialLook"/>.
/// </summary>
public sealed class OnboardingScreenTemplates
{
    public const string ShadowOverlayName = TooltipTemplates.ShadowOverlayName;
    public const string PositiveMarkName = "tutorial tick";
    public const string NegativeMarkName = "tutorial cross";
    public const string HandName = "tutorial pointing hand";

    /// <summary>How far above the screen's own canvas the dimmer draws; the overlay layer is above it all.</summary>
    public const int DimmerOrder = 50;

    /// <summary>Above every card raised to the overlay layer.</summary>
    public const int TooltipsOrder = 1000;

    /// <summary>Above every card of the table, on the overlay layer.</summary>
    public const int MarkOrder = 500;

    /// <summary>Above the tooltips: while a dismiss is awaited, a touch anywhere is the dismiss.</summary>
    public const int DismissOrder = 1100;

    /// <summary>
    /// Above the dismiss target: the skip button answers while an explanation waits for its tap anywhere, and shows
    /// undimmed over the tutorial's dimmer.
    /// </summary>
    public const int SkipOrder = 1200;

    /// <summary>The turn buttons' canvas sorts on its own, so a guided step can raise it: this far above the screen's canvas.</summary>
    public const int ButtonsOrder = 10;

    /// <summary>Reference pixels per world unit at the table's depth: the player's hand is 7 units over 720 pixels.</summary>
    private const float PixelsPerWorldUnit = 720f / 7f;

    private static readonly Vector2 LeftOfPiles = new(-375f, 30f);
    private static readonly Vector2 RightOfPiles = new(375f, 30f);
    private static readonly Vector2 BelowTopBar = new(0f, 150f);

    private readonly GameScreenAssets assets;

    public OnboardingScreenTemplates(GameScreenAssets assets)
    {
        this.assets = assets ?? throw new ArgumentNullException(nameof(assets));
        var look = assets.Tutorial;
        PositiveMark = new NodeTemplate(PositiveMarkName, node => BuildMark(node, look.TickGlyph, look.TickColour));
        NegativeMark = new NodeTemplate(NegativeMarkName, node => BuildMark(node, look.CrossGlyph, look.CrossColour));
        Hand = new NodeTemplate(HandName, BuildHand);
        Shadow = TooltipTemplates.ShadowOverlay(assets.Tooltips, assets.Art.Sprites[CardSpriteNames.Shading]);
    }

    /// <summary>The tooltip texts by term, with the English ones the term table falls back to.</summary>
    public static IReadOnlyDictionary<string, string> Texts { get; } = new Dictionary<string, string>
    {
        ["Tutorial/Goal"] = "Your goal: match your cards into melds. These cards form a set, three of the same rank.",
        ["Tutorial/Sets"] = "Melds are sets (three or four of a rank) and runs (three or more in a row of one suit). ✓ marks your melds, ✗ the cards that match nothing.",
        ["Tutorial/ForcedStart"] = "The 9<sprite=3> fits your run 6-7-8<sprite=3>. Tap it to take it.",
        ["Tutorial/Unmatched"] = "Cards that match nothing are deadwood. Each counts its points: aces 1, faces 10. Keep your deadwood low.",
        ["Tutorial/ForcedDiscardK"] = "Discard the King of Spades. It is worth 10 and matches nothing.",
        ["Tutorial/ForcedDiscardSuggested"] = "Discard a card that matches nothing.",
        ["Tutorial/OpponentTurn"] = "Now your opponent draws and discards. Watch the discard pile: it may hold a card you need.",
        ["Tutorial/ForcedYourTurn"] = "Your turn again: draw a card. Tap the top card of the stock or of the discard pile.",
        ["Tutorial/Knock"] = "Discarding the 8<sprite=2> leaves 10 points of deadwood or less: you can knock and end the round.",
        ["Tutorial/ForcedTapKnock"] = "Tap Knock to end the round.",
        ["Tutorial/ForcedTakeOrPass"] = "At the start of a round you may take the up-card or pass. Tap the 8<sprite=3> or Pass.",
        ["Tutorial/ForcedWaitForGin"] = "Discard an unmatched card. The 9<sprite=2> is a good choice: you are one step from Gin!",
        ["Tutorial/ForcedTapGin"] = "Every card is in a meld: that is Gin! Tap Gin for the bonus.",
        ["Tutorial/ScoreToWin"] = "Each round's points add up here. The first to reach 100 points wins the game.",
        ["Tutorial/TapToContinue"] = "Tap anywhere to continue",
    };

    public NodeTemplate PositiveMark { get; }

    public NodeTemplate NegativeMark { get; }

    public NodeTemplate Hand { get; }

    public NodeTemplate Shadow { get; }

    /// <summary>Registers the templates the guided steps instantiate.</summary>
    public void Register(TemplateRegistry templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        templates.Register(PositiveMark);
        templates.Register(NegativeMark);
        templates.Register(Hand);
        templates.Register(Shadow);
    }

    /// <summary>Adds the tutorial's parts to a built game screen whose other elements are set.</summary>
    public void Build(Node root, GameScreenElements elements)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(elements);
        var look = assets.Tutorial;
        elements.ShadowOverlayTemplate = Shadow;
        elements.DeadwoodOverlayTemplate = assets.Table.DeadwoodOverlay;
        elements.PositiveMarkTemplate = PositiveMark;
        elements.NegativeMarkTemplate = NegativeMark;
        elements.HandTemplate = Hand;

        RaiseableCanvas(elements.PlayerIconContainer);
        RaiseableCanvas(elements.OpponentIconContainer);
        RaiseableCanvas(elements.ScoreElement?.Node);
        if (elements.DeadwoodElement is { } deadwood)
        {
            deadwood.Canvas = deadwood.Node.AddComponent(new Canvas { OverrideSorting = true, SortingLayerId = Sorting.BackgroundUI });
            var fader = deadwood.Node.AddComponent(new UIElementFader());
            var mover = deadwood.Node.AddComponent(new UIElementMover());
            deadwood.FadeDropSequencer = deadwood.Node.AddComponent(new FadeDropSequencer { FaderComponent = fader, MoverComponent = mover, AnimationDuration = look.DimmerFadeDuration });
        }

        if (elements.GameButtonsContainer is { } buttons)
        {
            buttons.Node.AddComponent(new Canvas { OverrideSorting = true, SortingLayerId = Sorting.Ui, SortingOrder = ButtonsOrder });
            buttons.Node.AddComponent(new UIRaycaster());
        }

        if (elements.SkipButton is { } skip)
        {
            skip.Node.AddComponent(new Canvas { OverrideSorting = true, SortingLayerId = Sorting.Overlay, SortingOrder = SkipOrder });
            skip.Node.AddComponent(new UIRaycaster());
        }

        elements.TooltipBackgroundSequencer = BuildDimmer(root, look);
        BuildTooltips(root, elements, look);
        if (elements.DismissButton is { } dismiss)
        {
            RaiseDismiss(dismiss, look);
        }
    }

    private static void RaiseableCanvas(Node? node) => node?.AddComponent(new Canvas());

    private static RectTransform Stretch(Node node)
    {
        var rect = node.AddComponent(new RectTransform());
        rect.SetAnchors(Vector2.Zero, Vector2.One);
        rect.SizeDelta = Vector2.Zero;
        return rect;
    }

    private static FadeDropSequencer BuildDimmer(Node root, TutorialLook look)
    {
        var node = root.CreateChild("TutorialDimmer");
        Stretch(node);
        node.AddComponent(new Canvas { OverrideSorting = true, SortingLayerId = Sorting.Ui, SortingOrder = DimmerOrder });
        node.AddComponent(new CanvasGroup { Alpha = 0f, BlocksRaycasts = false, Interactable = false });
        node.AddComponent(new UIImage { Colour = Colour.FromHex(look.DimmerColour).WithAlpha(look.DimmerAlpha), RaycastTarget = false });
        var fader = node.AddComponent(new UIElementFader());
        var mover = node.AddComponent(new UIElementMover());
        var dimmer = node.AddComponent(new FadeDropSequencer
        {
            FaderComponent = fader,
            MoverComponent = mover,
            AnimationDuration = look.DimmerFadeDuration,
            EnableOnAnimationStart = true,
        });
        node.SetActive(false);
        return dimmer;
    }

    private void BuildTooltips(Node root, GameScreenElements elements, TutorialLook look)
    {
        var layer = root.CreateChild("TutorialTooltips");
        Stretch(layer);
        layer.AddComponent(new Canvas { OverrideSorting = true, SortingLayerId = Sorting.Overlay, SortingOrder = TooltipsOrder });
        var size = new Vector2(look.TooltipWidth, look.TooltipHeight);
        var suits = TooltipSuitSprites.From(assets.Art);
        var panel = assets.Art.Sprites.TryGetValue(CardSpriteNames.PanelSmall, out var rounded) ? rounded : null;
        OnboardingTooltip Make(string name, Vector2 at) =>
            TooltipTemplates.Onboarding(layer, name, assets.Tooltips, assets.Fonts, assets.Regular, assets.Bold, at, size, Term("Tutorial/" + name), null, panel, suits);

        elements.GoalTooltip = Make("Goal", LeftOfPiles);
        elements.SetsTooltip = Make("Sets", LeftOfPiles);
        elements.ForcedStartTooltip = Make("ForcedStart", RightOfPiles);
        elements.UnmatchedTooltip = Make("Unmatched", LeftOfPiles);
        elements.ForcedDiscardKTooltip = Make("ForcedDiscardK", LeftOfPiles);
        elements.ForcedDiscardSuggestedTooltip = Make("ForcedDiscardSuggested", LeftOfPiles);
        elements.OpponentTurnTooltip = Make("OpponentTurn", BelowTopBar);
        elements.ForcedYourTurnTooltip = Make("ForcedYourTurn", RightOfPiles);
        elements.KnockTooltip = Make("Knock", LeftOfPiles);
        elements.ForcedTapKnockTooltip = Make("ForcedTapKnock", RightOfPiles);
        elements.ForcedTakeOrPassTooltip = Make("ForcedTakeOrPass", RightOfPiles);
        elements.ForcedWaitForGinTooltip = Make("ForcedWaitForGin", LeftOfPiles);
        elements.ForcedTapGinTooltip = Make("ForcedTapGin", RightOfPiles);
        elements.ScoreToWinTooltip = Make("ScoreToWin", BelowTopBar);
    }

    /// <summary>
    /// The screen's dismiss target goes above everything the steps raise, answers touches there on its own, and
    /// says what it waits for.
    /// </summary>
    private void RaiseDismiss(UIButton dismiss, TutorialLook look)
    {
        var node = dismiss.Node;
        node.AddComponent(new Canvas { OverrideSorting = true, SortingLayerId = Sorting.Overlay, SortingOrder = DismissOrder });
        node.AddComponent(new UIRaycaster());
        var label = node.CreateChild("Label").AddComponent(new RectTransform());
        label.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        label.Pivot = new Vector2(0.5f);
        label.SizeDelta = new Vector2(600f, look.DismissTextSize * 1.6f);
        label.AnchoredPosition = new Vector2(0f, -95f);
        label.Node.AddComponent(new UIText(assets.Fonts)
        {
            Font = assets.Bold,
            Text = Term("Tutorial/TapToContinue"),
            FontSize = look.DismissTextSize,
            Colour = Colour.FromHex(look.DismissTextColour),
            Horizontal = HorizontalAlignment.Center,
            Vertical = VerticalAlignment.Middle,
            RaycastTarget = false,
        });
    }

    /// <summary>A disc in the mark's colour with its glyph, drawn over the card it sits on.</summary>
    private void BuildMark(Node node, string glyph, string colour)
    {
        var look = assets.Tutorial;
        var disc = assets.Art.Sprites[CardSpriteNames.Disc];
        var discWorld = disc.WorldSize.X;
        var scale = look.MarkSize / PixelsPerWorldUnit / discWorld;
        node.LocalScale = new Vector3(scale, scale, 1f);

        // Its own group, so the mark draws over the neighbouring cards that overlap the card it sits on.
        node.AddComponent(new SortingGroup { SortingLayerId = Sorting.Overlay, SortingOrder = MarkOrder });
        var renderer = node.AddComponent(new SpriteRenderer { Sprite = disc, Colour = Colour.FromHex(colour), SortingLayerId = Sorting.Overlay, SortingOrder = 6 });
        node.CreateChild("glyph").AddComponent(new TextRenderer(assets.Fonts)
        {
            Font = assets.Bold,
            Text = glyph,
            FontSize = discWorld * 0.62f,
            Colour = Colour.FromHex(look.MarkGlyphColour),
            SortingLayerId = Sorting.Overlay,
            SortingOrder = 7,
        });
        node.AddComponent(new Table.Widgets.OnboardingMarkAnimation { SpriteRenderer = renderer, TargetScale = 1.6f, AnimationDuration = 0.3f });
    }

    /// <summary>The hand over a button: the glyph at the button's lower right, pressing twice over its clip.</summary>
    private void BuildHand(Node node)
    {
        var look = assets.Tutorial;
        var rect = node.AddComponent(new RectTransform());
        rect.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(look.HandSize);
        rect.AnchoredPosition = new Vector2(look.HandSize * 0.4f, 0f);
        node.AddComponent(new UIText(assets.Fonts)
        {
            Font = assets.Regular,
            Text = look.HandGlyph,
            FontSize = look.HandSize,
            Colour = Colour.FromHex(look.HandColour),
            Horizontal = HorizontalAlignment.Center,
            Vertical = VerticalAlignment.Top,
            RaycastTarget = false,
        });
        var length = look.HandClipLength;
        var press = look.HandSize * 0.25f;
        var clip = new AnimationClip("button pointing hand") { IsLegacy = true, Length = length };
        clip.SetCurve(string.Empty, "anchoredPosition.y", new AnimationCurve(
            new Keyframe(0f, -press),
            new Keyframe(length * 0.25f, 0f),
            new Keyframe(length * 0.5f, -press),
            new Keyframe(length * 0.75f, 0f),
            new Keyframe(length, -press)));
        node.AddComponent(new ClipPlayer { Clip = clip, PlayAutomatically = true });
    }

    private static string Term(string term) => PopupTemplateParts.Term(term, Texts[term]);
}
