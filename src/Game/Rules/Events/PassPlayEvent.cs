using Tovalune.Rules.Framework.Events;

namespace Tovalune.Rules.Events;

/// <summary>A seat passed the up-card.</summary>
public sealed class PassPlayEvent(int seat) : IEvent
{
    /// <summary>The seat that passed.</summary>
    public int Seat { get; } = seat;
}
