using Host.Frames;
using Quorvanta.Vistrel.UI.Interfaces;
using Tovalune.Table.Cards;
using Tovalune.Table.Input;
using Tovalune.Table.View;

namespace Tovalune.Presenter.Logic;

/// <summary>
/// The waits the guided flows are built from: a dismiss, a tap on given cards or buttons, and the restriction of card
/// input to the cards a lesson allows. A wait does not watch its token: it ends only by what it waits for, and the
/// token only decides, once it has ended, whether it tidies up after itself (a cancelled flow leaves everything as it
/// stands, its presenter going with the table).
/// </summary>
public sealed class InteractionWaits(IInteractionWaitElements elements, ITableInput input, FrameLoop frames, IHapticFeedbackManager haptics)
{
    /// <summary>Completes at the first touch that ends on neither a card nor the UI.</summary>
    public async Task WaitForInputHandlerDismiss(CancellationToken token)
    {
        var dismissed = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        void OnDismissed() => dismissed.TrySetResult();
        input.OnDismiss += OnDismissed;
        await dismissed.Task;
        if (!token.IsCancellationRequested)
        {
            input.OnDismiss -= OnDismissed;
        }
    }

    /// <summary>Completes when the dismiss button is clicked; the button shows only while this waits.</summary>
    public Task WaitForDismiss(CancellationToken token) => WaitForDismissButton(token, haptic: false, timeOut: null);

    /// <summary>The dismiss wait of the explanatory tooltips: the click also plays the button haptic.</summary>
    public Task WaitForDismissOrClose(CancellationToken token) => WaitForDismissButton(token, haptic: true, timeOut: null);

    /// <summary>The dismiss wait, ended by the click or after <paramref name="duration"/> seconds, whichever comes first.</summary>
    public Task WaitForDismissOrTimeOut(float duration, CancellationToken token) =>
        WaitForDismissButton(token, haptic: false, timeOut: TimeSpan.FromMilliseconds(Math.Truncate(duration * 1000d)));

    /// <summary>Completes with the first listed card the player taps or drops.</summary>
    public async Task<CardView> WaitForInteractionWith(IReadOnlyList<CardView> cards)
    {
        ArgumentNullException.ThrowIfNull(cards);
        var used = new TaskCompletionSource<CardView>(TaskCreationOptions.RunContinuationsAsynchronously);
        void OnCard(CardView view)
        {
            if (cards.Contains(view))
            {
                used.TrySetResult(view);
            }
        }

        input.CardClicked += OnCard;
        input.CardClickUp += OnCard;
        try
        {
            return await used.Task;
        }
        finally
        {
            input.CardClicked -= OnCard;
            input.CardClickUp -= OnCard;
        }
    }

    /// <summary>Completes at the first click of a listed control; at once when none is listed.</summary>
    public async Task WaitForInteractionWith(IClickable[]? clickables)
    {
        if (clickables is null || clickables.Length == 0)
        {
            return;
        }

        var clicked = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        void OnClicked(IClickable source)
        {
            if (clickables.Contains(source))
            {
                clicked.TrySetResult();
            }
        }

        foreach (var clickable in clickables)
        {
            clickable.Clicked += OnClicked;
        }

        try
        {
            await clicked.Task;
        }
        finally
        {
            foreach (var clickable in clickables)
            {
                clickable.Clicked -= OnClicked;
            }
        }
    }

    /// <summary>
    /// Locks every card of both piles and both hands of the table, then lets the listed cards answer taps but not
    /// drags. Nothing here lifts a drag lock again.
    /// </summary>
    public static void RestrictCardInputTo(GameView view, IReadOnlyList<CardView> cards)
    {
        ArgumentNullException.ThrowIfNull(view);
        ArgumentNullException.ThrowIfNull(cards);
        view.Discard.LockCards();
        view.Stock.LockCards();
        view.BottomHand.LockCards(true);
        view.TopHand.LockCards(true);
        foreach (var card in cards)
        {
            card.InputLocked = false;
            card.DragLocked = true;
        }
    }

    private async Task WaitForDismissButton(CancellationToken token, bool haptic, TimeSpan? timeOut)
    {
        var button = elements.DismissButton;
        var clicked = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        void OnClicked()
        {
            if (haptic)
            {
                haptics.Trigger(HapticFeedbackPlacement.ScreenButtonClick);
            }

            clicked.TrySetResult();
        }

        if (button is not null)
        {
            button.Node.SetActive(true);
            button.Clicked += OnClicked;
        }

        if (timeOut is { } limit)
        {
            await Task.WhenAny(clicked.Task, frames.Delay(limit, CancellationToken.None));
        }
        else
        {
            await clicked.Task;
        }

        if (!token.IsCancellationRequested && button is not null)
        {
            button.Clicked -= OnClicked;
            button.Node.SetActive(false);
        }
    }
}
