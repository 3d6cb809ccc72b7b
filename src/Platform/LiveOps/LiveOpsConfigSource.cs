using Host;
using Host.Logging;
using Host.Resources;
using Newtonsoft.Json;

namespace Quorvanta.LiveOps;

/// <summary>
/// Where the LiveOps record comes from: a file named on the command line ("--liveops-config PATH") or by the
/// TOVALUNE_LIVEOPS_CONFIG variable, for runs against a test or local server; otherwise the "QVZLiveOpsConfig"
/// resource. Any failure is one error line and no record, so the client stays silent instead of failing the start.
/// </summary>
public static class LiveOpsConfigSource
{
    public const string ArgumentName = "liveops-config";
    public const string EnvironmentVariable = "TOVALUNE_LIVEOPS_CONFIG";

    public static LiveOpsConfig? Load() => Load(HostServices.Arguments.Get(ArgumentName), Environment.GetEnvironmentVariable, HostServices.Resources);

    public static LiveOpsConfig? Load(string? argumentPath, Func<string, string?> getEnvironmentVariable, IResourceProvider resources)
    {
        var path = !string.IsNullOrWhiteSpace(argumentPath) ? argumentPath : getEnvironmentVariable(EnvironmentVariable);
        if (string.IsNullOrWhiteSpace(path))
        {
            LiveOpsConfig? deployed = null;
            try
            {
                deployed = resources.LoadRecord<LiveOpsConfig>(LiveOpsConfig.ResourceName);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or JsonException)
            {
                HostLog.Error("[QVZLiveOps] Cannot read the \"" + LiveOpsConfig.ResourceName + "\" resource: " + exception.Message);
                return null;
            }

            if (deployed is null)
            {
                HostLog.Error("[QVZLiveOps] Failed to initialize: the \"" + LiveOpsConfig.ResourceName + "\" resource is missing");
            }

            return deployed;
        }

        try
        {
            var config = JsonConvert.DeserializeObject<LiveOpsConfig>(File.ReadAllText(path));
            if (config is null)
            {
                HostLog.Error("[QVZLiveOps] The LiveOps configuration file \"" + path + "\" is empty");
            }

            return config;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or JsonException or ArgumentException or NotSupportedException)
        {
            HostLog.Error("[QVZLiveOps] Cannot read the LiveOps configuration file \"" + path + "\": " + exception.Message);
            return null;
        }
    }
}
