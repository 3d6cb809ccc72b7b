namespace Quorvanta.Deeplinks;

/// <summary>The app's deep-link addresses and custom schemes, as a build sets them.</summary>
public sealed class DeeplinksConfig
{
    public string[] WebLinks { get; set; } = [];

    public string[] DeepLinks { get; set; } = [];
}
