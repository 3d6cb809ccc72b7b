using Host.Scene;
using Host.Tweens;
using Host.UI;
using Quorvanta.Vistrel.UI.Interfaces;
using Tovalune.Presenter.Effects;
using Tovalune.Presenter.Screens;
using Tovalune.Presenter.Widgets;
using Tovalune.Rules.Cards;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Hands;
using Tovalune.Rules.Model;
using Tovalune.Table.Animations;
using Tovalune.Table.Cards;
using Tovalune.Table.Layout;
using Tovalune.Table.View;
using Tovalune.Table.Widgets;

namespace Tovalune.Presenter.Logic.Tutorial;

/// <summary>
/// What every lesson's flow is built from: the dimmer, the shades and marks over the cards, raising a part of the
/// screen above the dimmer, playing a lesson's sequence, waiting for a dismiss and pointing at a forced move. A flow
/// never sends an action: the forced move goes through the guided card-input strategy or the button as in any turn,
/// and the flow only decides which cards and buttons answer. A flow whose token is cancelled stops at its next check
/// and leaves everything as it stands (the presenter is being disposed with its table). A forced move's wait begins
/// before the intro, as soon as the move is allowed: a tap during the intro makes the move, and a wait begun after
/// it would never end.
/// </summary>
public abstract class TutorialStage(ITutorialElements elements, ITutorialTable table, InteractionWaits waits, AnimationManager animations, IHapticFeedbackManager haptics, TutorialOverlays overlays)
{
    /// <summary>The pause before each showing of the pointing hand over a forced move, in seconds.</summary>
    public const float PointerHandPause = 3f;

    /// <summary>How many times the pointing hand shows at most.</summary>
    public const int PointerHandLoops = 100;

    /// <summary>How long the deadwood counter takes to come back in the deadwood explanation, in seconds.</summary>
    public const float DeadwoodCounterFadeIn = 0.3f;

    /// <summary>The hint glow's alpha on a card the lesson suggests.</summary>
    public const float SuggestedGlowAlpha = 0.15f;

    /// <summary>The overlay effects of the current table; made with the first lesson of each table.</summary>
    public OnboardingOverlayAnimations Overlays => overlays.Current;

    protected ITutorialElements Elements => elements;

    protected ITutorialTable Table => table;

    protected AnimationManager AnimationManager => animations;

    protected IHapticFeedbackManager Haptics => haptics;

    protected FadeDropSequencer Dimmer
    {
        get
        {
            var dimmer = Require(elements.TooltipBackgroundSequencer);
            PlaceTutorialCanvases(dimmer);
            return dimmer;
        }
    }

    protected static T Require<T>(T? element)
        where T : class => element ?? throw new InvalidOperationException("The tutorial's screen lacks a " + typeof(T).Name + ".");

    protected static Canvas CanvasOf(Node? node) =>
        node?.GetComponent<Canvas>() ?? throw new InvalidOperationException("The tutorial raises " + (node?.Name ?? "an element") + ", which has no canvas of its own.");

    /// <summary>Draws a nested canvas on its own above the dimmer, or back with the screen.</summary>
    protected static void Raise(Canvas canvas, bool up)
    {
        canvas.OverrideSorting = up;
        canvas.SortingLayerId = up ? Sorting.Overlay : Sorting.Ui;
    }

    protected static void DestroyNode(Node node)
    {
        if (!node.IsDestroyed)
        {
            node.Destroy();
        }
    }

    /// <summary>The same card by rank and suit, whichever deck instance it is.</summary>
    protected static bool IsCard(Card card, Card taught) =>
        GinCard.GetRank(card) == GinCard.GetRank(taught) && GinCard.GetSuit(card) == GinCard.GetSuit(taught);

    protected Sequence AnimateTickOverCards(IReadOnlyList<Card> cards, bool tick) => Overlays.AnimateTickOverCards(cards, tick);

    protected Sequence AnimateHideTick(IReadOnlyList<Card> cards) => Overlays.AnimateHideTick(cards);

    protected Sequence AnimateMeldOverlayFadeOut(IReadOnlyList<Card> cards) => Overlays.AnimateMeldOverlayFadeOut(cards);

    protected Sequence AnimateMeldOverlayFadeIn(IReadOnlyList<Card> cards, IReadOnlyList<Card> all) => Overlays.AnimateMeldOverlayFadeIn(cards, all);

    protected Sequence PlayOnboardingHandAnimation(Node node) => Overlays.PlayOnboardingHandAnimation(node);

    protected Task<CardView> WaitForInteractionWith(IReadOnlyList<CardView> cards) => waits.WaitForInteractionWith(cards);

    protected Task WaitForInteractionWith(IClickable[] clickables) => waits.WaitForInteractionWith(clickables);

    protected Task WaitForDismissOrClose(CancellationToken token) => waits.WaitForDismissOrClose(token);

    protected Task WaitForInputHandlerDismiss(CancellationToken token) => waits.WaitForInputHandlerDismiss(token);

    /// <summary>Only the listed cards answer, and only to taps; nothing without a table.</summary>
    protected void RestrictCardInputTo(IReadOnlyList<CardView> cards)
    {
        if (table.GameView is { } view)
        {
            InteractionWaits.RestrictCardInputTo(view, cards);
        }
    }

    protected CardView CardViewOf(Card card) => RequireGameView().GetCardView(card);

    /// <summary>Every card of the hand over the dimmer, each under a fresh shade.</summary>
    protected void ShadeHand(IEnumerable<Card> cards)
    {
        var template = Require(elements.ShadowOverlayTemplate);
        foreach (var card in cards)
        {
            var view = CardViewOf(card);
            view.SortingLayerId = Sorting.Overlay;
            var front = view.Front?.Node ?? throw new InvalidOperationException("The card " + view.Node.Name + " has no front.");
            var shade = view.Scene.Instantiate(template, front).GetComponent<OnboardingShadowOverlay>() ?? throw new InvalidOperationException("The shade template makes no shade.");
            shade.Init();
        }
    }

    /// <summary>A card's deadwood wash with its value after <paramref name="sign"/>, hidden until shown.</summary>
    protected OnboardingDeadwoodOverlay CreateDeadwoodOverlay(Card card, string sign)
    {
        var view = CardViewOf(card);
        var front = view.Front?.Node ?? throw new InvalidOperationException("The card " + view.Node.Name + " has no front.");
        var overlay = view.Scene.Instantiate(Require(elements.DeadwoodOverlayTemplate), front).GetComponent<OnboardingDeadwoodOverlay>()
            ?? throw new InvalidOperationException("The deadwood overlay template makes no overlay.");
        overlay.Init(haptics, (DeadwoodType)GameViewLogic.GetDeadwoodType(card), sign + GinCard.GetDeadwood(card).ToString(System.Globalization.CultureInfo.InvariantCulture));
        return overlay;
    }

    /// <summary>Plays one lesson sequence through the animation manager; done when it has completed (or been killed).</summary>
    protected Task PlayLesson(Sequence sequence) => animations.PlaySequence(sequence);

    /// <summary>
    /// Plays an explanation's intro, waits until the player dismisses it, then plays the outro that
    /// <paramref name="fillOutro"/> puts together at that moment; a cancelled lesson stops where it is.
    /// </summary>
    protected async Task ExplainUntilDismissed(Sequence intro, CancellationToken token, Action<Sequence> fillOutro)
    {
        await PlayLesson(intro);
        if (token.IsCancellationRequested)
        {
            return;
        }

        await WaitForDismissOrClose(token);
        if (token.IsCancellationRequested)
        {
            return;
        }

        var outro = PausedSequence.Create();
        fillOutro(outro);
        await PlayLesson(outro);
    }

    /// <summary>
    /// Points at a forced move with the looping hand until <paramref name="done"/> (started once the hand shows)
    /// completes, then stops the hand; false when the lesson was cancelled meanwhile, and the hand is then left as it is.
    /// </summary>
    protected async Task<bool> PointUntil(Func<Sequence> showing, Func<Task> done, CancellationToken token)
    {
        var hand = StartPointerHand(showing);
        await done();
        if (token.IsCancellationRequested)
        {
            return false;
        }

        hand.Kill(true);
        return true;
    }

    protected GameView RequireGameView() => table.GameView ?? throw new InvalidOperationException("The guided lesson runs without a table.");

    protected CardView DiscardTop() => RequireGameView().Discard.TopCard ?? throw new InvalidOperationException("The discard pile is empty.");

    protected CardView StockTop() => RequireGameView().Stock.TopCard ?? throw new InvalidOperationException("The stock is empty.");

    protected GinHand PlayerHand() =>
        table.CurrentRound?.GetHand(Players.SouthSeat) ?? throw new InvalidOperationException("No round is being played.");

    /// <summary>
    /// The navigation gives the screen's canvas its drawing order only when it pushes the screen, so the canvases
    /// that sort on their own within the screen take theirs from it: the turn buttons just above the screen, the
    /// dimmer above those.
    /// </summary>
    private void PlaceTutorialCanvases(FadeDropSequencer dimmer)
    {
        if (dimmer.Node.Parent?.GetComponent<Canvas>() is not { } screen)
        {
            return;
        }

        if (dimmer.Node.GetComponent<Canvas>() is { } own)
        {
            own.SortingOrder = screen.SortingOrder + OnboardingScreenTemplates.DimmerOrder;
        }

        if (elements.GameButtonsContainer?.Node.GetComponent<Canvas>() is { OverrideSorting: true } buttons)
        {
            buttons.SortingOrder = screen.SortingOrder + OnboardingScreenTemplates.ButtonsOrder;
        }
    }

    /// <summary>The pointing hand over a forced move: a pause, one showing, again and again until killed. Not awaited.</summary>
    private TweenAnimation StartPointerHand(Func<Sequence> showing)
    {
        var loop = new TweenAnimation();
        loop.Sequence.AppendInterval(PointerHandPause);
        loop.Sequence.Append(showing());
        loop.Sequence.Loops = PointerHandLoops;
        animations.PlayAnimation(loop);
        return loop;
    }
}
