/*
 * Holds the seconds that TransitionWait compares with its summed tick steps.
 */
namespace Quorvanta.Vistrel.Core;

public sealed class TransitionSettingsWait
{
    public float Duration { get; set; }
}
