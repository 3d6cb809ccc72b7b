using Tovalune.Rules.Framework.Events;

namespace Tovalune.Rules.Events;

/// <summary>Handles <see cref="DrawOrPassHintPlayEvent"/>.</summary>
public interface IDrawOrPassHintPlayEventHandler : IEventHandler<DrawOrPassHintPlayEvent>
{
}
