using Host.Resources;
using Newtonsoft.Json.Linq;

namespace Quorvanta.Core;

/// <summary>
/// The platform's own settings. The local-file encryption secret is deployment configuration: it comes from
/// the "TOVALUNE_LOCAL_FILE_ENCRYPTION_KEY" environment variable, else from the "SDKSettings" resource, and is
/// never written to the log.
/// </summary>
public sealed class SDKSettings
{
    public const string ResourceName = "SDKSettings";
    public const string EncryptionKeyVariable = "TOVALUNE_LOCAL_FILE_ENCRYPTION_KEY";

    public SDKSettings()
        : this(string.Empty)
    {
    }

    public SDKSettings(string localFileEncryptionKey)
    {
        LocalFileEncryptionKey = localFileEncryptionKey;
    }

    /// <summary>The secret from which the key of encrypted JSON files is derived; empty when none is configured.</summary>
    public string LocalFileEncryptionKey { get; }

    public static SDKSettings Load(IResourceProvider resources, Func<string, string?> getEnvironmentVariable)
    {
        var fromEnvironment = getEnvironmentVariable(EncryptionKeyVariable);
        if (!string.IsNullOrEmpty(fromEnvironment))
        {
            return new SDKSettings(fromEnvironment);
        }

        var text = resources.LoadText(ResourceName);
        if (string.IsNullOrWhiteSpace(text))
        {
            return new SDKSettings();
        }

        try
        {
            return new SDKSettings((string?)JObject.Parse(text)["LocalFileEncryptionKey"] ?? string.Empty);
        }
        catch (Newtonsoft.Json.JsonException exception)
        {
            Host.Logging.HostLog.Error("[QVZSDK] The \"" + ResourceName + "\" resource is not a JSON object; no local-file encryption key is configured");
            Host.Logging.HostLog.Exception(exception);
            return new SDKSettings();
        }
    }
}
