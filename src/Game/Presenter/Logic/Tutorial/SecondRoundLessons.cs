/*
 * Walks the player through single guided moves, or one explanation, by raising the parts that
 * matter and playing them back down afterwards. A lesson that asks for a move narrows the input
 * and starts its wait first, then plays an intro sequence, awaits the move and plays an outro. The
 * methods do not call one another and keep no fields here; the dimmer, the waits and the input
 * limits come through TutorialStage. When the token is cancelled they return normally and skip the
 * outro, and the runner, which reads the same token, then ends the moment.
 */
using Host.Tweens;
using Tovalune.Presenter.Widgets;
using Tovalune.Rules.Cards;
using Tovalune.Rules.Melds;
using Tovalune.Rules.Model;
using Tovalune.Session.GameModes;
using Tovalune.Table.Animations;
using Tovalune.Table.Cards;
using Tovalune.Table.Layout;
using Tovalune.Table.View;

namespace Tovalune.Presenter.Logic.Tutorial;

/// <summary>
/// The second guided round's lessons: the opening with a choice, both seats passing, the suggested discard, the
/// forced gin, and the target score explained at the guided game's end.
/// </summary>
public sealed class SecondRoundLessons(ITutorialElements elements, ITutorialTable table, InteractionWaits waits, AnimationManager animations, IHapticFeedbackManager haptics, TutorialOverlays overlays)
    : TutorialStage(elements, table, waits, animations, haptics, overlays)
{
    /// <summary>The second opening: the up-card by a tap, or the pass button raised above the dimmer.</summary>
    public async Task StartSecondRoundPassOrDrawOnboardingFlow(CancellationToken token)
    {
        var top = DiscardTop();
        var buttons = Require(Elements.GameButtonsContainer);
        // The offer is made twice, in two terms: the turn takes card models, while the input limit
        // takes the card views on the table.
        Table.UpdateAvailableCards([RequireGameView().GetCardModelForView(top)]);
        RestrictCardInputTo([top]);

        // The wait that loses stays subscribed until its own card or button is used; its end then changes nothing.
        var used = Task.WhenAny(WaitForInteractionWith([top]), WaitForInteractionWith([buttons.GetPassButtonInterface()]));
        // Half of the card's raise time is the common start offset of the intro: a raise of 0.4
        // seconds would start the dimmer, the card, the button's layer change and the tooltip
        // together at 0.2.
        var half = top.BringToFrontDuration * 0.5f;
        var tooltip = Require(Elements.ForcedTakeOrPassTooltip);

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

        // Taking the card and passing both end this wait, and the lesson does not look at which it
        // was: the same outro serves both.
        await used;
        if (token.IsCancellationRequested)
        {
            return;
        }

        // The dimmer starts to go first, with the card and tooltip following at the half offset.
        // The button's layer is reset by an appended callback, after the tweens, so it does not
        // drop under a dimmer that is still fading.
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
        await Table.ShowTooltip();
        if (token.IsCancellationRequested)
        {
            return;
        }

        var canvas = CanvasOf(Elements.PlayerIconContainer);
        var stock = StockTop();
        Table.UpdateAvailableCards([RequireGameView().GetCardModelForView(stock)]);
        RestrictCardInputTo([stock]);
        // Started before the raise, so the wait for the stock card also covers the time the
        // animation takes.
        var card = WaitForInteractionWith([stock]);
        var raise = PausedSequence.Create();
        raise.Insert(0f, stock.TriggerCardToFront(true));
        raise.InsertCallback(0f, () => Raise(canvas, true));
        await PlayLesson(raise);
        if (token.IsCancellationRequested)
        {
            return;
        }

        // A dismissal closes only the tooltip. The lesson still needs the stock card, so it awaits
        // the card again below even when the dismissal won; if the card won, that second await
        // returns at once.
        var dismiss = WaitForInputHandlerDismiss(token);
        await Task.WhenAny(card, dismiss);
        if (token.IsCancellationRequested)
        {
            return;
        }

        if (dismiss.IsCompleted)
        {
            _ = Table.HideTooltip();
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
            // After a dismissal that came first the tooltip has been closed above, so it is hidden
            // here only while the dismissal is still pending.
            if (!dismiss.IsCompleted)
            {
                _ = Table.HideTooltip();
            }

            Raise(canvas, false);
        });
        await PlayLesson(back);
    }

    /// <summary>The second round's first discard: any deadwood card by a tap, the nine of diamonds suggested; the knock button does not answer.</summary>
    public async Task StartSecondRoundDiscardOnboardingFlow(CancellationToken token)
    {
        var table = RequireGameView();
        var buttons = Require(Elements.GameButtonsContainer);
        var deadwood = table.BottomHand.GetDeadwoodCards();
        // The suggestion is looked up in the deadwood, not the whole hand. An empty deadwood
        // throws here as well, so the first element read on the next line exists.
        var suggested = deadwood.FirstOrDefault(view => IsCard(table.GetCardModelForView(view), TutorialDeals.RoundTwoSuggestedDiscard))
            ?? throw new InvalidOperationException("The guided hand holds no nine of diamonds in its deadwood.");
        var half = deadwood[0].BringToFrontDuration * 0.5f;
        Table.UpdateAvailableCards([.. deadwood.Select(table.GetCardModelForView)]);
        RestrictCardInputTo(deadwood);
        // Any card of the deadwood completes the wait; the suggested one differs only in its glow
        // and lift.
        var tapped = WaitForInteractionWith(deadwood);
        buttons.SetKnockButtonInteractive(false, true);
        // The intro lifts a card within the hand, so it is built only after the hand's rebuild
        // animation has finished. The input limit and the wait are already in place by then.
        await AnimationManager.HandRebuildAnimationComplete;

        var tooltip = Require(Elements.ForcedWaitForGinTooltip);
        var intro = PausedSequence.Create();
        intro.Insert(half, Dimmer.FadeDrop());
        foreach (var view in deadwood)
        {
            intro.Insert(half, view.TriggerCardToFront(false));
        }

        // The glow is switched on before its fade, at the same offset; the fade then runs for the
        // full raise time, not the half.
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
        // The whole list goes back, the tapped card included, because the intro raised each of
        // them.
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
        _ = Table.HideTooltip();
        var buttons = Require(Elements.GameButtonsContainer);
        // With every button disabled and an empty list of cards, the gin button switched on in the
        // intro is the one move left.
        buttons.DisableAllButtons();
        RestrictCardInputTo([]);
        var clicked = WaitForInteractionWith([buttons.GetKnockButtonInterface(KnockingState.Gin)]);
        var tooltip = Require(Elements.ForcedTapGinTooltip);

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
        // The pointing hand plays until the click wait is done. A false result ends the lesson
        // without the outro, in place of the token check the other waits are followed by.
        if (!await PointUntil(() => PlayOnboardingHandAnimation(ginNode), () => clicked, token))
        {
            return;
        }

        var outro = PausedSequence.Create();
        outro.Insert(0f, tooltip.HideTooltip());
        outro.Insert(0f, Dimmer.Hide());
        // The button is disabled and lowered at the start of the outro, as the dimmer begins to
        // hide, unlike the pass button, which is lowered at the end.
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
        var canvas = CanvasOf(Elements.ScoreElement?.Node);
        var tooltip = Require(Elements.ScoreToWinTooltip);
        var intro = PausedSequence.Create();
        // These steps are appended, so they run one after another: the totals are already raised
        // when the dimmer drops, and the tooltip comes last.
        intro.AppendCallback(() => Raise(canvas, true));
        intro.Append(Dimmer.FadeDrop());
        intro.Append(tooltip.ShowTooltip());
        // No move is asked for here, so the helper gets the intro and a builder for the outro,
        // which lowers the totals only after the dimmer has gone.
        await ExplainUntilDismissed(intro, token, outro =>
        {
            outro.Append(tooltip.HideTooltip());
            outro.Join(Dimmer.Hide());
            outro.AppendCallback(() => Raise(canvas, false));
        });
    }
}
