using Tovalune.Rules.Framework.Events;

namespace Tovalune.Rules.Events;

/// <summary>Handles <see cref="DrawStartPlayEvent"/>.</summary>
public interface IDrawStartPlayEventHandler : IEventHandler<DrawStartPlayEvent>
{
}
