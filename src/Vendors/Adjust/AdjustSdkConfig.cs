namespace Vendors.Adjust;

/// <summary>
/// How the Adjust SDK is started. Its answers go to the receiver object <see cref="CallbackObjectName"/> through the
/// native message bridge: "OnAttributionChanged" with the attribution's JSON and "OnAdid" with the device id.
/// </summary>
public sealed class AdjustSdkConfig
{
    public AdjustSdkConfig(string appToken, AdjustEnvironment environment, string callbackObjectName)
    {
        AppToken = appToken ?? throw new ArgumentNullException(nameof(appToken));
        Environment = environment;
        CallbackObjectName = callbackObjectName ?? throw new ArgumentNullException(nameof(callbackObjectName));
    }

    public string AppToken { get; }

    public AdjustEnvironment Environment { get; }

    public string CallbackObjectName { get; }

    public string? ExternalDeviceId { get; set; }

    public AdjustLogLevel LogLevel { get; set; } = AdjustLogLevel.Error;

    public bool SendInBackground { get; set; }

    public bool PreinstallTracking { get; set; }

    public int AttConsentWaitingSeconds { get; set; }

    public string? FacebookAppId { get; set; }

    public string? DefaultTracker { get; set; }
}
