using Quorvanta.Analytics;
using Quorvanta.Core;
using Quorvanta.UI;

namespace Tovalune.Presenter.Screens;

/// <summary>
/// The popup that opens the guided first game: "watch" closes it with true, "skip" with false. Closed any other way
/// (the back key, where the template lets it) it answers false, which counts as skipping the guided game.
/// </summary>
public sealed class OnboardingWelcomePopup : UIScreen<EmptyIntent>
{
    public const string ScreenName = "Tutorial";

    /// <summary>The shared popup motion; without one the screen's animation graph (if any) plays.</summary>
    public PopupAnimationController? AnimationController { get; set; }

    public override Event? ScreenShownEvent() => new Event(IPlatformAnalytics.ScreenShownEventName, screenName: ScreenName);

    public void OnPlayClicked()
    {
        closeTaskResult = true;
        Close();
    }

    public void OnSkipClicked()
    {
        closeTaskResult = false;
        Close();
    }

    public override Task StartOpenAnimation() =>
        AnimationController is { } controller ? controller.OpenAnimation().WaitForCompletion() : base.StartOpenAnimation();

    public override Task StartCloseAnimation() =>
        AnimationController is { } controller ? controller.CloseAnimation().WaitForCompletion() : base.StartCloseAnimation();
}
