using Tovalune.Rules.Framework.Events;

namespace Tovalune.Rules.Events;

/// <summary>Handles <see cref="DrawHintPlayEvent"/>.</summary>
public interface IDrawHintPlayEventHandler : IEventHandler<DrawHintPlayEvent>
{
}
