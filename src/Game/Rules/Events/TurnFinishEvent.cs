using Tovalune.Rules.Framework.Events;

namespace Tovalune.Rules.Events;

/// <summary>Both seats drew and discarded (or the opening phase is complete).</summary>
public sealed class TurnFinishEvent : IEvent
{
}
