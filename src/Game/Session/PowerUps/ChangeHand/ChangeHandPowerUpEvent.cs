using Tovalune.Rules.Framework.Events;
using Tovalune.Rules.Model;

namespace Tovalune.Session.PowerUps.ChangeHand;

/// <summary>The player's hand was changed: a copy of the new round, as dealt.</summary>
public sealed class ChangeHandPowerUpEvent(Round round) : IEvent
{
    public Round Round { get; } = round;
}
