using Tovalune.Rules.Framework.Events;

namespace Tovalune.Rules.Events;

/// <summary>Handles <see cref="DrawPlayEvent"/>.</summary>
public interface IDrawPlayEventHandler : IEventHandler<DrawPlayEvent>
{
}
