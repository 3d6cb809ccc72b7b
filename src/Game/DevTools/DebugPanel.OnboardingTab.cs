/*
 * Builds the onboarding tab around one saved number, the seed index, which these controls keep
 * between 0 and the seed bank's size. Restarting writes 0 and skipping writes the size itself. The
 * bank is loaded again each time its size is needed, so the limit follows the current resource.
 */
using System.Globalization;
using Host.UI;
using Quorvanta.UI.DebugElements;
using Tovalune.Rules.Save;
using Tovalune.Rules.Seeds;

namespace Tovalune.DevTools;

public sealed partial class DebugPanel
{
    /// <summary>The Onboarding Seeds tab: restart or skip the onboarding seeds, and see or set the next one to deal.</summary>
    public (string Name, List<IElementModel> Models) OnboardingSeeds()
    {
        var save = Required.Save;
        // A save without the entry counts as index 0, the start of the flow.
        var index = save.Get(SaveKeys.OnboardingSeedIndexKey, 0);
        var models = new List<IElementModel>
        {
            new Button { LabelText = "Restart onboarding flow", OnClick = () => save[SaveKeys.OnboardingSeedIndexKey] = 0 },
            new Button { LabelText = "Skip onboarding flow", OnClick = () => save[SaveKeys.OnboardingSeedIndexKey] = OnboardingBankSize() },
            new Label { LabelTextFormat = string.Format(CultureInfo.InvariantCulture, "Onboarding round:{0}/{1}", index, OnboardingBankSize()) },
            new InputField
            {
                LabelText = "Current Onboarding Round:",
                ContentType = InputContentType.IntegerNumber,
                Text = index.ToString(CultureInfo.InvariantCulture),
                OnEndEditHandler = text =>
                {
                    // Unparsable text leaves the saved index as it was.
                    if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var round))
                    {
                        LogUnparsed("Current Onboarding Round", text);
                        return;
                    }

                    // The upper bound is the size, not size - 1, because that is the value
                    // skipping writes. With 10 seeds, -3 becomes 0 and 15 becomes 10; without
                    // resources the size is 0 and any number becomes 0.
                    save[SaveKeys.OnboardingSeedIndexKey] = Math.Clamp(round, 0, OnboardingBankSize());
                    // Rebuilds so that the label and the field show the clamped index instead of
                    // the typed one.
                    Refresh();
                },
            },
        };
        return (OnboardingTabName, models);
    }

    /// <summary>How many seeds the onboarding bank holds, read afresh; 0 without resources.</summary>
    private int OnboardingBankSize() => Services.Resources is { } resources
        ? SeedBankHelper.LoadFromResources(resources, OnboardingManager.BankAssetName, Required.Serializer).Size
        : 0;
}
