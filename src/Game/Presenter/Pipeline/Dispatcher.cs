using Tovalune.Rules.Framework.Events;

namespace Tovalune.Presenter.Pipeline;

/// <summary>
/// Sends each game event to the presenter's asynchronous handler for its exact run-time type: a subtype of a
/// registered type finds no handler, and an event without one completes at once.
/// </summary>
public sealed class Dispatcher
{
    private readonly Dictionary<Type, IEventExecutor> executors = [];

    /// <summary>The handler of one event type behind a type-free call.</summary>
    public interface IEventExecutor
    {
        Task Execute(IEvent? gameEvent, CancellationToken token);
    }

    /// <summary>Stores the handler of <typeparamref name="T"/>, replacing an earlier one; returns this dispatcher so registrations chain.</summary>
    public Dispatcher SetHandler<T>(Func<T, CancellationToken, Task> handler)
        where T : IEvent
    {
        ArgumentNullException.ThrowIfNull(handler);
        executors[typeof(T)] = new EventExecutorHelper<T>(handler);
        return this;
    }

    public async Task Dispatch(IEvent gameEvent, CancellationToken token)
    {
        ArgumentNullException.ThrowIfNull(gameEvent);
        if (executors.TryGetValue(gameEvent.GetType(), out var executor))
        {
            await executor.Execute(gameEvent, token);
        }
    }

    /// <summary>Casts the event to its handler's type and awaits the handler; an event of another type fails the cast.</summary>
    public sealed class EventExecutorHelper<T>(Func<T, CancellationToken, Task> handler) : IEventExecutor
        where T : IEvent
    {
        public async Task Execute(IEvent? gameEvent, CancellationToken token)
        {
            var typed = gameEvent is null ? default! : (T)gameEvent;
            await handler(typed, token);
        }
    }
}
