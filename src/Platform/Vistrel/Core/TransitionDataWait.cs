/*
 * Describes a pause in one group's queue; VisualObject.AddWait reads the resolved duration and
 * builds a TransitionWait from it.
 */
namespace Quorvanta.Vistrel.Core;

public sealed class TransitionDataWait : TransitionData
{
    public TransitionDataWait()
    {
    }

    public TransitionDataWait(string id, TransitionSettingsWait settings)
    {
        StateId = id;
        InlineSettings = settings;
    }

    public override string Id => StateId;

    /// <summary>
    /// Only selects the group: the state found with it is discarded, yet an unknown id still
    /// throws.
    /// </summary>
    public string StateId { get; set; } = string.Empty;

    public TransitionSettingsAssetWait? SettingsAsset { get; set; }

    public TransitionSettingsWait InlineSettings { get; set; } = new();

    /// <summary>The shared asset's settings when one is assigned, else the entry's own.</summary>
    public TransitionSettingsWait Settings => SettingsAsset?.Settings ?? InlineSettings;
}
