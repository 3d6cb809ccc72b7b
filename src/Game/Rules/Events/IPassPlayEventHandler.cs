using Tovalune.Rules.Framework.Events;

namespace Tovalune.Rules.Events;

/// <summary>Handles <see cref="PassPlayEvent"/>.</summary>
public interface IPassPlayEventHandler : IEventHandler<PassPlayEvent>
{
}
