namespace Quorvanta.Vistrel.Core;

/// <summary>A shared tuning that many entries can point at.</summary>
public sealed class TransitionSettingsAssetWait
{
    public TransitionSettingsWait Settings { get; set; } = new();
}
