using Quorvanta.Vistrel.UI.Interfaces;
using Tovalune.Table.Animations;
using Tovalune.Table.Cards;

namespace Tovalune.Presenter.Logic;

/// <summary>
/// The least forms of the turn tooltips, the idle timer, the start banners and the interaction waits that the turns
/// and the card input call: no tooltip shows and no banner plays; the waits and the input restriction already do
/// what the guided flows need. The tooltips' own partial file replaces this one as a whole.
/// </summary>
public sealed partial class GameViewLogic
{
    public Task ShowTooltip() => Task.CompletedTask;

    public Task ShowClosableTooltip() => Task.CompletedTask;

    public Task HideTooltip() => Task.CompletedTask;

    public void ShowTooltipIfUserInactive()
    {
    }

    /// <summary>Shows the tooltip for the duration in seconds, then hides it.</summary>
    public async Task ShowAutoclosableTooltip(Widgets.Tooltip tooltip, CancellationToken token, float duration)
    {
        ArgumentNullException.ThrowIfNull(tooltip);
        tooltip.Init();
        var show = new TweenAnimation();
        show.Sequence.Append(tooltip.ShowTooltip(duration));
        AnimationManager.PlayAnimation(show);
        await show.WaitForCompletion;
        if (token.IsCancellationRequested)
        {
            return;
        }

        var hide = new TweenAnimation();
        hide.Sequence.Append(tooltip.HideTooltip());
        AnimationManager.PlayAnimation(hide);
    }

    public Task PlayBannerAnimation(int seat) => Task.CompletedTask;

    /// <summary>A touch that ended on empty table puts a lifted meld card back.</summary>
    public void Dismiss()
    {
        if (LiftedCard is not { } card)
        {
            return;
        }

        gameView?.MoveCardBackInHand(card);
        HideMeldBreakTooltip("close");
        ClearLiftedCard();
        ShowTooltipIfUserInactive();
    }

    /// <summary>Locks every card of the table, then lets the listed ones answer taps but never drags.</summary>
    public void RestrictCardInputTo(IReadOnlyList<CardView> cardViews)
    {
        ArgumentNullException.ThrowIfNull(cardViews);
        if (gameView is { } view)
        {
            view.Discard.LockCards();
            view.Stock.LockCards();
            view.BottomHand.LockCards(true);
            view.TopHand.LockCards(true);
        }

        foreach (var cardView in cardViews)
        {
            cardView.InputLocked = false;
            cardView.DragLocked = true;
        }
    }

    /// <summary>Completes with the first listed card that is tapped or released after a drag.</summary>
    public Task<CardView> WaitForInteractionWith(IReadOnlyList<CardView> cardViews)
    {
        ArgumentNullException.ThrowIfNull(cardViews);
        var done = new TaskCompletionSource<CardView>();
        void Used(CardView cardView)
        {
            if (!cardViews.Contains(cardView))
            {
                return;
            }

            inputHandler.CardClicked -= Used;
            inputHandler.CardClickUp -= Used;
            done.TrySetResult(cardView);
        }

        inputHandler.CardClicked += Used;
        inputHandler.CardClickUp += Used;
        return done.Task;
    }

    /// <summary>Completes at the first click of a listed clickable; at once for none.</summary>
    public Task WaitForInteractionWith(IClickable[]? clickables)
    {
        if (clickables is not { Length: > 0 })
        {
            return Task.CompletedTask;
        }

        var done = new TaskCompletionSource();
        void Clicked(IClickable clickable)
        {
            foreach (var each in clickables)
            {
                each.Clicked -= Clicked;
            }

            done.TrySetResult();
        }

        foreach (var clickable in clickables)
        {
            clickable.Clicked += Clicked;
        }

        return done.Task;
    }
}
