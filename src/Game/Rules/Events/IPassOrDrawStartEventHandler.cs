using Tovalune.Rules.Framework.Events;

namespace Tovalune.Rules.Events;

/// <summary>Handles <see cref="PassOrDrawStartPlayEvent"/>.</summary>
public interface IPassOrDrawStartEventHandler : IEventHandler<PassOrDrawStartPlayEvent>
{
}
