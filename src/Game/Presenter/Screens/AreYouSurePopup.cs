using Host.UI;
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

    /// <summary>The right-hand button: yes, the one Enter presses.</summary>
    public UIButton? YesButton { get; set; }

    /// <summary>The left-hand button: no, the one the back key (Escape) presses.</summary>
    public UIButton? NoButton { get; set; }

    public override void OnSubmitPressed() => Press(YesButton, OnYesButtonPressed);

    public override void OnAndroidBackPressed()
    {
        if (AndroidBackClosesScreen)
        {
            Press(NoButton, OnNoButtonPressed);
        }
    }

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

    /// <summary>A key presses a button as a click would, with its sound; without the button, its handler alone.</summary>
    private static void Press(UIButton? button, Action handler)
    {
        if (button is not null)
        {
            button.Click();
        }
        else
        {
            handler();
        }
    }

    private Dictionary<string, object?> Payload() => new(StringComparer.Ordinal) { ["source"] = Intent?.Source };
}
