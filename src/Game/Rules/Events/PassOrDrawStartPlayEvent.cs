using Tovalune.Rules.Framework.Events;
using Tovalune.Rules.Framework.Input;
using Tovalune.Rules.Model;

namespace Tovalune.Rules.Events;

/// <summary>A seat is to take the up-card or pass; also sent to that seat's controller.</summary>
public sealed class PassOrDrawStartPlayEvent(PlayerController controller, List<Stack> availableStacks) : IEvent
{
    /// <summary>The controller of the seat to move.</summary>
    public PlayerController Controller { get; } = controller;

    /// <summary>The round's piles that may be drawn from.</summary>
    public List<Stack> AvailableStacks { get; } = availableStacks;
}
