using Host.Scene;
using Host.UI;

namespace Quorvanta.UI;

/// <summary>Shows a fraction as the fill of an image; a radially filled image draws the circle.</summary>
public sealed class CircleProgressbar : Component
{
    /// <summary>The filled image; the node's own image when not set.</summary>
    public UIImage? ProgressBarImage { get; set; }

    /// <summary>The fill, 0 to 1.</summary>
    public float Progress
    {
        get => ProgressBarImage?.FillAmount ?? 0f;
        set
        {
            if (ProgressBarImage is { } image)
            {
                image.FillAmount = value;
            }
        }
    }

    protected override void OnCreated() => ProgressBarImage ??= GetComponent<UIImage>();
}
