/*
 * Plays the guided first round's lessons, each reading the hand or piles as they stand and
 * animating over the real table views. A lesson builds an intro sequence, plays it, waits for a
 * dismissal or a tap, then plays an outro that puts back what the intro raised, dimmed or
 * relabelled. Lessons that force a move narrow the available cards and the card input before their
 * intro starts. Where a lesson checks the token after an await, cancellation returns at once, with
 * the outro left unplayed. The goal lesson leaves the dimmer down and the meld rules lesson lifts
 * it, so those two run in that order.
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
using Tovalune.Table.Widgets;

namespace Tovalune.Presenter.Logic.Tutorial;

/// <summary>
/// The first guided round's lessons: the goal and the meld rules over the dealt hand, the forced first take of the
/// up-card, deadwood and the forced first discard, the opponent's turn, the second draw and knocking.
/// </summary>
public sealed class FirstRoundLessons(ITutorialElements elements, ITutorialTable table, InteractionWaits waits, AnimationManager animations, IHapticFeedbackManager haptics, TutorialOverlays overlays)
    : TutorialStage(elements, table, waits, animations, haptics, overlays)
{
    /// <summary>The goal: the whole hand shaded, one set uncovered. The dimmer stays for the meld rules.</summary>
    public async Task ShowGoalOnboardingFlow(CancellationToken token)
    {
        var hand = PlayerHand();
        // Takes the first meld whose rule is a set and passes over melds of other rules; the dealt
        // hand must hold one, or the lesson throws before anything is shaded.
        var set = hand.Melds.FirstOrDefault(meld => meld.Rule is Set) ?? throw new InvalidOperationException("The guided hand holds no set for its goal.");
        var setCards = set.Cards.ToList();
        var all = hand.Cards.ToList();
        // The card's lift time paces the intro: with d at 0.4 s, the set uncovers at 0, the dimmer
        // drops at 0.2 and the tooltip shows at 0.4.
        var d = CardViewOf(setCards[0]).BringToFrontDuration;
        // Shades the set along with the rest, because the intro uncovers it by fading out just the
        // set's overlays.
        ShadeHand(all);

        var intro = PausedSequence.Create();
        intro.Insert(0f, AnimateMeldOverlayFadeOut(setCards));
        intro.Insert(d * 0.5f, Dimmer.FadeDrop());
        intro.Insert(d, Require(Elements.GoalTooltip).ShowTooltip());
        await ExplainUntilDismissed(intro, token, outro =>
        {
            outro.Append(Require(Elements.GoalTooltip).HideTooltip());
            // Covers the set again once the tooltip has gone, so the hand is left evenly shaded.
            outro.Append(AnimateMeldOverlayFadeIn(setCards, all));
        });
    }

    /// <summary>The meld rules: a tick over each meld, one after another, then a cross over the deadwood.</summary>
    public async Task ShowMeldRulesOnboardingFlow(CancellationToken token)
    {
        var hand = PlayerHand();
        ShadeHand(hand.Cards);
        // Copied into lists once, so the outro hides ticks over exactly the cards the intro
        // marked, even though a wait lies between them.
        var melds = hand.Melds.Select(meld => (IReadOnlyList<Card>)meld.Cards.ToList()).ToList();
        var deadwood = hand.Deadwood.ToList();

        var intro = PausedSequence.Create();
        // Joined tweens share one start, so the stagger comes from this growing delay: half the
        // tick's duration plus 0.2 s. With two melds and ticks of 0.6 s, the ticks start at 0 and
        // 0.5 and the cross at 1.0.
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
        intro.Append(Require(Elements.SetsTooltip).ShowTooltip());
        await PlayLesson(intro);
        if (token.IsCancellationRequested)
        {
            return;
        }

        // WhenAny completes without rethrowing a failure or cancellation of the wait, so the token
        // check below is what decides whether the outro plays.
        await Task.WhenAny(WaitForDismissOrClose(token));
        if (token.IsCancellationRequested)
        {
            return;
        }

        var outro = PausedSequence.Create();
        outro.Append(Require(Elements.SetsTooltip).HideTooltip());
        outro.Join(AnimateHideTick(deadwood));
        foreach (var meld in melds)
        {
            outro.Join(AnimateHideTick(meld));
        }

        // Appended after the joined hides, so the table brightens only when the tooltip, ticks and
        // cross have gone.
        outro.Append(Dimmer.Hide());
        await PlayLesson(outro);
    }

    /// <summary>The first opening: only the up-card, raised and glowing, can be taken, by a tap.</summary>
    public async Task StarPassOrDrawDiscardOnboardingFlow(CancellationToken token)
    {
        var top = DiscardTop();
        // The table takes card models while the input takes views, so the same card is passed in
        // both forms.
        Table.UpdateAvailableCards([RequireGameView().GetCardModelForView(top)]);
        RestrictCardInputTo([top]);
        // The wait starts before the intro, so a tap made while the intro is still playing is kept
        // in this task and PointUntil finds it already complete.
        var tapped = WaitForInteractionWith([top]);
        var d = top.BringToFrontDuration;
        var tooltip = Require(Elements.ForcedStartTooltip);

        var intro = PausedSequence.Create();
        var half = d * 0.5f;
        intro.Insert(half, Dimmer.FadeDrop());
        intro.Insert(half, top.TriggerCardToFront(false));
        // The glow is enabled at the moment its fade begins, and the outro disables it only when
        // the fade to 0 has completed, so it isn't cut off midway.
        intro.InsertCallback(half, top.EnableHintGlow);
        intro.Insert(half, top.FadeHintGlow(d, SuggestedGlowAlpha));
        intro.Insert(half, tooltip.ShowTooltip());
        await PlayLesson(intro);
        if (token.IsCancellationRequested)
        {
            return;
        }

        // False means the lesson ended without its tap, so the outro is skipped.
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
        // The first card's lift time paces the lesson, so an empty list has to stop here.
        if (deadwood.Count == 0)
        {
            throw new InvalidOperationException("The guided hand has no deadwood to explain.");
        }

        var d = CardViewOf(deadwood[0]).BringToFrontDuration;
        var counter = Require(Elements.DeadwoodElement);
        var canvas = Require(counter.Canvas);
        var group = Require(counter.Group);
        var fadeDrop = Require(counter.FadeDropSequencer);
        // ToList matters: the marks are walked several times, and a lazy query would create new
        // overlays on each walk. One tuple keeps a card's value, view and overlay together from
        // intro to outro.
        var marks = deadwood.Select(card => (Card: card, View: CardViewOf(card), Overlay: CreateDeadwoodOverlay(card, "+"))).ToList();

        var intro = PausedSequence.Create();
        // The counter fades out before it is set to 0, so the player doesn't see the number jump.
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
            // Moves the counter to the overlay layer for the lesson; the outro returns it to the
            // background UI layer after the dimmer has gone.
            canvas.SortingLayerId = Sorting.Overlay;
            counter.Node.SetActive(true);
        });
        intro.Append(group.FadeTo(1f, DeadwoodCounterFadeIn));
        var sum = 0;
        foreach (var mark in marks)
        {
            sum += GinCard.GetDeadwood(mark.Card);
            // The callbacks run later, when sum already holds the final total, so each needs its
            // own copy. Values of 10, 8 and 3 count up as 10, 18, 21; capturing sum would show 21
            // three times.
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

        var tooltip = Require(Elements.UnmatchedTooltip);
        intro.Append(tooltip.ShowTooltip());
        await ExplainUntilDismissed(intro, token, outro =>
        {
            outro.Append(tooltip.HideTooltip());
            foreach (var mark in marks)
            {
                // Within one card the steps run in order, overlay out, card back, then node
                // destroyed, while the cards and the tooltip go together because each sequence is
                // joined.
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
        // Searched in the whole hand and before the input is narrowed, so a wrong deal throws
        // without leaving the cards restricted.
        var king = PlayerHand().Cards.FirstOrDefault(card => IsCard(card, TutorialDeals.RoundOneTaughtDiscard))
            ?? throw new InvalidOperationException("The guided hand holds no king of spades to discard.");
        var view = CardViewOf(king);
        Table.UpdateAvailableCards([king]);
        RestrictCardInputTo([view]);
        var tapped = WaitForInteractionWith([view]);
        var half = view.BringToFrontDuration * 0.5f;
        var tooltip = Require(Elements.ForcedDiscardKTooltip);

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
        var canvas = CanvasOf(Elements.OpponentIconContainer);
        var tooltip = Require(Elements.OpponentTurnTooltip);
        var intro = PausedSequence.Create();
        intro.Append(Dimmer.FadeDrop());
        intro.Append(tooltip.ShowTooltip());
        // Joined to the tooltip, so the icon rises after the dimmer has dropped; the outro lowers
        // it only once the dimmer is hidden.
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
        var canvas = CanvasOf(Elements.PlayerIconContainer);
        Table.UpdateAvailableCards([.. pair.Select(table.GetCardModelForView)]);
        RestrictCardInputTo(pair);
        var tapped = WaitForInteractionWith(pair);
        var tooltip = Require(Elements.ForcedYourTurnTooltip);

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

        // The task yields the view that was tapped, which the outro needs to tell the two piles
        // apart.
        var used = await tapped;
        if (token.IsCancellationRequested)
        {
            return;
        }

        // If the stock card was tapped, the discard is the other one, and the reverse.
        var other = ReferenceEquals(used, discard) ? stock : discard;
        var usedHalf = used.BringToFrontDuration * 0.5f;
        var outro = PausedSequence.Create();
        outro.Insert(0f, Dimmer.Hide());
        outro.Insert(usedHalf, used.TriggerCardToBackNoBounce(false));
        // The untouched card gets no return animation; it loses its glow and changes layer in one
        // step as the used card starts back.
        outro.InsertCallback(usedHalf, () =>
        {
            other.DisableHintGlow();
            other.SortingLayerId = Sorting.Scene;
        });
        outro.Insert(usedHalf, tooltip.HideTooltip());
        // Appended last, so the icon and the stock counter keep their raised layer until the
        // dimmer, card and tooltip animations have ended.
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
        var buttons = Require(Elements.GameButtonsContainer);
        // An empty list leaves no card to play, and the knock button stays off until both
        // explanations have been shown.
        RestrictCardInputTo([]);
        buttons.SetKnockButtonInteractive(false, true);
        var eight = PlayerHand().Deadwood.FirstOrDefault(card => IsCard(card, TutorialDeals.RoundOneKnockCard))
            ?? throw new InvalidOperationException("The guided hand holds no eight of diamonds in its deadwood.");
        var view = CardViewOf(eight);
        var d = view.BringToFrontDuration;
        var overlay = CreateDeadwoodOverlay(eight, "-");
        var knockTooltip = Require(Elements.KnockTooltip);
        var tapTooltip = Require(Elements.ForcedTapKnockTooltip);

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
        // A nested sequence, so the overlay node is destroyed only after its own hide, while that
        // hide runs beside the tooltip's.
        var gone = PausedSequence.Create();
        gone.Append(overlay.HideOverlay());
        gone.AppendCallback(() => DestroyNode(overlay.Node));
        explained.Join(gone);
        // The eight returns to the scene layer while the dimmer is still down, moving attention to
        // the button; the final outro plays its return.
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

        // Enabled only after the tap tooltip is in, so a knock can't cut the explanation short.
        buttons.SetKnockButtonInteractive(true, false);
        var knockNode = buttons.GetButtonTransform(KnockingState.Knocking);
        // Here the wait is created when PointUntil calls for it, not before the intro: the button
        // was off until the line above, so there is no early tap to keep.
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
        // Joined to the card's return, so the buttons go off and the knock button leaves the
        // overlay layer as the card starts back.
        outro.JoinCallback(() =>
        {
            buttons.DisableAllButtons();
            buttons.SetKnockButtonLayer(Sorting.Ui, KnockingState.Knocking);
        });
        await PlayLesson(outro);
    }
}
