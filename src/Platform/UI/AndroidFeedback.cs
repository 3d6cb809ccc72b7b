using Host.Preferences;

namespace Quorvanta.UI;

/// <summary>Vibration on a device with a vibrator, through its haptic helper and one shared shape builder.</summary>
public sealed class AndroidFeedback : IHapticFeedback
{
    private readonly IAndroidNativeWrapper nativeWrapper;
    private readonly BaseShapeBuilder builder;
    private readonly IPreferencesStore preferences;

    public AndroidFeedback(IAndroidNativeWrapper nativeWrapper, BaseShapeBuilder builder, IPreferencesStore preferences)
    {
        this.nativeWrapper = nativeWrapper ?? throw new ArgumentNullException(nameof(nativeWrapper));
        this.builder = builder ?? throw new ArgumentNullException(nameof(builder));
        this.preferences = preferences ?? throw new ArgumentNullException(nameof(preferences));
    }

    /// <summary>The builder every shape of this service is made with.</summary>
    public BaseShapeBuilder Builder => builder;

    public bool HapticFeedbackEnabled
    {
        get => FeedbackUtils.AreHapticsEnabled(preferences);
        set
        {
            FeedbackUtils.SetHapticsEnabled(preferences, value);
            StopAll();
        }
    }

    public bool IsHapticSupported => nativeWrapper.IsHapticSupported;

    public bool IsHapticAmplitudeSupported => nativeWrapper.IsAmplitudeSupported;

    /// <summary>The standard kinds have no pattern of their own here: the game plays its shapes.</summary>
    public void Trigger(HapticType type)
    {
    }

    public void TriggerRaw(int duration, float scale)
    {
        if (HapticFeedbackEnabled)
        {
            builder.TriggerRaw(duration, scale);
        }
    }

    public void TriggerShape(IHapticShape shape)
    {
        if (shape is NativeCachedShape cached && HapticFeedbackEnabled)
        {
            nativeWrapper.TriggerShape(cached.Id);
        }
    }

    public void StopAll() => nativeWrapper.StopVibrating();

    public IShapeBuilder BuildNewShape() => builder.Reset();
}
