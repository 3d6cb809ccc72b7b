using Tovalune.Presenter;

namespace Tovalune.Table.Animations;

/// <summary>
/// A haptic placement pulsed every <c>hapticDuration</c> seconds alongside another animation of
/// <c>animationDuration</c> seconds: the pulse count is their ratio truncated, at least one.
/// </summary>
public sealed class RepeatedHapticFeedback : TweenAnimation
{
    public RepeatedHapticFeedback(IHapticFeedbackManager hapticManager, float hapticDuration, float animationDuration, string placement)
    {
        ArgumentNullException.ThrowIfNull(hapticManager);
        ArgumentNullException.ThrowIfNull(placement);
        Pulses = PulseCount(hapticDuration, animationDuration);
        Sequence.AppendCallback(() => hapticManager.Trigger(placement));
        Sequence.AppendInterval(Math.Max(hapticDuration, 0f));
        Sequence.Loops = Pulses;
    }

    public int Pulses { get; }

    /// <summary>The ratio in single precision, truncated toward zero; a pause of 0 (or less) pulses once, so the pulse always ends.</summary>
    public static int PulseCount(float hapticDuration, float animationDuration)
    {
        if (!(hapticDuration > 0f))
        {
            return 1;
        }

        float ratio = animationDuration / hapticDuration;
        if (!(ratio >= 1f))
        {
            return 1;
        }

        return ratio >= int.MaxValue ? int.MaxValue : (int)ratio;
    }
}
