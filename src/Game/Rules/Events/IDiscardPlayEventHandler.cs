using Tovalune.Rules.Framework.Events;

namespace Tovalune.Rules.Events;

/// <summary>Handles <see cref="DiscardPlayEvent"/>.</summary>
public interface IDiscardPlayEventHandler : IEventHandler<DiscardPlayEvent>
{
}
