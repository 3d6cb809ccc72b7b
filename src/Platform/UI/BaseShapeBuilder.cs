namespace Quorvanta.UI;

/// <summary>
/// The one builder of a haptic service: it fills its container step by step, and <see cref="Register"/> and
/// <see cref="TriggerRaw"/> hand the pattern to the device and start afresh.
/// </summary>
public abstract class BaseShapeBuilder : IShapeBuilder
{
    protected BaseShapeBuilder(IAndroidNativeWrapper helper)
    {
        Helper = helper ?? throw new ArgumentNullException(nameof(helper));
    }

    public AndroidShapeContainer ShapeContainer { get; } = new();

    protected IAndroidNativeWrapper Helper { get; }

    /// <summary>The strength the last step ended at: 0 after a reset or a pause.</summary>
    protected float LastScale { get; set; }

    public virtual IHapticShape Register()
    {
        var id = Helper.RegisterShape(ShapeContainer);
        Reset();
        return new NativeCachedShape(id);
    }

    public virtual IShapeBuilder Reset()
    {
        ShapeContainer.Reset();
        LastScale = 0f;
        return this;
    }

    public abstract IShapeBuilder Ramp(int duration, float startScale, float targetScale);

    public virtual IShapeBuilder Ramp(int duration, float targetScale) => Ramp(duration, LastScale, targetScale);

    public abstract IShapeBuilder Buzz(int duration, float scale);

    public abstract IShapeBuilder Pause(int duration);

    /// <summary>Plays one buzz at once without keeping it; a shape half built is lost.</summary>
    public void TriggerRaw(int duration, float scale)
    {
        Reset();
        Buzz(duration, scale);
        Helper.TriggerRaw(ShapeContainer);
        Reset();
    }

    protected static float Clamp01(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
}
