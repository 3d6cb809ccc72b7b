using Host.UI;

namespace Quorvanta.LiveOps;

/// <summary>The progress as the value of the slider on its node.</summary>
public sealed class SliderProgressPiggyComponent : BaseProgressPiggyComponent
{
    public UISlider? Slider => GetComponent<UISlider>();

    protected override void ShowProgress(float progress)
    {
        if (Slider is { } slider)
        {
            slider.Value = progress;
        }
    }
}
