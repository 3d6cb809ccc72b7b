/*
 * Bridges the rules' synchronous event calls to the presenter's asynchronous playback. Each
 * OnEventHandler overload only enqueues its event and returns, so the publisher goes on before
 * anything is shown; the Scheduler later dequeues the events in arrival order and the Dispatcher
 * picks the handler by run-time type. The two Handle overloads bypass that queue and run their
 * callbacks inside the publisher's call. A new event type needs its interface and overload here
 * and a handler set on the Dispatcher, without which it is dequeued with no effect.
 */
using Tovalune.Rules.Actions;
using Tovalune.Rules.Events;
using Tovalune.Rules.Framework.Actions;
using Tovalune.Rules.Framework.Events;
using Tovalune.Session.PowerUps.ChangeHand;
using Tovalune.Session.PowerUps.Undo;

namespace Tovalune.Presenter.Pipeline;

/// <summary>
/// Hears every game event the presenter shows and queues it on the presenter's scheduler; the two action results
/// that must not wait behind the queue (a move within the hand, a settings change) go on at once.
/// </summary>
public sealed class GameListener :
    IGameStartedEventHandler,
    IGameFinishedHandler,
    IRoundStartEventHandler,
    IRoundFinishEventHandler,
    IPassOrDrawStartEventHandler,
    IPassPlayEventHandler,
    IDiscardStartPlayEventHandler,
    IDrawStartPlayEventHandler,
    IDiscardPlayEventHandler,
    IDrawPlayEventHandler,
    IResumeGameEventHandler,
    IKnockPlayEventHandler,
    IDrawHintPlayEventHandler,
    IDiscardHintPlayEventHandler,
    IDrawOrPassHintPlayEventHandler,
    IUndoEventHandler,
    IEventHandler<ChangeHandPowerUpEvent>,
    IActionHandler<MoveCardInHandActionResult>,
    IActionHandler<SettingsChangedActionResult>
{
    /// <summary>
    /// Shared with whoever runs it: this class never starts or stops the loop, and events queued
    /// before a run simply wait for it.
    /// </summary>
    private readonly Scheduler scheduler;
    private readonly Action<MoveCardInHandActionResult>? onCardMovedInHand;
    private readonly Action<SettingsChangedActionResult, CancellationToken> settingsChangedHandlerAction;

    /// <param name="onCardMovedInHand">Hears moves within the hand at once; none drops them.</param>
    public GameListener(Scheduler scheduler, Action<MoveCardInHandActionResult>? onCardMovedInHand, Action<SettingsChangedActionResult, CancellationToken> settingsChangedHandlerAction)
    {
        this.scheduler = scheduler ?? throw new ArgumentNullException(nameof(scheduler));
        this.onCardMovedInHand = onCardMovedInHand;
        this.settingsChangedHandlerAction = settingsChangedHandlerAction ?? throw new ArgumentNullException(nameof(settingsChangedHandlerAction));
    }

    /// <summary>
    /// The same holds for the overloads below: a null event throws in Schedule, and an event still
    /// queued when the scheduler is cleared is dropped unseen.
    /// </summary>
    public void OnEventHandler(GameStartedEvent gameEvent) => scheduler.Schedule(gameEvent);

    public void OnEventHandler(GameFinishedEvent gameEvent) => scheduler.Schedule(gameEvent);

    public void OnEventHandler(RoundStartEvent gameEvent) => scheduler.Schedule(gameEvent);

    /// <summary>
    /// If a round's finish and the game's finish are published in one call, the second waits until
    /// the first one's handler has completed.
    /// </summary>
    public void OnEventHandler(RoundFinishEvent gameEvent) => scheduler.Schedule(gameEvent);

    public void OnEventHandler(PassOrDrawStartPlayEvent gameEvent) => scheduler.Schedule(gameEvent);

    public void OnEventHandler(PassPlayEvent gameEvent) => scheduler.Schedule(gameEvent);

    public void OnEventHandler(DiscardStartPlayEvent gameEvent) => scheduler.Schedule(gameEvent);

    public void OnEventHandler(DrawStartPlayEvent gameEvent) => scheduler.Schedule(gameEvent);

    public void OnEventHandler(DiscardPlayEvent gameEvent) => scheduler.Schedule(gameEvent);

    public void OnEventHandler(DrawPlayEvent gameEvent) => scheduler.Schedule(gameEvent);

    public void OnEventHandler(ResumeGameEvent gameEvent) => scheduler.Schedule(gameEvent);

    public void OnEventHandler(KnockPlayEvent gameEvent) => scheduler.Schedule(gameEvent);

    public void OnEventHandler(DrawHintPlayEvent gameEvent) => scheduler.Schedule(gameEvent);

    public void OnEventHandler(DiscardHintPlayEvent gameEvent) => scheduler.Schedule(gameEvent);

    public void OnEventHandler(DrawOrPassHintPlayEvent gameEvent) => scheduler.Schedule(gameEvent);

    public void OnEventHandler(UndoEvent gameEvent) => scheduler.Schedule(gameEvent);

    public void OnEventHandler(ChangeHandPowerUpEvent gameEvent) => scheduler.Schedule(gameEvent);

    /// <summary>
    /// Runs at once even while an earlier event is still animating, so it can overtake queued
    /// events. An exception here reaches the publisher instead of being logged by the scheduler's
    /// loop.
    /// </summary>
    public void Handle(MoveCardInHandActionResult result) => onCardMovedInHand?.Invoke(result);

    /// <summary>
    /// The token is read at each call because a cancel replaces the scheduler's source: a stored
    /// token would stay cancelled after the first Clear. Stopping or clearing the scheduler later
    /// cancels the token passed here.
    /// </summary>
    public void Handle(SettingsChangedActionResult result) => settingsChangedHandlerAction(result, scheduler.CancellationToken);
}
