using Tovalune.Rules.Framework.Events;

namespace Tovalune.Rules.Events;

/// <summary>Handles <see cref="GameLeftEvent"/>.</summary>
public interface IGameLeftEventHandler : IEventHandler<GameLeftEvent>
{
}
