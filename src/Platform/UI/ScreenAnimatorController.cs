using Host.Animation;

namespace Quorvanta.UI;

/// <summary>
/// The open and close animation graph of a screen template: from "Hidden" the "Open" trigger plays "Open" (the
/// screen's canvas group fades in, its panel grows to full size) into "Idle"; the "Close" trigger, from any state,
/// plays "Close" (fading out) into "Off". Every close therefore reaches "Off", even one that interrupts the opening.
/// </summary>
public static class ScreenAnimatorController
{
    public static AnimatorController Create(float openSeconds, float closeSeconds, string? panelPath = null, float panelStartScale = 0.9f)
    {
        var open = new AnimationClip("ScreenOpen").SetCurve(string.Empty, "alpha", AnimationCurve.EaseInOut(0f, 0f, openSeconds, 1f));
        var close = new AnimationClip("ScreenClose").SetCurve(string.Empty, "alpha", AnimationCurve.EaseInOut(0f, 1f, closeSeconds, 0f));
        if (panelPath is not null)
        {
            open.SetCurve(panelPath, "localScale.x", AnimationCurve.EaseInOut(0f, panelStartScale, openSeconds, 1f));
            open.SetCurve(panelPath, "localScale.y", AnimationCurve.EaseInOut(0f, panelStartScale, openSeconds, 1f));
        }

        var controller = new AnimatorController("Screen");
        var hidden = controller.AddState("Hidden");
        var opening = controller.AddState("Open", open);
        var idle = controller.AddState("Idle");
        var closing = controller.AddState("Close", close);
        var off = controller.AddState("Off");
        hidden.AddTransition(opening).WhenTriggered("Open");
        opening.AddTransition(idle).AfterExitTime(1f);
        controller.AddAnyStateTransition(closing).WhenTriggered("Close");
        closing.AddTransition(off).AfterExitTime(1f);
        return controller;
    }
}
