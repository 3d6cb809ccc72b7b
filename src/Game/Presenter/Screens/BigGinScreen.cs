/*
 * Plays the big-gin celebration from events in the opening clip. Each event names a method,
 * OnAnimationEvent matches that name, and anything unmatched goes on to the gin screen's own
 * handler. Banners get their trigger all at once, while flags are raised in list order by an async
 * routine that waits between them.
 */
using Host.Animation;
using Host.Frames;
using Quorvanta.Analytics;

namespace Tovalune.Presenter.Screens;

/// <summary>The big-gin celebration: the gin screen's trumpets with banners and a row of flags raised one after another.</summary>
public sealed class BigGinScreen : GinScreen
{
    /// <summary>
    /// Hides the inherited constant, so the shown event below reports this celebration's own name.
    /// </summary>
    public new const string ScreenName = "Big_Gin_Animation";

    public List<Animator> BannerAnimators { get; set; } = [];

    public List<Animator> FlagAnimators { get; set; } = [];

    /// <summary>Seconds between two flags.</summary>
    public float FlagTriggerInterval { get; set; } = 0.12f;

    /// <summary>The loop whose game time paces the flags.</summary>
    public FrameLoop? Frames { get; set; }

    /// <summary>The running flag routine; it belongs to the screen and ends with it.</summary>
    public Task? FlagsRoutine { get; private set; }

    public override Event? ScreenShownEvent() => new() { ScreenName = ScreenName };

    public void HideBannersAnimationEvent() => Trigger(BannerAnimators, "Hide");

    public void ShowBnnersAnimationEvent() => Trigger(BannerAnimators, OpenTrigger);

    /// <summary>
    /// The routine runs up to its first wait before this returns, so the first flag rises at once.
    /// </summary>
    public void ShowFlagsAnimatioEvent() => FlagsRoutine = ShowFlags();

    public override void OnAnimationEvent(AnimationEvent animationEvent)
    {
        ArgumentNullException.ThrowIfNull(animationEvent);
        switch (animationEvent.Name)
        {
            case nameof(HideBannersAnimationEvent):
                HideBannersAnimationEvent();
                break;
            case nameof(ShowBnnersAnimationEvent):
                ShowBnnersAnimationEvent();
                break;
            case nameof(ShowFlagsAnimatioEvent):
                ShowFlagsAnimatioEvent();
                break;
            default:
                base.OnAnimationEvent(animationEvent);
                break;
        }
    }

    private static void Trigger(List<Animator> animators, string trigger)
    {
        foreach (var animator in animators)
        {
            animator.SetTrigger(trigger);
        }
    }

    private async Task ShowFlags()
    {
        // Iterates over a copy, because the list could change during a wait and break the loop.
        foreach (var flag in FlagAnimators.ToArray())
        {
            // Checked before each flag, since the screen may be destroyed during the previous
            // wait. With six flags 0.12 s apart, the last rises about 0.6 s after the first.
            if (Node.IsDestroyed)
            {
                return;
            }

            flag.SetTrigger("Show");
            if (Frames is { } frames)
            {
                await frames.Delay(TimeSpan.FromSeconds(FlagTriggerInterval));
            }
            else
            {
                await Task.Delay(TimeSpan.FromSeconds(FlagTriggerInterval), Clock);
            }
        }
    }
}
