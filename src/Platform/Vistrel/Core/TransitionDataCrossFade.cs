/*
 * Pairs a target state id with fade settings; VisualObject.AddTransitionCrossFade reads both to
 * build a fade and hand it to the group that owns the state.
 */
namespace Quorvanta.Vistrel.Core;

public sealed class TransitionDataCrossFade : TransitionData
{
    public TransitionDataCrossFade()
    {
    }

    public TransitionDataCrossFade(string id, TransitionSettingsCrossFade settings)
    {
        StateId = id;
        InlineSettings = settings;
    }

    public override string Id => StateId;

    /// <summary>
    /// Must match a state of the playing visual object, otherwise its lookup throws.
    /// </summary>
    public string StateId { get; set; } = string.Empty;

    public TransitionSettingsAssetCrossFade? SettingsAsset { get; set; }

    public TransitionSettingsCrossFade InlineSettings { get; set; } = new();

    /// <summary>The shared asset's settings when one is assigned, else the entry's own.</summary>
    public TransitionSettingsCrossFade Settings => SettingsAsset?.Settings ?? InlineSettings;
}
