/*
 * Keeps one private delegate per touch and raises it through a plain method, so a test plays the
 * part of the player's finger. Code under test subscribes through the interface's events, the test
 * calls a method such as Tap, and the handlers run synchronously inside that call. The delegates
 * are held in explicit fields so that they can also be counted, which shows whether a subscriber
 * has unsubscribed.
 */
using Tovalune.Table.Cards;
using Tovalune.Table.Input;

namespace Game.Tests.Presenter.Logic;

/// <summary>Table touches a test raises by hand; it counts the handlers listening, so a test sees a wait let go.</summary>
internal sealed class RaisedTableInput : ITableInput
{
    /// <summary>
    /// Null while nobody listens: removing the last handler from a delegate gives null again, which
    /// the count reads as zero.
    /// </summary>
    private Action<CardView>? cardClickDown;
    private Action<CardView>? cardClicked;
    private Action<CardView>? cardDragStarted;
    private Action<CardView>? cardDragged;
    private Action<CardView>? cardClickUp;
    private Action? onClickDown;
    private Action? onDismiss;

    public event Action<CardView> CardClickDown { add => cardClickDown += value; remove => cardClickDown -= value; }

    public event Action<CardView> CardClicked { add => cardClicked += value; remove => cardClicked -= value; }

    public event Action<CardView> CardDragStarted { add => cardDragStarted += value; remove => cardDragStarted -= value; }

    public event Action<CardView> CardDragged { add => cardDragged += value; remove => cardDragged -= value; }

    public event Action<CardView> CardClickUp { add => cardClickUp += value; remove => cardClickUp -= value; }

    public event Action OnClickDown { add => onClickDown += value; remove => onClickDown -= value; }

    public event Action OnDismiss { add => onDismiss += value; remove => onDismiss -= value; }

    /// <summary>How many handlers listen to any of the touches.</summary>
    public int Listeners =>
        new Delegate?[] { cardClickDown, cardClicked, cardDragStarted, cardDragged, cardClickUp, onClickDown, onDismiss }
            .Sum(handler => handler?.GetInvocationList().Length ?? 0);

    /// <summary>
    /// Raising with no subscriber does nothing, so a test may touch the table before or after the
    /// code under test listens.
    /// </summary>
    public void Press(CardView card) => cardClickDown?.Invoke(card);

    public void Tap(CardView card) => cardClicked?.Invoke(card);

    public void StartDrag(CardView card) => cardDragStarted?.Invoke(card);

    public void Drag(CardView card) => cardDragged?.Invoke(card);

    public void Drop(CardView card) => cardClickUp?.Invoke(card);

    /// <summary>
    /// The card-less touches go through their own delegates, so they do not reach handlers of the
    /// card events.
    /// </summary>
    public void TouchDownOnNothing() => onClickDown?.Invoke();

    public void Dismiss() => onDismiss?.Invoke();
}
