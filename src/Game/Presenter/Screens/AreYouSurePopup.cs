using Quorvanta.Analytics;
using Quorvanta.Core;
using Quorvanta.UI;

namespace Tovalune.Presenter.Screens;

/// <summary>
/// A yes/no question: its close task answers true for yes and false for no or any other close (the back key).
/// Each question has its own subtype, so each finds its own template.
/// </summary>
public abstract class AreYouSurePopup : UIScreen<AreYouSureIntent>
{
    public const string ScreenName = "Confirmation_popup";

    /// <summary>The shared popup motion, looked up on the popup's object at each use.</summary>
    public PopupAnimationController? AnimationController => Node.GetComponent<PopupAnimationController>();

    public override Event? ScreenShownEvent() =>
        new(IPlatformAnalytics.ScreenShownEventName, screenName: ScreenName, payload: Payload());

    public void OnYesButtonPressed()
    {
        LogYesInteraction();
        closeTaskResult = true;
        Close();
    }

    public void OnNoButtonPressed()
    {
        LogNoInteraction();
        closeTaskResult = false;
        Close();
    }

    public override Task StartOpenAnimation() =>
        AnimationController is { } controller ? controller.OpenAnimation().WaitForCompletion() : base.StartOpenAnimation();

    public override Task StartCloseAnimation() =>
        AnimationController is { } controller ? controller.CloseAnimation().WaitForCompletion() : base.StartCloseAnimation();

    protected virtual void LogYesInteraction() => Intent?.Analytics.LogScreenInteraction("apply", ScreenName, Payload());

    protected virtual void LogNoInteraction() => Intent?.Analytics.LogScreenInteraction("close", ScreenName, Payload());

    private Dictionary<string, object?> Payload() => new(StringComparer.Ordinal) { ["source"] = Intent?.Source };
}
