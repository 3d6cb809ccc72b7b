/*
 * Builds the Haptic tab over the debug save, which holds all of its state: each control shows a
 * saved value and its handler writes the new one back. Choosing an impact type rebuilds the
 * panel's tabs, because the custom type brings two extra controls and another button label. The
 * play button reads the save again at the click and calls the haptic manager with what it finds
 * there.
 */
using System.Globalization;
using Host.UI;
using Quorvanta.UI.DebugElements;
using Tovalune.Presenter;
using Tovalune.Rules.Save;

namespace Tovalune.DevTools;

public sealed partial class DebugPanel
{
    /// <summary>
    /// The two defaults stand in for missing save entries. The controls and the play button use the
    /// same ones, so an untouched custom vibration plays as displayed: 500 milliseconds at
    /// amplitude 0.5.
    /// </summary>
    public const float DefaultCustomAmplitude = 0.5f;
    public const int DefaultCustomDuration = 500;

    /// <summary>
    /// The Haptic tab: the override switch, the impact type, for the custom type its amplitude and duration, and the
    /// buttons that play the chosen impact and stop every vibration.
    /// </summary>
    public (string Name, List<IElementModel> Models) HapticTab()
    {
        var ctx = Required;
        var save = ctx.Save;
        // The save keeps the type as its enum number; with no entry yet, ImpactLight is selected.
        var selected = (HapticImpactType)save.Get(DebugSaveKeys.SelectedHapticImpactTypeKey, (int)HapticImpactType.ImpactLight);
        var custom = selected == HapticImpactType.Custom;
        var models = new List<IElementModel>
        {
            new Toggle
            {
                LabelText = "Is Haptic overrides enabled",
                IsOn = save.Get(DebugSaveKeys.IsHapticEnabledOverridenKey, false),
                OnValueChangedHandler = on => save[DebugSaveKeys.IsHapticEnabledOverridenKey] = on,
            },
            new Dropdown
            {
                LabelText = "ImpactTypes",
                Options = Enum.GetNames<HapticImpactType>(),
                CurrentIndex = (int)selected,
                OnValueChanged = (index, _) =>
                {
                    // The dropdown's index is saved as the enum's number and cast back on reading.
                    // This holds only while the values of HapticImpactType run from 0 without
                    // gaps, in the order of the option names.
                    save[DebugSaveKeys.SelectedHapticImpactTypeKey] = index;
                    // The custom controls and the play button's label are decided while building,
                    // so a new type shows only after a rebuild, which also opens this tab again.
                    Refresh();
                },
            },
        };
        // Amplitude and duration apply to the custom type alone and are left out for the others;
        // their saved values remain.
        if (custom)
        {
            models.Add(new Slider
            {
                LabelText = "Normalized amplitude. 1 means max vibration amplitude",
                Min = 0f,
                Max = 1f,
                Format = "{0:F2}",
                Value = save.Get(DebugSaveKeys.CustomVibrationAmplitudeKey, DefaultCustomAmplitude),
                OnValueChangedHandler = value => save[DebugSaveKeys.CustomVibrationAmplitudeKey] = value,
            });
            models.Add(new InputField
            {
                LabelText = "Vibration duration in milliseconds",
                ContentType = InputContentType.IntegerNumber,
                Text = save.Get(DebugSaveKeys.CustomVibrationDurationKey, DefaultCustomDuration).ToString(CultureInfo.InvariantCulture),
                OnEndEditHandler = text =>
                {
                    // Empty, non-numeric or out-of-range text is ignored without a log line and
                    // the saved duration stays. Zero and negative numbers parse and are saved.
                    if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var duration))
                    {
                        save[DebugSaveKeys.CustomVibrationDurationKey] = duration;
                    }
                },
            });
        }

        models.Add(new Button
        {
            LabelText = custom ? "Play custom vibration" : "Play selected impact",
            Interactable = true,
            OnClick = () =>
            {
                // Read at the click, not captured from the build: the slider and the duration
                // field write to the save without rebuilding the tab.
                var type = (HapticImpactType)save.Get(DebugSaveKeys.SelectedHapticImpactTypeKey, (int)HapticImpactType.ImpactLight);
                if (type == HapticImpactType.Custom)
                {
                    ctx.HapticManager.TriggerCustom(
                        save.Get(DebugSaveKeys.CustomVibrationDurationKey, DefaultCustomDuration),
                        save.Get(DebugSaveKeys.CustomVibrationAmplitudeKey, DefaultCustomAmplitude));
                }
                else
                {
                    ctx.HapticManager.TriggerImpact(type);
                }
            },
        });
        models.Add(new Button { LabelText = "Stop all vibrations", Interactable = true, OnClick = ctx.HapticManager.StopAll });
        return (HapticTabName, models);
    }
}
