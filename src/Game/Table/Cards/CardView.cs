using System.Numerics;
using Host.Animation;
using Host.Drawing;
using Quorvanta.Core.Logging;
using Host.Particles;
using Host.Scene;
using Host.Tweens;
using Tovalune.Rules.Cards;
using Tovalune.Table.Animations;
using Tovalune.Table.Animations.Configs;
using Tovalune.Table.Layout;
using Box = Host.Geometry.Bounds;

namespace Tovalune.Table.Cards;

/// <summary>
/// One playing card on the table: its face and back, meld tint, shading, hint glow, sparks and (in the tutorial)
/// pointing hand; its draw order, through its sorting group; its side; and its two input locks. It knows which
/// card it shows but nothing of the game.
/// </summary>
public sealed class CardView : Component, ISceneSortingNode
{
    public static readonly Vector3 FaceUpRotation = Vector3.Zero;
    public static readonly Vector3 FaceDownRotation = new(0f, 180f, 0f);

    private bool dragLocked;
    private Node? onboardingHand;

    public SortingGroup? Group { get; set; }

    public SpriteRenderer? Shading { get; set; }

    public SpriteRenderer? HintGlow { get; set; }

    /// <summary>Holds the instantiated back and face; it chases the drag node while the card is dragged.</summary>
    public Node? VisualsTransform { get; set; }

    /// <summary>Moved under the finger while the card is dragged.</summary>
    public Node? DragTransform { get; set; }

    public ParticleSystem? SparksParticleSystem { get; set; }

    public CardBackConfig? CardBackConfig { get; set; }

    public CardFrontConfig? CardFrontConfig { get; set; }

    public CardOnboardingConfig? CardOnboardingElements { get; set; }

    /// <summary>How long the tutorial's lift to the front takes, in seconds.</summary>
    public float BringToFrontDuration { get; set; } = 0.4f;

    /// <summary>The resting scale that the front-and-back tweens start from and return to.</summary>
    public Vector3 CardHighlightStartScale { get; set; } = Vector3.One;

    public float OnboardingHandDuration { get; private set; }

    public bool IsFaceUp { get; private set; }

    /// <summary>The hint glow's alpha as the template drew it, read when the card is set up.</summary>
    public float HintGlowAlpha { get; set; }

    public CardFront? Front { get; set; }

    public Node? Back { get; set; }

    public bool InputLocked { get; set; }

    /// <summary>True when the card is input-locked or drag-locked; writing sets only the drag lock.</summary>
    public bool DragLocked
    {
        get => InputLocked || dragLocked;
        set => dragLocked = value;
    }

    /// <summary>The container element the hand and pile layouts move and scale.</summary>
    public SceneLayoutElement? Element { get; set; }

    public Card? Model { get; private set; }

    public int SortingOrder
    {
        get => RequireGroup().SortingOrder;
        set => RequireGroup().SortingOrder = value;
    }

    public int SortingLayerId
    {
        get => RequireGroup().SortingLayerId;
        set => RequireGroup().SortingLayerId = value;
    }

    public Vector3 LocalPosition
    {
        get => Node.LocalPosition;
        set => Node.LocalPosition = value;
    }

    public Vector3 Position
    {
        get => Node.Position;
        set => Node.Position = value;
    }

    public Vector3 LocalRotationEuler
    {
        get => Node.LocalEulerAngles;
        set => Node.LocalEulerAngles = value;
    }

    public Vector3 RotationEuler
    {
        get => Node.EulerAngles;
        set => Node.EulerAngles = value;
    }

    public Box Bounds => Element?.Bounds ?? Box.Point(Node.Position);

    /// <summary>
    /// Builds a card from the template under its container, sets it up for <paramref name="model"/>, and names the
    /// container after the card ("container: (" and the card's text, no closing parenthesis): the discard pile
    /// seeds each card's scatter from that name.
    /// </summary>
    public static CardView Create(NodeTemplate template, SceneLayoutElement container, Card model, bool isFaceUp, bool isOnboardingCard)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(container);
        ArgumentNullException.ThrowIfNull(model);
        var node = container.Node.Scene.Instantiate(template, container.Node);
        var view = node.GetComponent<CardView>();
        if (view is null)
        {
            node.Destroy();
            throw new InvalidOperationException("The card template \"" + template.Name + "\" has no CardView on its root.");
        }

        view.Init(model, isFaceUp, isOnboardingCard);
        view.Element = container;
        node.SetParent(container.Node, worldPositionStays: true);
        node.LocalEulerAngles = new Vector3(0f, node.LocalEulerAngles.Y, 0f);
        container.Node.Name = "container: (" + model;
        return view;
    }

    public void Init(Card model, bool isFaceUp, bool isOnboardingCard)
    {
        ArgumentNullException.ThrowIfNull(model);
        Model = model;
        Node.Name = model.ToString();
        SortingLayerId = Sorting.Scene;
        SortingOrder = 0;
        if (HintGlow is not null)
        {
            HintGlowAlpha = HintGlow.Alpha;
        }

        Shading?.Node.SetActive(false);
        DisableHintGlow();

        var visuals = VisualsTransform ?? Node;
        var backTemplate = CardBackConfig?.CardBackTemplate ?? throw new InvalidOperationException("The card template has no back configured.");
        Back = Scene.Instantiate(backTemplate, visuals);
        Back.LocalEulerAngles = FaceDownRotation;

        var card = new CardInfo((int)GinCard.GetSuit(model), (int)GinCard.GetRank(model));
        var face = CardFrontConfig?.CardsTemplates.FirstOrDefault(entry => entry.CardInfo == card)
            ?? throw new InvalidOperationException($"No card face is configured for {model} (suit {card.Suit}, rank {card.Rank}): the card set must be complete.");
        var front = Scene.Instantiate(face.Template, visuals);
        Front = front.GetComponent<CardFront>() ?? throw new InvalidOperationException("The face template \"" + face.Template.Name + "\" has no CardFront.");

        SetSideLocal(isFaceUp);
        DisableMeldIndicator();

        if (isOnboardingCard)
        {
            var handTemplate = CardOnboardingElements?.HandTemplate ?? throw new InvalidOperationException("The card template has no pointing hand configured.");
            onboardingHand = Scene.Instantiate(handTemplate, Node);
            onboardingHand.SetActive(false);
            OnboardingHandDuration = onboardingHand.GetComponentInChildren<ClipPlayer>(includeInactive: true)?.Clip?.Length ?? 0f;
        }
    }

    /// <summary>Turns the card face up or down at once (animated flips are the deal's).</summary>
    public void SetSideLocal(bool isFaceUp)
    {
        IsFaceUp = isFaceUp;
        Node.LocalEulerAngles = isFaceUp ? FaceUpRotation : FaceDownRotation;
    }

    public void SetMeldIndicatorEnabled(Colour overlayColour, Colour tagColour) => Front?.SetMeldIndicatorEnabled(overlayColour, tagColour);

    public void DisableMeldIndicator() => Front?.DisableMeldIndicator();

    public void EnableHintGlow() => HintGlow?.Node.SetActive(true);

    public void DisableHintGlow() => HintGlow?.Node.SetActive(false);

    /// <summary>A tween of the hint glow's alpha, for the caller to play.</summary>
    public Tween FadeHintGlow(float duration, float to) => Fade(HintGlow, duration, to);

    /// <summary>A tween of the shading's alpha, for the caller to play.</summary>
    public Tween FadeShadow(float duration, float to) => Fade(Shading, duration, to);

    /// <summary>The darkening of a card that may not be played, for the caller to play.</summary>
    public CardShadowEnableAnimation EnableShading(ShadowAnimationConfig config) => new(this, config);

    public CardShadowDisableAnimation DisableShading(ShadowAnimationConfig config) => new(this, config);

    /// <summary>The shake of a card clicked when it may not be played, for the caller to play.</summary>
    public WrongCardClickedAnimation WrongCardClickedAnimation(WrongCardClickedAnimConfig config) => new(this, config);

    public void SetParent(Node? parent, bool worldPositionStays) => Node.SetParent(parent, worldPositionStays);

    /// <summary>
    /// The tutorial's lift: the card dips, swells past its full size to the front of the overlay layer and settles
    /// at full size while its glow comes up. Not played.
    /// </summary>
    public Sequence BringCardToFront(bool isHighlightTriggered)
    {
        var half = BringToFrontDuration / 2f;
        var sequence = PausedSequence.Create();
        sequence.AppendCallback(() => HintGlow?.Node.SetActive(isHighlightTriggered));
        sequence.Append(FadeHintGlow(0f, 0f));
        sequence.Append(ScaleTo((2f * Vector3.One) - CardHighlightStartScale, half, Ease.InBack));
        sequence.AppendCallback(() => SortingLayerId = Sorting.Overlay);
        sequence.Append(ScaleTo(Vector3.One, half, null));
        if (HintGlow is not null)
        {
            var glowIn = HintGlow.FadeTo(1f, half);
            glowIn.SetStartValue(0f);
            sequence.Join(glowIn);
        }

        return sequence;
    }

    /// <summary>Back to the resting scale and the table's layer; with <paramref name="shouldHideOverlay"/> the layer changes only once the card is full size again.</summary>
    public Sequence SendCardToBack(bool isHighlightTriggered, bool shouldHideOverlay)
    {
        var half = BringToFrontDuration / 2f;
        var sequence = PausedSequence.Create();
        sequence.Append(ScaleTo(CardHighlightStartScale, half, Ease.InBack));
        if (isHighlightTriggered)
        {
            sequence.Join(FadeHintGlow(half, 0f));
            sequence.AppendCallback(DisableHintGlow);
        }

        if (shouldHideOverlay)
        {
            sequence.Append(ScaleTo(Vector3.One, half, null));
            sequence.AppendCallback(() => SortingLayerId = Sorting.Scene);
        }
        else
        {
            sequence.AppendCallback(() => SortingLayerId = Sorting.Scene);
            sequence.Append(ScaleTo(Vector3.One, half, null));
        }

        return sequence;
    }

    public Sequence SendCardToBackNoBounce(bool isHighlightTriggered)
    {
        var half = BringToFrontDuration / 2f;
        var sequence = PausedSequence.Create();
        if (isHighlightTriggered)
        {
            sequence.Append(FadeHintGlow(half, 0f));
            sequence.AppendCallback(DisableHintGlow);
        }

        sequence.AppendCallback(() => SortingLayerId = Sorting.Scene);
        return sequence;
    }

    public Sequence TriggerCardToFront(bool triggerHighlight) => Wrap(BringCardToFront(triggerHighlight), 0f);

    public Sequence TriggerCardToBack(bool triggerHighlight, bool shouldHideOverlay) => Wrap(SendCardToBack(triggerHighlight, shouldHideOverlay), 0f);

    /// <summary>Starts after half the lift's duration, so a card lifted a moment ago finishes rising first.</summary>
    public Sequence TriggerCardToBackNoBounce(bool triggerHighlight) => Wrap(SendCardToBackNoBounce(triggerHighlight), BringToFrontDuration / 2f);

    /// <summary>Shows the tutorial's pointing hand for the length of its clip. Not played.</summary>
    public Sequence ShowOnboardingHand()
    {
        var sequence = PausedSequence.Create();
        if (onboardingHand is null)
        {
            Logger.LogError("Onboarding hand is not instantiated!");
            return sequence;
        }

        var hand = onboardingHand;
        sequence.AppendCallback(() => hand.SetActive(true));
        sequence.AppendInterval(OnboardingHandDuration);
        sequence.Completed += () => hand.SetActive(false);
        return sequence;
    }

    private static Sequence Wrap(Sequence inner, float delay)
    {
        var outer = PausedSequence.Create();
        outer.Append(inner);
        if (delay > 0f)
        {
            outer.Delay = delay;
        }

        return outer;
    }

    private static Tween Fade(SpriteRenderer? renderer, float duration, float to) =>
        renderer is null ? Tweening.Wait(duration) : renderer.FadeTo(to, duration);

    private Tween ScaleTo(Vector3 scale, float duration, Ease? ease)
    {
        var tween = Node.ScaleTo(scale, duration);
        if (ease is { } chosen)
        {
            tween.Ease = chosen;
        }

        return tween;
    }

    private SortingGroup RequireGroup() => Group ?? throw new InvalidOperationException("The card " + Node.Name + " has no sorting group.");
}
