using System.Globalization;
using Host.UI;

namespace Quorvanta.UI.DebugElements;

/// <summary>
/// Shows a <see cref="DebugElements.Slider"/>: the control takes the model's range and value, and moving it calls
/// the model's handler and shows the new value as text, leaving the model's stored value as it was.
/// </summary>
public sealed class SliderElementView : BaseElementViewWithLabelText<Slider>
{
    private bool initialising;

    public UISlider? Slider { get; set; }

    public UIText? TextValue { get; set; }

    /// <summary>The value as the model's format shows it, or in the plain single-precision form.</summary>
    public static string FormatValue(string? format, float value) =>
        string.IsNullOrEmpty(format)
            ? value.ToString(CultureInfo.InvariantCulture)
            : string.Format(CultureInfo.InvariantCulture, format, value);

    protected override void HookControlsOnce()
    {
        if (Slider is not null)
        {
            Slider.ValueChanged += OnSliderChanged;
        }
    }

    protected override void Init()
    {
        base.Init();
        var model = Model!;
        if (Slider is not null)
        {
            // Setting the range clamps the control's value, which it reports: none of that is the player's.
            initialising = true;
            try
            {
                Slider.WholeNumbers = model.WholeNumbers;
                Slider.MinValue = model.Min;
                Slider.MaxValue = model.Max;
                Slider.SetValueWithoutNotify(model.Value);
            }
            finally
            {
                initialising = false;
            }
        }

        ShowValue(model.Value);
    }

    private void OnSliderChanged(float value)
    {
        if (initialising)
        {
            return;
        }

        Model?.OnValueChangedHandler?.Invoke(value);
        ShowValue(value);
    }

    private void ShowValue(float value)
    {
        if (TextValue is not null)
        {
            TextValue.Text = FormatValue(Model?.Format, value);
        }
    }
}
