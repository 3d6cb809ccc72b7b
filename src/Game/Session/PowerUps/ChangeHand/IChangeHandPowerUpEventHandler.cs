/*
 * Types handlers for the event raised only when a redeal succeeded.
 */
using Tovalune.Rules.Framework.Events;

namespace Tovalune.Session.PowerUps.ChangeHand;

public interface IChangeHandPowerUpEventHandler : IEventHandler<ChangeHandPowerUpEvent>
{
}
