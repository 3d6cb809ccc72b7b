/*
 * Narrows the generic event handler contract to UndoEvent, adding no members.
 */
using Tovalune.Rules.Framework.Events;

namespace Tovalune.Session.PowerUps.Undo;

public interface IUndoEventHandler : IEventHandler<UndoEvent>
{
}
