using System.Numerics;
using Host.Animation;
using Host.Drawing;
using Host.Drawing.Text;
using Host.Scene;
using Host.UI;
using Quorvanta.UI;
using Tovalune.Presenter.Effects;
using Tovalune.Presenter.Widgets;
using Tovalune.Table.Art;
using Tovalune.Table.Layout;

namespace Tovalune.Presenter.Screens;

/// <summary>
/// Builds what only the tutorial's screen has: the dimmer, the fourteen guided tooltips above it (in the table's
/// frame, beside what each talks about), the full-window dismiss target with its "tap anywhere" line at the foot, the canvases the guided steps raise above the dimmer (the seat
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

    /// <summary>The tutorial's own sounds: a tooltip popping up, a tick, a cross, a counted deadwood card.</summary>
    public const string TooltipPopSound = "tooltip_pop";
    public const string TickSound = "tick_positive";
    public const string CrossSound = "cross_negative";
    public const string DeadwoodCountSound = "deadwood_count";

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

    private readonly GameScreenAssets assets;

    public OnboardingScreenTemplates(GameScreenAssets assets)
    {
        this.assets = assets ?? throw new ArgumentNullException(nameof(assets));
        var look = assets.Tutorial;
        PositiveMark = new NodeTemplate(PositiveMarkName, node => BuildMark(node, look.TickGlyph, look.TickColour, TickSound));
        NegativeMark = new NodeTemplate(NegativeMarkName, node => BuildMark(node, look.CrossGlyph, look.CrossColour, CrossSound));
        Hand = new NodeTemplate(HandName, BuildHand);
        Shadow = TooltipTemplates.ShadowOverlay(assets.Tooltips, assets.Art.Sprites[CardSpriteNames.Shading]);
    }

    /// <summary>
    /// The tooltip texts by term, with the English ones the term table falls back to. Three keep the wording that
    /// fits what the lesson shows better than the shorter authored one: the knock lesson names the eight of diamonds
    /// it lifts with its "-8" (the counter still shows the deadwood before that discard, above 10, so "your deadwood
    /// is 10 or less" would contradict it), the opening lesson says why the up-card may be taken or passed, and the
    /// score lesson says where the points add up, at the totals it raises above the dimmer.
    /// </summary>
    public static IReadOnlyDictionary<string, string> Texts { get; } = new Dictionary<string, string>
    {
        ["Tutorial/Goal"] = "Your goal: match your cards into melds. These cards form a set, three of the same rank.",
        ["Tutorial/Sets"] = "✓ Melds are sets (3–4 of one rank) or runs (3+ in a row, one suit). ✗ Cards left over are deadwood.",
        ["Tutorial/ForcedStart"] = "This card fits your hand. Tap it to take it.",
        ["Tutorial/Unmatched"] = "Deadwood counts against you: aces 1, court cards 10, others their number. Keep this total low.",
        ["Tutorial/ForcedDiscardK"] = "Discard the King of Spades. It is worth 10 and matches nothing.",
        ["Tutorial/ForcedDiscardSuggested"] = "Discard this card.",
        ["Tutorial/OpponentTurn"] = "Now your opponent draws and discards. Watch what they take!",
        ["Tutorial/ForcedYourTurn"] = "Your turn: take the face-up card or draw from the stock.",
        ["Tutorial/Knock"] = "Discarding the 8<sprite=2> leaves 10 points of deadwood or less: you can knock and end the round.",
        ["Tutorial/ForcedTapKnock"] = "Tap Knock!",
        ["Tutorial/ForcedTakeOrPass"] = "At the start of a round you may take the up-card or pass. Tap the 8<sprite=3> or Pass.",
        ["Tutorial/ForcedWaitForGin"] = "Discard an unmatched card. The 9<sprite=2> is a good choice: you are one step from Gin!",
        ["Tutorial/ForcedTapGin"] = "No deadwood left. Tap Gin!",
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
            deadwood.CountSound = assets.TemplateParts().AddSound(deadwood.Node, DeadwoodCountSound);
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

    /// <summary>
    /// The guided tooltips stand in the table's own frame, each beside what it talks about and clear of the cards,
    /// so they keep their places over the table however the window's shape fits it.
    /// </summary>
    private void BuildTooltips(Node root, GameScreenElements elements, TutorialLook look)
    {
        var parent = elements.TableFitter?.Frame?.Node ?? root;
        var layer = parent.CreateChild("TutorialTooltips");
        Stretch(layer);
        layer.AddComponent(new Canvas { OverrideSorting = true, SortingLayerId = Sorting.Overlay, SortingOrder = TooltipsOrder });
        var suits = TooltipSuitSprites.From(assets.Art);
        var panel = assets.Art.Sprites.TryGetValue(CardSpriteNames.PanelSmall, out var rounded) ? rounded : null;
        var frame = assets.Table.Layout.ReferenceResolution;
        var tall = assets.Table.Layout.Portrait.ReferenceResolution;
        var parts = assets.TemplateParts();

        // A tall window swaps the table's arrangement, and each tooltip's place with it.
        var arrangement = root.GetComponent<ScreenArrangement>() ?? root.AddComponent(new ScreenArrangement());
        static Vector2 Centred(TutorialTooltipPlace place, Vector2 table) => new(place.X - (table.X / 2f), (table.Y / 2f) - place.Y);
        OnboardingTooltip Make(string name)
        {
            var place = look.TooltipPlaces.GetValueOrDefault(name) ?? new TutorialTooltipPlace();
            var tooltip = TooltipTemplates.Onboarding(layer, name, assets.Tooltips, assets.Fonts, assets.Regular, assets.Bold, Centred(place, frame), new Vector2(place.Width, place.Height), Term("Tutorial/" + name), null, panel, suits);

            // Built hidden, the tooltip pops audibly each time it shows.
            parts.AddSound(tooltip.Node, TooltipPopSound, SoundEffectPlayer.Occurrence.Enable);
            if (look.PortraitTooltipPlaces.GetValueOrDefault(name) is { } portrait && tooltip.Node.GetComponent<RectTransform>() is { } rect)
            {
                arrangement.Add(rect, new RectPlacement(rect.AnchorMin, rect.AnchorMax, rect.Pivot, Centred(portrait, tall), new Vector2(portrait.Width, portrait.Height)));
            }

            return tooltip;
        }

        elements.GoalTooltip = Make("Goal");
        elements.SetsTooltip = Make("Sets");
        elements.ForcedStartTooltip = Make("ForcedStart");
        elements.UnmatchedTooltip = Make("Unmatched");
        elements.ForcedDiscardKTooltip = Make("ForcedDiscardK");
        elements.ForcedDiscardSuggestedTooltip = Make("ForcedDiscardSuggested");
        elements.OpponentTurnTooltip = Make("OpponentTurn");
        elements.ForcedYourTurnTooltip = Make("ForcedYourTurn");
        elements.KnockTooltip = Make("Knock");
        elements.ForcedTapKnockTooltip = Make("ForcedTapKnock");
        elements.ForcedTakeOrPassTooltip = Make("ForcedTakeOrPass");
        elements.ForcedWaitForGinTooltip = Make("ForcedWaitForGin");
        elements.ForcedTapGinTooltip = Make("ForcedTapGin");
        elements.ScoreToWinTooltip = Make("ScoreToWin");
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
        // The line stands at the window's foot, under the player's hand: clear of every card and tooltip.
        var label = node.CreateChild("Label").AddComponent(new RectTransform());
        label.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        label.Pivot = new Vector2(0.5f);
        label.SizeDelta = new Vector2(look.DismissTextWidth, look.DismissTextSize * 1.3f);
        label.AnchoredPosition = new Vector2(0f, look.DismissTextBottom);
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
    private void BuildMark(Node node, string glyph, string colour, string sound)
    {
        var look = assets.Tutorial;
        var disc = assets.Art.Sprites[CardSpriteNames.Disc];
        var discWorld = disc.WorldSize.X;
        var scale = look.MarkSize / Table.Cards.CardTemplates.PixelsPerWorldUnit / discWorld;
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
        var mark = node.AddComponent(new Table.Widgets.OnboardingMarkAnimation { SpriteRenderer = renderer, TargetScale = 1.6f, AnimationDuration = 0.3f });
        if (assets.TemplateParts().AddSound(node, sound) is { } player)
        {
            mark.Shown = player.Play;
        }
    }

    /// <summary>The hand over a button: the glyph at the button's lower right, pressing down and shrinking twice over its clip.</summary>
    private void BuildHand(Node node)
    {
        var look = assets.Tutorial.PointerHand;
        var rect = node.AddComponent(new RectTransform());
        rect.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(look.Size);
        var rest = 0f;
        rect.AnchoredPosition = new Vector2(look.Size * 0.4f, rest);
        node.AddComponent(new UIText(assets.Fonts)
        {
            Font = assets.Regular,
            Text = look.Glyph,
            FontSize = look.Size,
            Colour = Colour.FromHex(look.Colour),
            OutlineColour = Colour.FromHex(look.OutlineColour),
            OutlineWidth = look.OutlineWidth,
            Horizontal = HorizontalAlignment.Center,
            Vertical = VerticalAlignment.Top,
            RaycastTarget = false,
        });
        var length = look.ClipLength;
        var clip = new AnimationClip("button pointing hand") { IsLegacy = true, Length = length };
        AnimationCurve Presses(float up, float down) => new(
            new Keyframe(0f, up),
            new Keyframe(length * 0.25f, down),
            new Keyframe(length * 0.5f, up),
            new Keyframe(length * 0.75f, down),
            new Keyframe(length, up));
        clip.SetCurve(string.Empty, "anchoredPosition.y", Presses(rest, rest - look.Press));
        clip.SetCurve(string.Empty, "localScale.x", Presses(1f, look.PressScale));
        clip.SetCurve(string.Empty, "localScale.y", Presses(1f, look.PressScale));
        node.AddComponent(new ClipPlayer { Clip = clip, PlayAutomatically = true });
    }

    private static string Term(string term) => PopupTemplateParts.Term(term, Texts[term]);
}
