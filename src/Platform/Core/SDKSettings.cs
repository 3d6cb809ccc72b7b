using Host.Resources;
using Newtonsoft.Json.Linq;

namespace Quorvanta.Core;

/// <summary>
/// The platform's own settings, deployment configuration that is never written to the log. Each comes from its
/// environment variable when that is set, else from the "SDKSettings" resource: the local-file encryption secret
/// ("TOVALUNE_LOCAL_FILE_ENCRYPTION_KEY", "LocalFileEncryptionKey") and the mediation SDK's key
/// ("TOVALUNE_ADS_MAX_SDK_KEY", "ads_max_sdk_key"), which the repository leaves empty.
/// </summary>
public sealed class SDKSettings
{
    public const string ResourceName = "SDKSettings";
    public const string EncryptionKeyVariable = "TOVALUNE_LOCAL_FILE_ENCRYPTION_KEY";
    public const string AdsMaxSdkKeyVariable = "TOVALUNE_ADS_MAX_SDK_KEY";
    public const string AdsMaxSdkKeyName = "ads_max_sdk_key";

    public SDKSettings()
        : this(string.Empty)
    {
    }

    public SDKSettings(string localFileEncryptionKey, string adsMaxSdkKey = "")
    {
        LocalFileEncryptionKey = localFileEncryptionKey;
        AdsMaxSdkKey = adsMaxSdkKey;
    }

    /// <summary>The secret from which the key of encrypted JSON files is derived; empty when none is configured.</summary>
    public string LocalFileEncryptionKey { get; }

    /// <summary>The mediation SDK's key, used when remote configuration gives none; empty when none is configured.</summary>
    public string AdsMaxSdkKey { get; }

    public static SDKSettings Load(IResourceProvider resources, Func<string, string?> getEnvironmentVariable)
    {
        var fromFile = Read(resources);
        return new SDKSettings(
            Pick(getEnvironmentVariable(EncryptionKeyVariable), fromFile, "LocalFileEncryptionKey"),
            Pick(getEnvironmentVariable(AdsMaxSdkKeyVariable), fromFile, AdsMaxSdkKeyName));
    }

    private static string Pick(string? fromEnvironment, JObject? fromFile, string name) =>
        !string.IsNullOrEmpty(fromEnvironment) ? fromEnvironment : (string?)fromFile?[name] ?? string.Empty;

    private static JObject? Read(IResourceProvider resources)
    {
        var text = resources.LoadText(ResourceName);
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }

        try
        {
            return JObject.Parse(text);
        }
        catch (Newtonsoft.Json.JsonException exception)
        {
            Host.Logging.HostLog.Error("[QVZSDK] The \"" + ResourceName + "\" resource is not a JSON object; no local-file encryption key or mediation key is configured");
            Host.Logging.HostLog.Exception(exception);
            return null;
        }
    }
}
