using Tovalune.Rules.Framework.Events;

namespace Tovalune.Rules.Events;

/// <summary>Handles <see cref="RoundFinishEvent"/>.</summary>
public interface IRoundFinishEventHandler : IEventHandler<RoundFinishEvent>
{
}
