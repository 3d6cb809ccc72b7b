using Host.Logging;
using Host.Scene;
using Host.Tweens;
using Host.UI;
using Quorvanta.UI;
using Tovalune.Presenter.Effects;
using Tovalune.Presenter.Screens;
using Tovalune.Presenter.Widgets;
using Tovalune.Rules.Cards;
using Tovalune.Rules.Events;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Hands;
using Tovalune.Rules.Melds;
using Tovalune.Rules.Model;
using Tovalune.Rules.Utilities;
using Tovalune.Table.Animations;
using Tovalune.Table.Cards;
using Tovalune.Table.Layout;
using Tovalune.Table.View;
using Tovalune.Table.Widgets;

namespace Tovalune.Presenter.Logic;

/// <summary>
/// The guided game's lessons. Each is a flow run inside the handler of the game event that starts it: it dims the
/// table, raises the cards or buttons it talks about above the dimmer, shows its tooltip and waits for the player
/// to dismiss the explanation or to make the one move it allows; then it puts everything back. A flow never sends
/// an action: the forced move goes through the guided card-input strategy or the button as in any turn, and the
/// flow only decides which cards and buttons answer. A flow whose token is cancelled stops at its next check and
/// leaves everything as it stands (the presenter is being disposed with its table). A forced move's wait begins
/// before the intro, as soon as the move is allowed: a tap during the intro makes the move, and a wait begun after
/// it would never end.
/// </summary>
public sealed partial class GameViewLogic
{
    /// <summary>The pause before each showing of the pointing hand over a forced move, in seconds.</summary>
    public const float PointerHandPause = 3f;

    /// <summary>How many times the pointing hand shows at most.</summary>
    public const int PointerHandLoops = 100;

    /// <summary>How long the deadwood counter takes to come back in the deadwood explanation, in seconds.</summary>
    public const float DeadwoodCounterFadeIn = 0.3f;

    /// <summary>The hint glow's alpha on a card the lesson suggests.</summary>
    public const float SuggestedGlowAlpha = 0.15f;

    private OnboardingOverlayAnimations? overlays;

    /// <summary>The overlay effects of the current table; made with the first lesson of each table.</summary>
    public OnboardingOverlayAnimations Overlays
    {
        get
        {
            var view = RequireGameView();
            if (overlays is null || !ReferenceEquals(overlaysView, view))
            {
                overlays = new OnboardingOverlayAnimations(view.GetCardView, gameScreenElements.PositiveMarkTemplate, gameScreenElements.NegativeMarkTemplate, gameScreenElements.HandTemplate, gameScreenIntent.HapticManager);
                overlaysView = view;
            }

            return overlays;
        }
    }

    private GameView? overlaysView;

    public Sequence AnimateTickOverCards(IReadOnlyList<Card> cards, bool tick) => Overlays.AnimateTickOverCards(cards, tick);

    public Sequence AnimateHideTick(IReadOnlyList<Card> cards) => Overlays.AnimateHideTick(cards);

    public Sequence AnimateMeldOverlayFadeOut(IReadOnlyList<Card> cards) => Overlays.AnimateMeldOverlayFadeOut(cards);

    public Sequence AnimateMeldOverlayFadeIn(IReadOnlyList<Card> cards, IReadOnlyList<Card> all) => Overlays.AnimateMeldOverlayFadeIn(cards, all);

    public Sequence PlayOnboardingHandAnimation(Node node) => Overlays.PlayOnboardingHandAnimation(node);

    /// <summary>The round start's lessons, once per guided game: the goal and the meld rules, over the dealt hand.</summary>
    public async Task ShowRoundStartOnboarding(CancellationToken token)
    {
        if (OnboardingState is not { FirstRoundGameGoalShown: false } onboarding)
        {
            return;
        }

        gameScreenIntent.Analytics.LogFunnelEvent("turn_1_tutorial", CurrentRoundNumber());
        await ShowGoalOnboardingFlow(token);
        if (token.IsCancellationRequested)
        {
            return;
        }

        await ShowMeldRulesOnboardingFlow(token);
        if (!token.IsCancellationRequested)
        {
            onboarding.FirstRoundGameGoalShown = true;
        }
    }

    /// <summary>The goal: the whole hand shaded, one set uncovered. The dimmer stays for the meld rules.</summary>
    public async Task ShowGoalOnboardingFlow(CancellationToken token)
    {
        var hand = PlayerHand();
        var set = hand.Melds.FirstOrDefault(meld => meld.Rule is Set) ?? throw new InvalidOperationException("The guided hand holds no set for its goal.");
        var setCards = set.Cards.ToList();
        var all = hand.Cards.ToList();
        var d = CardViewOf(setCards[0]).BringToFrontDuration;
        ShadeHand(all);

        var intro = PausedSequence.Create();
        intro.Insert(0f, AnimateMeldOverlayFadeOut(setCards));
        intro.Insert(d * 0.5f, Dimmer.FadeDrop());
        intro.Insert(d, Require(gameScreenElements.GoalTooltip).ShowTooltip());
        await ExplainUntilDismissed(intro, token, outro =>
        {
            outro.Append(Require(gameScreenElements.GoalTooltip).HideTooltip());
            outro.Append(AnimateMeldOverlayFadeIn(setCards, all));
        });
    }

    /// <summary>The meld rules: a tick over each meld, one after another, then a cross over the deadwood.</summary>
    public async Task ShowMeldRulesOnboardingFlow(CancellationToken token)
    {
        var hand = PlayerHand();
        ShadeHand(hand.Cards);
        var melds = hand.Melds.Select(meld => (IReadOnlyList<Card>)meld.Cards.ToList()).ToList();
        var deadwood = hand.Deadwood.ToList();

        var intro = PausedSequence.Create();
        var delay = 0f;
        foreach (var meld in melds)
        {
            var tick = AnimateTickOverCards(meld, true);
            tick.Delay = delay;
            intro.Join(tick);
            delay += ((float)tick.Duration * 0.5f) + 0.2f;
        }

        var cross = AnimateTickOverCards(deadwood, false);
        cross.Delay = delay;
        intro.Join(cross);
        intro.Append(Require(gameScreenElements.SetsTooltip).ShowTooltip());
        await PlayLesson(intro);
        if (token.IsCancellationRequested)
        {
            return;
        }

        await Task.WhenAny(WaitForDismissOrClose(token));
        if (token.IsCancellationRequested)
        {
            return;
        }

        var outro = PausedSequence.Create();
        outro.Append(Require(gameScreenElements.SetsTooltip).HideTooltip());
        outro.Join(AnimateHideTick(deadwood));
        foreach (var meld in melds)
        {
            outro.Join(AnimateHideTick(meld));
        }

        outro.Append(Dimmer.Hide());
        await PlayLesson(outro);
    }

    /// <summary>The first opening: only the up-card, raised and glowing, can be taken, by a tap.</summary>
    public async Task StarPassOrDrawDiscardOnboardingFlow(CancellationToken token)
    {
        var top = DiscardTop();
        AvailableCards = [RequireGameView().GetCardModelForView(top)];
        RestrictCardInputTo([top]);
        var tapped = WaitForInteractionWith([top]);
        var d = top.BringToFrontDuration;
        var tooltip = Require(gameScreenElements.ForcedStartTooltip);

        var intro = PausedSequence.Create();
        var half = d * 0.5f;
        intro.Insert(half, Dimmer.FadeDrop());
        intro.Insert(half, top.TriggerCardToFront(false));
        intro.InsertCallback(half, top.EnableHintGlow);
        intro.Insert(half, top.FadeHintGlow(d, SuggestedGlowAlpha));
        intro.Insert(half, tooltip.ShowTooltip());
        await PlayLesson(intro);
        if (token.IsCancellationRequested)
        {
            return;
        }

        if (!await PointUntil(top.ShowOnboardingHand, () => tapped, token))
        {
            return;
        }

        var outro = PausedSequence.Create();
        outro.Insert(0f, Dimmer.Hide());
        outro.Insert(half, top.TriggerCardToBackNoBounce(true));
        var glowOff = top.FadeHintGlow(d, 0f);
        glowOff.Completed += top.DisableHintGlow;
        outro.Insert(half, glowOff);
        outro.Insert(half, tooltip.HideTooltip());
        await PlayLesson(outro);
    }

    /// <summary>Deadwood: the counter starts again from 0 and counts each unmatched card up as its value springs out of it.</summary>
    public async Task StartDeadwoodOnboardingFlow(CancellationToken token)
    {
        var deadwood = PlayerHand().Deadwood.ToList();
        if (deadwood.Count == 0)
        {
            throw new InvalidOperationException("The guided hand has no deadwood to explain.");
        }

        var d = CardViewOf(deadwood[0]).BringToFrontDuration;
        var counter = Require(gameScreenElements.DeadwoodElement);
        var canvas = Require(counter.Canvas);
        var group = Require(counter.Group);
        var fadeDrop = Require(counter.FadeDropSequencer);
        var marks = deadwood.Select(card => (Card: card, View: CardViewOf(card), Overlay: CreateDeadwoodOverlay(card, "+"))).ToList();

        var intro = PausedSequence.Create();
        intro.Append(fadeDrop.Hide());
        intro.AppendCallback(() => counter.UpdateDeadwood(0));
        var dim = Dimmer.FadeDrop();
        dim.Delay = d * 0.5f;
        intro.Append(dim);
        foreach (var mark in marks)
        {
            intro.Join(mark.View.TriggerCardToFront(false));
        }

        intro.AppendCallback(() =>
        {
            canvas.SortingLayerId = Sorting.Overlay;
            counter.Node.SetActive(true);
        });
        intro.Append(group.FadeTo(1f, DeadwoodCounterFadeIn));
        var sum = 0;
        foreach (var mark in marks)
        {
            sum += GinCard.GetDeadwood(mark.Card);
            var running = sum;
            var show = PausedSequence.Create();
            show.AppendCallback(() =>
            {
                counter.UpdateDeadwood(running);
                counter.CountSound?.Play();
            });
            show.Append(mark.Overlay.ShowOverlay());
            intro.Append(show);
        }

        var tooltip = Require(gameScreenElements.UnmatchedTooltip);
        intro.Append(tooltip.ShowTooltip());
        await ExplainUntilDismissed(intro, token, outro =>
        {
            outro.Append(tooltip.HideTooltip());
            foreach (var mark in marks)
            {
                var back = PausedSequence.Create();
                back.Append(mark.Overlay.HideOverlay());
                back.Append(mark.View.TriggerCardToBack(false, false));
                var overlay = mark.Overlay;
                back.AppendCallback(() => DestroyNode(overlay.Node));
                outro.Join(back);
            }

            outro.Append(Dimmer.Hide());
            outro.AppendCallback(() => canvas.SortingLayerId = Sorting.BackgroundUI);
        });
    }

    /// <summary>The first discard: only the king of spades can be played, by a tap.</summary>
    public async Task StartFirstTurnDiscardFlow(CancellationToken token)
    {
        var king = PlayerHand().Cards.FirstOrDefault(card => GinCard.GetRank(card) == Rank.King && GinCard.GetSuit(card) == Suit.Spades)
            ?? throw new InvalidOperationException("The guided hand holds no king of spades to discard.");
        var view = CardViewOf(king);
        AvailableCards = [king];
        RestrictCardInputTo([view]);
        var tapped = WaitForInteractionWith([view]);
        var half = view.BringToFrontDuration * 0.5f;
        var tooltip = Require(gameScreenElements.ForcedDiscardKTooltip);

        var intro = PausedSequence.Create();
        intro.Insert(half, Dimmer.FadeDrop());
        intro.Insert(half, view.TriggerCardToFront(false));
        intro.Insert(half, tooltip.ShowTooltip());
        await PlayLesson(intro);
        if (token.IsCancellationRequested)
        {
            return;
        }

        if (!await PointUntil(view.ShowOnboardingHand, () => tapped, token))
        {
            return;
        }

        var outro = PausedSequence.Create();
        outro.Insert(0f, Dimmer.Hide());
        outro.Insert(half, view.TriggerCardToBackNoBounce(false));
        outro.Insert(half, tooltip.HideTooltip());
        await PlayLesson(outro);
    }

    /// <summary>The opponent's turn: its icon raised above the dimmer while the explanation shows.</summary>
    public async Task StartOpponentTurnOnboardingFlow(CancellationToken token)
    {
        var canvas = CanvasOf(gameScreenElements.OpponentIconContainer);
        var tooltip = Require(gameScreenElements.OpponentTurnTooltip);
        var intro = PausedSequence.Create();
        intro.Append(Dimmer.FadeDrop());
        intro.Append(tooltip.ShowTooltip());
        intro.JoinCallback(() => Raise(canvas, true));
        await ExplainUntilDismissed(intro, token, outro =>
        {
            outro.Append(tooltip.HideTooltip());
            outro.Join(Dimmer.Hide());
            outro.AppendCallback(() => Raise(canvas, false));
        });
    }

    /// <summary>The second draw: the top card of either pile, by a tap; the other goes back unlit.</summary>
    public async Task StartSecondDrawOnboardingFlow(CancellationToken token)
    {
        var table = RequireGameView();
        var discard = DiscardTop();
        var stock = StockTop();
        CardView[] pair = [discard, stock];
        var canvas = CanvasOf(gameScreenElements.PlayerIconContainer);
        AvailableCards = [.. pair.Select(table.GetCardModelForView)];
        RestrictCardInputTo(pair);
        var tapped = WaitForInteractionWith(pair);
        var tooltip = Require(gameScreenElements.ForcedYourTurnTooltip);

        var intro = PausedSequence.Create();
        var half = discard.BringToFrontDuration * 0.5f;
        intro.Insert(half, Dimmer.FadeDrop());
        intro.Insert(half, discard.TriggerCardToFront(false));
        intro.Insert(half, stock.TriggerCardToFront(false));
        intro.Insert(half, tooltip.ShowTooltip());
        intro.InsertCallback(half, () =>
        {
            Raise(canvas, true);
            table.StockCounterView.SetLayer(Sorting.Overlay);
        });
        await PlayLesson(intro);
        if (token.IsCancellationRequested)
        {
            return;
        }

        var used = await tapped;
        if (token.IsCancellationRequested)
        {
            return;
        }

        var other = ReferenceEquals(used, discard) ? stock : discard;
        var usedHalf = used.BringToFrontDuration * 0.5f;
        var outro = PausedSequence.Create();
        outro.Insert(0f, Dimmer.Hide());
        outro.Insert(usedHalf, used.TriggerCardToBackNoBounce(false));
        outro.InsertCallback(usedHalf, () =>
        {
            other.DisableHintGlow();
            other.SortingLayerId = Sorting.Scene;
        });
        outro.Insert(usedHalf, tooltip.HideTooltip());
        outro.AppendCallback(() =>
        {
            Raise(canvas, false);
            table.StockCounterView.SetLayer(Sorting.Scene);
        });
        await PlayLesson(outro);
    }

    /// <summary>Knocking: the eight of diamonds lifted with its value, then only the knock button answers.</summary>
    public async Task StartSecondDiscardFlow(CancellationToken token)
    {
        var table = RequireGameView();
        var buttons = Require(gameScreenElements.GameButtonsContainer);
        RestrictCardInputTo([]);
        buttons.SetKnockButtonInteractive(false, true);
        var eight = PlayerHand().Deadwood.FirstOrDefault(card => GinCard.GetRank(card) == Rank.Eight && GinCard.GetSuit(card) == Suit.Diamonds)
            ?? throw new InvalidOperationException("The guided hand holds no eight of diamonds in its deadwood.");
        var view = CardViewOf(eight);
        var d = view.BringToFrontDuration;
        var overlay = CreateDeadwoodOverlay(eight, "-");
        var knockTooltip = Require(gameScreenElements.KnockTooltip);
        var tapTooltip = Require(gameScreenElements.ForcedTapKnockTooltip);

        var intro = PausedSequence.Create();
        intro.Insert(d * 0.5f, Dimmer.FadeDrop());
        intro.Insert(d * 0.5f, table.BottomHand.LiftCard(view, table.AnimationsConfigs.HandRebuildAnimConfig).Sequence);
        intro.Insert(d * 0.5f, view.TriggerCardToFront(false));
        intro.Append(overlay.ShowOverlay());
        intro.Append(knockTooltip.ShowTooltip());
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

        var explained = PausedSequence.Create();
        explained.Append(knockTooltip.HideTooltip());
        var gone = PausedSequence.Create();
        gone.Append(overlay.HideOverlay());
        gone.AppendCallback(() => DestroyNode(overlay.Node));
        explained.Join(gone);
        explained.AppendCallback(() => view.SortingLayerId = Sorting.Scene);
        await PlayLesson(explained);
        if (token.IsCancellationRequested)
        {
            return;
        }

        var raise = PausedSequence.Create();
        raise.AppendCallback(() => buttons.SetKnockButtonLayer(Sorting.Overlay, KnockingState.Knocking));
        raise.Append(tapTooltip.ShowTooltip());
        await PlayLesson(raise);
        if (token.IsCancellationRequested)
        {
            return;
        }

        buttons.SetKnockButtonInteractive(true, false);
        var knockNode = buttons.GetButtonTransform(KnockingState.Knocking);
        if (!await PointUntil(() => PlayOnboardingHandAnimation(knockNode), () => WaitForInteractionWith([buttons.GetKnockButtonInterface(KnockingState.Knocking)]), token))
        {
            return;
        }

        // Half a lift after the tooltip and the dimmer have gone, the card goes back and the button with it.
        var outro = PausedSequence.Create();
        outro.Append(tapTooltip.HideTooltip());
        outro.Join(Dimmer.Hide());
        outro.AppendInterval(d * 0.5f);
        outro.Append(view.TriggerCardToBackNoBounce(false));
        outro.JoinCallback(() =>
        {
            buttons.DisableAllButtons();
            buttons.SetKnockButtonLayer(Sorting.Ui, KnockingState.Knocking);
        });
        await PlayLesson(outro);
    }

    /// <summary>The second opening: the up-card by a tap, or the pass button raised above the dimmer.</summary>
    public async Task StartSecondRoundPassOrDrawOnboardingFlow(CancellationToken token)
    {
        var top = DiscardTop();
        var buttons = Require(gameScreenElements.GameButtonsContainer);
        AvailableCards = [RequireGameView().GetCardModelForView(top)];
        RestrictCardInputTo([top]);

        // The wait that loses stays subscribed until its own card or button is used; its end then changes nothing.
        var used = Task.WhenAny(WaitForInteractionWith([top]), WaitForInteractionWith([buttons.GetPassButtonInterface()]));
        var half = top.BringToFrontDuration * 0.5f;
        var tooltip = Require(gameScreenElements.ForcedTakeOrPassTooltip);

        var intro = PausedSequence.Create();
        intro.Insert(half, Dimmer.FadeDrop());
        intro.Insert(half, top.TriggerCardToFront(false));
        intro.InsertCallback(half, () => buttons.SetPassButtonLayer(Sorting.Overlay));
        intro.Insert(half, tooltip.ShowTooltip());
        await PlayLesson(intro);
        if (token.IsCancellationRequested)
        {
            return;
        }

        await used;
        if (token.IsCancellationRequested)
        {
            return;
        }

        var outro = PausedSequence.Create();
        outro.Insert(0f, Dimmer.Hide());
        outro.Insert(half, top.TriggerCardToBackNoBounce(false));
        outro.Insert(half, tooltip.HideTooltip());
        outro.AppendCallback(() => buttons.SetPassButtonLayer(Sorting.Ui));
        await PlayLesson(outro);
    }

    /// <summary>Both passed: the turn's tooltip says to draw from the stock, whose top card alone answers.</summary>
    public async Task StartBothPassedOnboardingFlow(CancellationToken token)
    {
        await ShowTooltip();
        if (token.IsCancellationRequested)
        {
            return;
        }

        var canvas = CanvasOf(gameScreenElements.PlayerIconContainer);
        var stock = StockTop();
        AvailableCards = [RequireGameView().GetCardModelForView(stock)];
        RestrictCardInputTo([stock]);
        var card = WaitForInteractionWith([stock]);
        var raise = PausedSequence.Create();
        raise.Insert(0f, stock.TriggerCardToFront(true));
        raise.InsertCallback(0f, () => Raise(canvas, true));
        await PlayLesson(raise);
        if (token.IsCancellationRequested)
        {
            return;
        }

        var dismiss = WaitForInputHandlerDismiss(token);
        await Task.WhenAny(card, dismiss);
        if (token.IsCancellationRequested)
        {
            return;
        }

        if (dismiss.IsCompleted)
        {
            _ = HideTooltip();
        }

        await card;
        if (token.IsCancellationRequested)
        {
            return;
        }

        var back = PausedSequence.Create();
        back.Insert(0f, stock.TriggerCardToBack(true, false));
        back.InsertCallback(0f, () =>
        {
            if (!dismiss.IsCompleted)
            {
                _ = HideTooltip();
            }

            Raise(canvas, false);
        });
        await PlayLesson(back);
    }

    /// <summary>The second round's first discard: any deadwood card by a tap, the nine of diamonds suggested; the knock button does not answer.</summary>
    public async Task StartSecondRoundDiscardOnboardingFlow(CancellationToken token)
    {
        var table = RequireGameView();
        var buttons = Require(gameScreenElements.GameButtonsContainer);
        var deadwood = table.BottomHand.GetDeadwoodCards();
        var suggested = deadwood.FirstOrDefault(view => table.GetCardModelForView(view) is var card && GinCard.GetRank(card) == Rank.Nine && GinCard.GetSuit(card) == Suit.Diamonds)
            ?? throw new InvalidOperationException("The guided hand holds no nine of diamonds in its deadwood.");
        var half = deadwood[0].BringToFrontDuration * 0.5f;
        AvailableCards = [.. deadwood.Select(table.GetCardModelForView)];
        RestrictCardInputTo(deadwood);
        var tapped = WaitForInteractionWith(deadwood);
        buttons.SetKnockButtonInteractive(false, true);
        await AnimationManager.HandRebuildAnimationComplete;

        var tooltip = Require(gameScreenElements.ForcedWaitForGinTooltip);
        var intro = PausedSequence.Create();
        intro.Insert(half, Dimmer.FadeDrop());
        foreach (var view in deadwood)
        {
            intro.Insert(half, view.TriggerCardToFront(false));
        }

        intro.InsertCallback(half, suggested.EnableHintGlow);
        intro.Insert(half, suggested.FadeHintGlow(suggested.BringToFrontDuration, SuggestedGlowAlpha));
        intro.Insert(half, tooltip.ShowTooltip());
        intro.Insert(half, table.BottomHand.LiftCard(suggested, table.AnimationsConfigs.HandRebuildAnimConfig).Sequence);
        await PlayLesson(intro);
        if (token.IsCancellationRequested)
        {
            return;
        }

        await tapped;
        if (token.IsCancellationRequested)
        {
            return;
        }

        buttons.DisableAllButtons();
        var outro = PausedSequence.Create();
        outro.Insert(0f, Dimmer.Hide());
        foreach (var view in deadwood)
        {
            outro.Join(view.TriggerCardToBackNoBounce(true));
        }

        outro.Join(tooltip.HideTooltip());
        await PlayLesson(outro);
    }

    /// <summary>The gin: every card locked, only the gin button shows, raised above the dimmer.</summary>
    public async Task StartSecondRoundGinOnboardingFlow(CancellationToken token)
    {
        _ = HideTooltip();
        var buttons = Require(gameScreenElements.GameButtonsContainer);
        buttons.DisableAllButtons();
        RestrictCardInputTo([]);
        var clicked = WaitForInteractionWith([buttons.GetKnockButtonInterface(KnockingState.Gin)]);
        var tooltip = Require(gameScreenElements.ForcedTapGinTooltip);

        var intro = PausedSequence.Create();
        intro.InsertCallback(0f, () =>
        {
            buttons.SwitchKnockButton(KnockingState.Gin);
            buttons.SetKnockButtonLayer(Sorting.Overlay, KnockingState.Gin);
        });
        intro.Insert(0f, tooltip.ShowTooltip());
        intro.Insert(0f, Dimmer.FadeDrop());
        await PlayLesson(intro);
        if (token.IsCancellationRequested)
        {
            return;
        }

        var ginNode = buttons.GetButtonTransform(KnockingState.Gin);
        if (!await PointUntil(() => PlayOnboardingHandAnimation(ginNode), () => clicked, token))
        {
            return;
        }

        var outro = PausedSequence.Create();
        outro.Insert(0f, tooltip.HideTooltip());
        outro.Insert(0f, Dimmer.Hide());
        outro.InsertCallback(0f, () =>
        {
            buttons.DisableAllButtons();
            buttons.SetKnockButtonLayer(Sorting.Ui, KnockingState.Gin);
        });
        await PlayLesson(outro);
    }

    /// <summary>The target score: the totals raised above the dimmer while the explanation shows.</summary>
    public async Task StartScoreToWinOnboardingFlow(CancellationToken token)
    {
        var canvas = CanvasOf(gameScreenElements.ScoreElement?.Node);
        var tooltip = Require(gameScreenElements.ScoreToWinTooltip);
        var intro = PausedSequence.Create();
        intro.AppendCallback(() => Raise(canvas, true));
        intro.Append(Dimmer.FadeDrop());
        intro.Append(tooltip.ShowTooltip());
        await ExplainUntilDismissed(intro, token, outro =>
        {
            outro.Append(tooltip.HideTooltip());
            outro.Join(Dimmer.Hide());
            outro.AppendCallback(() => Raise(canvas, false));
        });
    }

    /// <summary>
    /// The guided game's round end instead of the normal one. The first round ends with the next-round popup; a
    /// later one the player ends with gin explains the target score and shows the round's result once; any other
    /// only clears the table. The first-round branch answers round 1 only: a tutorial quit after round 1 ended but
    /// before the next-round popup closed resumes into round 2 with its flag unset, and that round's end must not
    /// show the popup between the rounds.
    /// </summary>
    public async Task HandleOnboardingRoundFinish(RoundFinishEvent gameEvent, CancellationToken token)
    {
        ArgumentNullException.ThrowIfNull(gameEvent);
        if (gameScreenElements.SkipButton is { } skip)
        {
            skip.Node.SetActive(false);
        }

        var onboarding = OnboardingState ?? throw new InvalidOperationException("The guided round end runs outside the guided game.");
        if (!onboarding.LetsPlayNextRoundShown && gameEvent.Round == 1)
        {
            gameScreenIntent.Analytics.LogFunnelEvent("round_1_end", gameEvent.Round);
            var popup = navigation.Push<OnboardingNextRoundPopup, EmptyIntent>(null, true);
            await popup.CloseTask;
            if (token.IsCancellationRequested)
            {
                return;
            }

            onboarding.LetsPlayNextRoundShown = true;
            DestroyGameView();
            return;
        }

        if (gameEvent.RoundResult.GetPlayerResult(Players.SouthSeat)?.KnockingState != KnockingState.Gin || onboarding.ScoreToWinShown)
        {
            DestroyGameView();
            return;
        }

        onboarding.ScoreToWinShown = true;
        gameScreenIntent.Analytics.LogFunnelEvent("scoring_tooltip", gameEvent.Round);
        await StartScoreToWinOnboardingFlow(token);
        if (token.IsCancellationRequested)
        {
            return;
        }

        gameScreenIntent.Analytics.LogFunnelEvent("end_tutorial", gameEvent.Round);
        await ShowOnboardingRoundResult(gameEvent);
        DestroyGameView();
    }

    /// <summary>The round's result once the tutorial is over, in the round-end popup.</summary>
    private async Task ShowOnboardingRoundResult(RoundFinishEvent gameEvent)
    {
        var minimise = gameScreenIntent.Config.MinimiseRoundEndPopupEnabled;
        var popup = navigation.Push<RoundEndPopup, RoundEndPopupIntent>(new RoundEndPopupIntent(gameEvent, navigation, gameScreenIntent.Analytics, minimise), true);
        await popup.CloseTask;
    }

    private FadeDropSequencer Dimmer
    {
        get
        {
            var dimmer = Require(gameScreenElements.TooltipBackgroundSequencer);
            PlaceTutorialCanvases(dimmer);
            return dimmer;
        }
    }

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

        if (gameScreenElements.GameButtonsContainer?.Node.GetComponent<Canvas>() is { OverrideSorting: true } buttons)
        {
            buttons.SortingOrder = screen.SortingOrder + OnboardingScreenTemplates.ButtonsOrder;
        }
    }

    private static T Require<T>(T? element)
        where T : class => element ?? throw new InvalidOperationException("The tutorial's screen lacks a " + typeof(T).Name + ".");

    private static Canvas CanvasOf(Node? node) =>
        node?.GetComponent<Canvas>() ?? throw new InvalidOperationException("The tutorial raises " + (node?.Name ?? "an element") + ", which has no canvas of its own.");

    /// <summary>Draws a nested canvas on its own above the dimmer, or back with the screen.</summary>
    private static void Raise(Canvas canvas, bool up)
    {
        canvas.OverrideSorting = up;
        canvas.SortingLayerId = up ? Sorting.Overlay : Sorting.Ui;
    }

    private static void DestroyNode(Node node)
    {
        if (!node.IsDestroyed)
        {
            node.Destroy();
        }
    }

    private CardView CardViewOf(Card card) => RequireGameView().GetCardView(card);

    /// <summary>Every card of the hand over the dimmer, each under a fresh shade.</summary>
    private void ShadeHand(IEnumerable<Card> cards)
    {
        var template = Require(gameScreenElements.ShadowOverlayTemplate);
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
    private OnboardingDeadwoodOverlay CreateDeadwoodOverlay(Card card, string sign)
    {
        var view = CardViewOf(card);
        var front = view.Front?.Node ?? throw new InvalidOperationException("The card " + view.Node.Name + " has no front.");
        var overlay = view.Scene.Instantiate(Require(gameScreenElements.DeadwoodOverlayTemplate), front).GetComponent<OnboardingDeadwoodOverlay>()
            ?? throw new InvalidOperationException("The deadwood overlay template makes no overlay.");
        overlay.Init(gameScreenIntent.HapticManager, (DeadwoodType)GetDeadwoodType(card), sign + GinCard.GetDeadwood(card).ToString(System.Globalization.CultureInfo.InvariantCulture));
        return overlay;
    }

    /// <summary>Plays one lesson sequence through the animation manager; done when it has completed (or been killed).</summary>
    private Task PlayLesson(Sequence sequence)
    {
        var animation = new TweenAnimation();
        animation.Sequence.Append(sequence);
        AnimationManager.PlayAnimation(animation);
        return animation.WaitForCompletion;
    }

    /// <summary>
    /// Plays an explanation's intro, waits until the player dismisses it, then plays the outro that
    /// <paramref name="fillOutro"/> puts together at that moment; a cancelled lesson stops where it is.
    /// </summary>
    private async Task ExplainUntilDismissed(Sequence intro, CancellationToken token, Action<Sequence> fillOutro)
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
    private async Task<bool> PointUntil(Func<Sequence> showing, Func<Task> done, CancellationToken token)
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

    /// <summary>The pointing hand over a forced move: a pause, one showing, again and again until killed. Not awaited.</summary>
    private TweenAnimation StartPointerHand(Func<Sequence> showing)
    {
        var loop = new TweenAnimation();
        loop.Sequence.AppendInterval(PointerHandPause);
        loop.Sequence.Append(showing());
        loop.Sequence.Loops = PointerHandLoops;
        AnimationManager.PlayAnimation(loop);
        return loop;
    }

    private GameView RequireGameView() => gameView ?? throw new InvalidOperationException("The guided lesson runs without a table.");

    private CardView DiscardTop() => RequireGameView().Discard.TopCard ?? throw new InvalidOperationException("The discard pile is empty.");

    private CardView StockTop() => RequireGameView().Stock.TopCard ?? throw new InvalidOperationException("The stock is empty.");

    private GinHand PlayerHand() =>
        Utils.GetTurnAddOn(RequireGame())?.GetCurrentRound()?.GetHand(Players.SouthSeat) ?? throw new InvalidOperationException("No round is being played.");
}
