using Tovalune.Rules.Framework.Events;

namespace Tovalune.Rules.Events;

/// <summary>Handles <see cref="KnockPlayEvent"/>.</summary>
public interface IKnockPlayEventHandler : IEventHandler<KnockPlayEvent>
{
}
