using Tovalune.Rules.Framework.Events;

namespace Tovalune.Rules.Events;

/// <summary>Handles <see cref="RoundStartEvent"/>.</summary>
public interface IRoundStartEventHandler : IEventHandler<RoundStartEvent>
{
}
