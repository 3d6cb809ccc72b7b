namespace Quorvanta.Vistrel.Core;

/// <summary>A shared tuning that many entries can point at.</summary>
public sealed class TransitionSettingsAssetOneShot
{
    public TransitionSettingsOneShot Settings { get; set; } = new();
}
