using Tovalune.Rules.Framework.Events;

namespace Tovalune.Rules.Events;

/// <summary>Handles <see cref="GameStartedEvent"/>.</summary>
public interface IGameStartedEventHandler : IEventHandler<GameStartedEvent>
{
}
