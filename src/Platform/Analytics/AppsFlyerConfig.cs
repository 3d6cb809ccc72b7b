namespace Quorvanta.Analytics;

/// <summary>The build's AppsFlyer settings, the "AppsFlyerConfig" resource; no key is ever committed.</summary>
public sealed class AppsFlyerConfig
{
    public const string ResourceName = "AppsFlyerConfig";

    public string DevKey { get; set; } = string.Empty;

    public string AppleAppId { get; set; } = string.Empty;

    public bool DebugEnabled { get; set; }
}
