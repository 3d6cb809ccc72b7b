/*
 * Turns events from the win screen's animation clips into a haptic, opening trumpets and confetti.
 * OnAnimationEvent compares the event's name with the names of the two public methods and calls
 * the one that matches; any other name does nothing.
 */
using Host.Animation;

namespace Tovalune.Presenter.Screens;

/// <summary>The player won the game: the results with trumpets and confetti that its clips start by name.</summary>
public sealed class GameWinScreen : GameResultsScreenBase
{
    public const string TrumpetsHaptic = "game_end_trumpets_animation";

    public List<Animator> TrumpetAnimators { get; set; } = [];

    /// <summary>The confetti thrown with the trumpets.</summary>
    public List<Host.Particles.ParticleSystem> Confetti { get; set; } = [];

    public override string ScreenName => "Game_End_Win";

    /// <summary>
    /// Without an intent the haptic is skipped, while the trumpets and confetti still play.
    /// </summary>
    public void PlayTrumpetsHapticFeedback() => Intent?.HapticManager.Trigger(TrumpetsHaptic);

    public void ShowTrumpetsAnimationEvent()
    {
        foreach (var trumpet in TrumpetAnimators)
        {
            trumpet.SetTrigger("Open");
        }

        foreach (var pieces in Confetti)
        {
            pieces.Play();
        }
    }

    public override void OnAnimationEvent(AnimationEvent animationEvent)
    {
        ArgumentNullException.ThrowIfNull(animationEvent);
        // The clips must carry the exact method name, so renaming the method also changes the
        // event name accepted here.
        if (animationEvent.Name == nameof(PlayTrumpetsHapticFeedback))
        {
            PlayTrumpetsHapticFeedback();
        }
        else if (animationEvent.Name == nameof(ShowTrumpetsAnimationEvent))
        {
            ShowTrumpetsAnimationEvent();
        }
    }
}
