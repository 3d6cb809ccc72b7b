using Host.Logging;
using Quorvanta.UI;
using Tovalune.Rules.Hands;
using Tovalune.Rules.Save;

namespace Tovalune.Presenter;

/// <summary>
/// The game's haptics: a placement name maps through the remote record to an impact type, whose shape was
/// registered once at start-up. A shape that starts while another plays interrupts it only when its priority is
/// not lower, so a burst of light taps never cuts a fanfare short. Main thread only.
/// </summary>
public sealed class HapticFeedbackManager : IHapticFeedbackManager
{
    private readonly ISettings settings;
    private readonly ISave save;
    private readonly IHapticFeedback hapticFeedback;
    private readonly TimeProvider time;
    private readonly Dictionary<HapticImpactType, HapticShapeWithPriority> hapticImpactMap = new();
    private TaskCompletionSource<bool>? hapticTaskSource;
    private CancellationTokenSource? hapticWait;
    private HapticShapeWithPriority? currentHapticShape;

    /// <param name="createFeedback">Makes the device's haptic service; <see cref="HapticFeedbackFactory.Create"/> with its defaults when not given.</param>
    /// <param name="time">The clock of the shapes' durations.</param>
    public HapticFeedbackManager(
        HapticConfig hapticConfig,
        ISettings settings,
        ISave save,
        Func<IHapticFeedback>? createFeedback = null,
        TimeProvider? time = null)
    {
        Config = hapticConfig ?? throw new ArgumentNullException(nameof(hapticConfig));
        this.settings = settings ?? throw new ArgumentNullException(nameof(settings));
        this.save = save ?? throw new ArgumentNullException(nameof(save));
        this.time = time ?? TimeProvider.System;
        hapticFeedback = createFeedback?.Invoke() ?? HapticFeedbackFactory.Create();
        ApplyConfigs();
        FillHapticImpactMap();
    }

    public HapticConfig Config { get; private set; }

    public bool Enabled => hapticFeedback.IsHapticSupported && hapticFeedback.HapticFeedbackEnabled;

    public bool IsOn => Enabled && settings.HapticEnabled;

    /// <summary>The shape that plays now, or none.</summary>
    public HapticShapeWithPriority? CurrentShape => currentHapticShape;

    public void Trigger(string placement)
    {
        if (IsOn && GetPlacementConfig(placement) is { } config)
        {
            TriggerImpact(config.ImpactType);
        }
    }

    public void TriggerImpact(HapticImpactType type) => _ = TriggerImpactAsync(type);

    public void TriggerCustom(int durationMs, float amplitude)
    {
        if (!IsOn)
        {
            return;
        }

        Cancel();
        currentHapticShape = null;
        hapticFeedback.TriggerRaw(durationMs, amplitude);
    }

    public void TriggerCustom(string placement, int durationMs, float amplitude)
    {
        if (IsOn && GetPlacementConfig(placement) is { ImpactType: HapticImpactType.Custom })
        {
            TriggerCustom(durationMs, amplitude);
        }
    }

    /// <summary>Ends the shape that plays and plays the platform's standard kind (which the device leaves silent).</summary>
    public void PlayVibration(HapticType type)
    {
        Cancel();
        hapticFeedback.Trigger(type);
    }

    public void UpdateRemoteConfig(HapticConfig config)
    {
        Config = config ?? throw new ArgumentNullException(nameof(config));
        ApplyConfigs();
    }

    public void StopAll()
    {
        hapticFeedback.StopAll();
        Cancel();
    }

    /// <summary>The first placement of the record with exactly this name (letter case counts), or none.</summary>
    public HapticPlacementConfig? GetPlacementConfig(string placement) =>
        Config.PlacementConfigs?.FirstOrDefault(config => string.Equals(config.Placement, placement, StringComparison.Ordinal));

    /// <summary>The type's shape, or the light tap for a type without one.</summary>
    public HapticShapeWithPriority GetShape(HapticImpactType type) =>
        hapticImpactMap.TryGetValue(type, out var shape) ? shape : hapticImpactMap[HapticImpactType.ImpactLight];

    private void ApplyConfigs()
    {
        hapticFeedback.HapticFeedbackEnabled = Config.Enabled;
        if (!Config.Enabled || save.Get(SaveKeys.IsHapticFirstTimeInitialized, false))
        {
            return;
        }

        // The remote default becomes the player's setting once, on the first start with the feature on;
        // after that the setting is the player's own.
        settings.HapticEnabled = Config.DefaultToggleValue;
        save[SaveKeys.IsHapticFirstTimeInitialized] = true;
    }

    private void FillHapticImpactMap()
    {
        foreach (var type in Enum.GetValues<HapticImpactType>())
        {
            hapticImpactMap[type] = HapticShapeFactory.Create(hapticFeedback, type);
        }
    }

    private async Task TriggerImpactAsync(HapticImpactType type)
    {
        try
        {
            if (!IsOn)
            {
                return;
            }

            var shape = GetShape(type);
            if (currentHapticShape is { } playing && shape.Priority < playing.Priority)
            {
                return;
            }

            await PlayVibration(shape);
        }
        catch (Exception exception)
        {
            HostLog.Exception(exception, "A haptic request failed");
        }
    }

    private async Task PlayVibration(HapticShapeWithPriority shape)
    {
        Cancel();
        currentHapticShape = shape;
        var source = new TaskCompletionSource<bool>();
        var wait = new CancellationTokenSource();
        hapticTaskSource = source;
        hapticWait = wait;
        hapticFeedback.TriggerShape(shape.Shape);
        await Task.WhenAny(source.Task, Task.Delay(TimeSpan.FromMilliseconds(shape.DurationInMs), time, wait.Token));

        // Only the request still playing clears the record; a cancelled one was cleared by its interrupter.
        if (ReferenceEquals(hapticTaskSource, source))
        {
            hapticTaskSource = null;
            hapticWait = null;
            currentHapticShape = null;
        }
    }

    /// <summary>
    /// Ends the running wait at once: the shape record is cleared inside this call, so whatever the caller
    /// records next (an interrupting shape) stays.
    /// </summary>
    private void Cancel()
    {
        var source = hapticTaskSource;
        var wait = hapticWait;
        hapticTaskSource = null;
        hapticWait = null;
        currentHapticShape = null;
        source?.TrySetResult(false);
        wait?.Cancel();
    }
}
