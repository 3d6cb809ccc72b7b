using Tovalune.Rules.Framework.Events;

namespace Tovalune.Rules.Events;

/// <summary>Handles <see cref="DiscardHintPlayEvent"/>.</summary>
public interface IDiscardHintPlayEventHandler : IEventHandler<DiscardHintPlayEvent>
{
}
