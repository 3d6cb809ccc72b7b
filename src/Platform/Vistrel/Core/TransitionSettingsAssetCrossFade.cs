namespace Quorvanta.Vistrel.Core;

/// <summary>A shared tuning that many entries can point at.</summary>
public sealed class TransitionSettingsAssetCrossFade
{
    public TransitionSettingsCrossFade Settings { get; set; } = new();
}
