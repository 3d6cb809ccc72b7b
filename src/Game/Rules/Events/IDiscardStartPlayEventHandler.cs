using Tovalune.Rules.Framework.Events;

namespace Tovalune.Rules.Events;

/// <summary>Handles <see cref="DiscardStartPlayEvent"/>.</summary>
public interface IDiscardStartPlayEventHandler : IEventHandler<DiscardStartPlayEvent>
{
}
