/*
 * Records a game's events in a single list, so a test can check order across different event types
 * as well as count one type. Each handler only appends the object it receives. An event type needs
 * both its interface and its handler here, otherwise it is silently absent from the log.
 */
using Tovalune.Rules.Events;
using Tovalune.Rules.Framework.Events;

namespace Game.Tests.Rules.States;

/// <summary>Keeps every game event in the order it was published.</summary>
internal sealed class EventLog :
    IGameStartedEventHandler, IRoundStartEventHandler, IPassOrDrawStartEventHandler, IPassPlayEventHandler,
    IDrawStartPlayEventHandler, IDrawPlayEventHandler, IDiscardStartPlayEventHandler, IDiscardPlayEventHandler,
    IKnockPlayEventHandler, IDiscardHintPlayEventHandler, IDrawHintPlayEventHandler, IDrawOrPassHintPlayEventHandler,
    IEventHandler<TurnStartEvent>, IEventHandler<TurnFinishEvent>, IRoundFinishEventHandler, IGameFinishedHandler,
    IGameLeftEventHandler, IResumeGameEventHandler
{
    /// <summary>
    /// Holds the event objects themselves, not copies, so a test can compare references, for
    /// example to see that two events carry the same hint.
    /// </summary>
    public List<IEvent> Events { get; } = [];

    /// <summary>
    /// OfType is lazy: each enumeration reads the list as it stands then. Call ToList before making
    /// further moves, since adding an event during an enumeration makes List throw.
    /// </summary>
    public IEnumerable<T> Of<T>() => Events.OfType<T>();

    public void OnEventHandler(GameStartedEvent gameEvent) => Events.Add(gameEvent);

    public void OnEventHandler(RoundStartEvent gameEvent) => Events.Add(gameEvent);

    public void OnEventHandler(PassOrDrawStartPlayEvent gameEvent) => Events.Add(gameEvent);

    public void OnEventHandler(PassPlayEvent gameEvent) => Events.Add(gameEvent);

    public void OnEventHandler(DrawStartPlayEvent gameEvent) => Events.Add(gameEvent);

    public void OnEventHandler(DrawPlayEvent gameEvent) => Events.Add(gameEvent);

    public void OnEventHandler(DiscardStartPlayEvent gameEvent) => Events.Add(gameEvent);

    public void OnEventHandler(DiscardPlayEvent gameEvent) => Events.Add(gameEvent);

    public void OnEventHandler(KnockPlayEvent gameEvent) => Events.Add(gameEvent);

    /// <summary>
    /// Hint requests are logged beside the moves, so they also count in Events.
    /// </summary>
    public void OnEventHandler(DiscardHintPlayEvent gameEvent) => Events.Add(gameEvent);

    public void OnEventHandler(DrawHintPlayEvent gameEvent) => Events.Add(gameEvent);

    public void OnEventHandler(DrawOrPassHintPlayEvent gameEvent) => Events.Add(gameEvent);

    public void OnEventHandler(TurnStartEvent gameEvent) => Events.Add(gameEvent);

    public void OnEventHandler(TurnFinishEvent gameEvent) => Events.Add(gameEvent);

    public void OnEventHandler(RoundFinishEvent gameEvent) => Events.Add(gameEvent);

    public void OnEventHandler(GameFinishedEvent gameEvent) => Events.Add(gameEvent);

    public void OnEventHandler(GameLeftEvent gameEvent) => Events.Add(gameEvent);

    public void OnEventHandler(ResumeGameEvent gameEvent) => Events.Add(gameEvent);
}
