using Host.Animation;
using Host.Scene;
using Host.Tweens;
using Tovalune.Presenter.Widgets;
using Tovalune.Rules.Cards;
using Tovalune.Table.Animations;
using Tovalune.Table.Cards;
using Tovalune.Table.Layout;
using Tovalune.Table.Widgets;

namespace Tovalune.Presenter.Logic;

/// <summary>
/// The guided game's overlay effects as tween sequences that the calling step nests into its own sequence: the
/// shades over the player's cards fading away and coming back, a tick or a cross springing over a group of cards
/// and going again, and the pointing hand shown once over a button. Nothing here plays a sequence. The shades are
/// the steps' own (each card has at most one, the first <see cref="OnboardingShadowOverlay"/> below its front);
/// the marks are made here, under the group's middle card.
/// </summary>
public sealed class OnboardingOverlayAnimations
{
    public const string TickHapticPlacement = "onboarding_tick_animation";

    /// <summary>How far apart the shades of a marked group start fading: each one this much later than the gap before.</summary>
    public const float TickStagger = 0.05f;

    /// <summary>The same for the shades of an uncovered meld.</summary>
    public const float FadeOutStagger = 0.01f;

    private readonly Func<Card, CardView> viewOf;
    private readonly NodeTemplate? positiveMark;
    private readonly NodeTemplate? negativeMark;
    private readonly NodeTemplate? hand;
    private readonly IHapticFeedbackManager? haptics;

    public OnboardingOverlayAnimations(Func<Card, CardView> viewOf, NodeTemplate? positiveMark, NodeTemplate? negativeMark, NodeTemplate? hand, IHapticFeedbackManager? haptics)
    {
        this.viewOf = viewOf ?? throw new ArgumentNullException(nameof(viewOf));
        this.positiveMark = positiveMark;
        this.negativeMark = negativeMark;
        this.hand = hand;
        this.haptics = haptics;
    }

    /// <summary>The card a group's mark sits on: the one at index count / 2.</summary>
    public static Card MiddleCard(IReadOnlyList<Card> cards)
    {
        ArgumentNullException.ThrowIfNull(cards);
        return cards.Count > 0 ? cards[cards.Count / 2] : throw new ArgumentException("A mark needs at least one card.", nameof(cards));
    }

    /// <summary>The card's shade, made by the step; an error when it has none.</summary>
    public static OnboardingShadowOverlay ShadeOf(CardView view) =>
        Below<OnboardingShadowOverlay>(view) ?? throw new InvalidOperationException("The card " + view.Node.Name + " has no shade.");

    /// <summary>The mark on the card, made by <see cref="AnimateTickOverCards"/>; none before.</summary>
    public static OnboardingMarkAnimation? MarkOf(CardView view) => Below<OnboardingMarkAnimation>(view);

    /// <summary>
    /// The shades of <paramref name="cards"/> fade one after another, each gap 0.05 s longer than the one before,
    /// and as the middle card's shade starts its mark (a tick, or a cross) turns on and then springs in, half the
    /// card's lift duration plus its own stagger later.
    /// </summary>
    public Sequence AnimateTickOverCards(IReadOnlyList<Card> cards, bool tick)
    {
        var middle = MiddleCard(cards);
        var middleView = viewOf(middle);
        var template = (tick ? positiveMark : negativeMark) ?? throw new InvalidOperationException("The screen names no " + (tick ? "tick" : "cross") + " template.");
        var markNode = middleView.Scene.Instantiate(template, FrontOf(middleView));
        markNode.SetActive(false);
        var mark = markNode.GetComponent<OnboardingMarkAnimation>() ?? throw new InvalidOperationException("The mark template has no mark animation.");

        var sequence = PausedSequence.Create();
        var delay = 0f;
        foreach (var card in cards)
        {
            var shade = ShadeOf(viewOf(card)).HideOverlay();
            shade.Delay = delay;
            sequence.Join(shade);
            if (card.Equals(middle))
            {
                var show = PausedSequence.Create();
                show.AppendCallback(() =>
                {
                    markNode.SetActive(true);
                    haptics?.Trigger(TickHapticPlacement);
                });
                var spring = mark.ShowMark();
                spring.Delay = delay + (middleView.BringToFrontDuration * 0.5f);
                show.Append(spring);
                sequence.Join(show);
            }

            delay += TickStagger;
        }

        return sequence;
    }

    /// <summary>All at once: every card's shade goes, the cards go back to the table, and the middle card's mark shrinks away and goes.</summary>
    public Sequence AnimateHideTick(IReadOnlyList<Card> cards)
    {
        var middle = MiddleCard(cards);
        var sequence = PausedSequence.Create();
        foreach (var card in cards)
        {
            var view = viewOf(card);
            var shade = ShadeOf(view);
            sequence.JoinCallback(() => DestroyNode(shade.Node));
            sequence.Join(view.TriggerCardToBack(false, false));
            if (card.Equals(middle))
            {
                var mark = MarkOf(view) ?? throw new InvalidOperationException("The card " + view.Node.Name + " has no mark to hide.");
                var hide = PausedSequence.Create();
                hide.Append(mark.HideMark());
                hide.AppendCallback(() => DestroyNode(mark.Node));
                sequence.Join(hide);
            }
        }

        return sequence;
    }

    /// <summary>The cards' shades fade away one after another, card k at 0.01 × k × (k + 1) / 2 s.</summary>
    public Sequence AnimateMeldOverlayFadeOut(IReadOnlyList<Card> cards)
    {
        ArgumentNullException.ThrowIfNull(cards);
        var sequence = PausedSequence.Create();
        for (var index = 0; index < cards.Count; index++)
        {
            var shade = ShadeOf(viewOf(cards[index])).HideOverlay();
            shade.Delay = FadeOutStagger * index;
            sequence.Join(shade);
        }

        return sequence;
    }

    /// <summary>
    /// The uncovered cards lose their shades and go back to the table at once; once they are back, every other
    /// card of <paramref name="all"/> loses its shade and returns to the table's layer.
    /// </summary>
    public Sequence AnimateMeldOverlayFadeIn(IReadOnlyList<Card> cards, IReadOnlyList<Card> all)
    {
        ArgumentNullException.ThrowIfNull(cards);
        ArgumentNullException.ThrowIfNull(all);
        var sequence = PausedSequence.Create();
        foreach (var card in cards)
        {
            var view = viewOf(card);
            var shade = ShadeOf(view);
            sequence.JoinCallback(() => DestroyNode(shade.Node));
            sequence.Join(view.TriggerCardToBack(false, false));
        }

        foreach (var card in all)
        {
            if (cards.Contains(card))
            {
                continue;
            }

            var view = viewOf(card);
            var shade = ShadeOf(view);
            sequence.AppendCallback(() =>
            {
                DestroyNode(shade.Node);
                view.SortingLayerId = Sorting.Scene;
            });
        }

        return sequence;
    }

    /// <summary>
    /// One showing of the pointing hand over <paramref name="node"/>: on for the length of its clip, then off. The
    /// hand is made (off) under the node by this call and stays there; a looping caller shows the same one each time.
    /// </summary>
    public Sequence PlayOnboardingHandAnimation(Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        var template = hand ?? throw new InvalidOperationException("The screen names no pointing-hand template.");
        var instance = node.Scene.Instantiate(template, node);
        instance.SetActive(false);
        var length = instance.GetComponentInChildren<ClipPlayer>(includeInactive: true)?.Clip?.Length ?? 0f;
        var sequence = PausedSequence.Create();
        sequence.AppendCallback(() => instance.SetActive(true));
        sequence.AppendInterval(length);
        sequence.AppendCallback(() => instance.SetActive(false));
        return sequence;
    }

    private static Node FrontOf(CardView view) =>
        view.Front?.Node ?? throw new InvalidOperationException("The card " + view.Node.Name + " has no front.");

    private static T? Below<T>(CardView view)
        where T : Component => FrontOf(view).GetComponentInChildren<T>(includeInactive: true);

    private static void DestroyNode(Node node)
    {
        if (!node.IsDestroyed)
        {
            node.Destroy();
        }
    }
}
