using Host.Animation;
using Quorvanta.Analytics;
using Quorvanta.UI;

namespace Tovalune.Presenter.Screens;

/// <summary>
/// The player's gin celebration over the whole window: it plays its entrance once and then closes itself. Its
/// clips call back by name to sound the trumpets' haptic and start the trumpets.
/// </summary>
public class GinScreen : UIScreen<GinScreenIntent>, IAnimationEventReceiver
{
    public const string ScreenName = "Gin_Animation";
    public const string TrumpetsHaptic = "gin_trumpets_animation";
    public const string OpenTrigger = "Open";

    public List<Animator> TrumpetAnimators { get; set; } = [];

    /// <summary>Plays the entrance, then waits to be the top of the stack and closes; a celebration never pops a screen above it.</summary>
    public override async Task StartOpenAnimation()
    {
        await base.StartOpenAnimation();
        while (!CloseTask.IsCompleted && IsAttached && !Node.IsDestroyed && Navigation?.Stack is { } stack && stack.Contains(this))
        {
            if (ReferenceEquals(stack[^1], this))
            {
                Close();
                return;
            }

            await Task.Delay(AnimationPollInterval, Clock);
        }
    }

    public override Event? ScreenShownEvent() => new() { ScreenName = ScreenName };

    public void PlayTrumpetsAnimationEvent(string trigger)
    {
        if (string.Equals(trigger, OpenTrigger, StringComparison.Ordinal))
        {
            Intent?.HapticManager.Trigger(TrumpetsHaptic);
        }

        foreach (var trumpet in TrumpetAnimators)
        {
            trumpet.SetTrigger(trigger);
        }
    }

    /// <summary>The framework state's name for diagnostics.</summary>
    public static string StateName(int hash) =>
        hash == AnimatorStateOff ? "Off"
        : hash == AnimatorStateIdle ? "Idle"
        : hash == AnimatorStateClose ? "Close"
        : "Unknown: " + hash.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public virtual void OnAnimationEvent(AnimationEvent animationEvent)
    {
        ArgumentNullException.ThrowIfNull(animationEvent);
        if (animationEvent.Name == nameof(PlayTrumpetsAnimationEvent))
        {
            PlayTrumpetsAnimationEvent(animationEvent.StringParameter ?? string.Empty);
        }
    }
}
