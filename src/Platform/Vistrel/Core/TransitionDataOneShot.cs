/*
 * Names a state to play once and how far its clip must run; VisualObject.AddTransitionOneShot
 * turns this into a transition on the group that owns the state.
 */
namespace Quorvanta.Vistrel.Core;

public sealed class TransitionDataOneShot : TransitionData
{
    public TransitionDataOneShot()
    {
    }

    public TransitionDataOneShot(string id, TransitionSettingsOneShot settings)
    {
        StateId = id;
        InlineSettings = settings;
    }

    public override string Id => StateId;

    /// <summary>
    /// The lookup is ordinal, so case matters, and an unknown id throws.
    /// </summary>
    public string StateId { get; set; } = string.Empty;

    public TransitionSettingsAssetOneShot? SettingsAsset { get; set; }

    public TransitionSettingsOneShot InlineSettings { get; set; } = new();

    /// <summary>The shared asset's settings when one is assigned, else the entry's own.</summary>
    public TransitionSettingsOneShot Settings => SettingsAsset?.Settings ?? InlineSettings;
}
