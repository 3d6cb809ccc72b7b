using Tovalune.Rules.Framework.Events;

namespace Tovalune.Rules.Events;

/// <summary>A turn started.</summary>
public sealed class TurnStartEvent : IEvent
{
}
