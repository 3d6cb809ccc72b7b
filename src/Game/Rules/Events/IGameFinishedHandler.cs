using Tovalune.Rules.Framework.Events;

namespace Tovalune.Rules.Events;

/// <summary>Handles <see cref="GameFinishedEvent"/>.</summary>
public interface IGameFinishedHandler : IEventHandler<GameFinishedEvent>
{
}
