namespace Quorvanta.UI.DebugElements;

/// <summary>
/// A debug slider between <see cref="Min"/> and <see cref="Max"/>. Setting a value that differs from the stored
/// one by more than rounding calls the handler; a shown slider moved by the player calls the handler without
/// storing the value here.
/// </summary>
public sealed class Slider : BaseElementModelWithLabelText
{
    private float value;

    public float Min { get; set; }

    public float Max { get; set; }

    public bool WholeNumbers { get; set; }

    /// <summary>A composite format with {0} for the value; none shows the value as it is.</summary>
    public string? Format { get; set; }

    public Action<float>? OnValueChangedHandler { get; set; }

    public float Value
    {
        get => value;
        set
        {
            if (Approximately(value, this.value))
            {
                return;
            }

            this.value = value;
            OnValueChangedHandler?.Invoke(value);
        }
    }

    /// <summary>
    /// Equal up to rounding: closer than a millionth of the larger magnitude, or than eight of the smallest
    /// positive single-precision numbers near zero.
    /// </summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);
}
