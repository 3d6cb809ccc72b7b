namespace Quorvanta.UI;

/// <summary>A vibration pattern registered with the device, replayed by <see cref="IHapticFeedback.TriggerShape"/>.</summary>
public interface IHapticShape
{
}
