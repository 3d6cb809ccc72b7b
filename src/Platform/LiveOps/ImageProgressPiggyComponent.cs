using Host.UI;

namespace Quorvanta.LiveOps;

/// <summary>The progress as the fill of the image on its node.</summary>
public sealed class ImageProgressPiggyComponent : BaseProgressPiggyComponent
{
    public UIImage? Image => GetComponent<UIImage>();

    protected override void ShowProgress(float progress)
    {
        if (Image is { } image)
        {
            image.FillAmount = progress;
        }
    }
}
