using Host;
using Host.Resources;

namespace Quorvanta.Core.PushNotifications;

/// <summary>Reads the settings record from the host's resources.</summary>
public sealed class ResourcesPushNotificationsConfigProvider : IPushNotificationsConfigProvider
{
    public const string MissingConfigMessage =
        "Failed to initialize. Failed to load config\nPlease go to Edit -> ProjectSettings -> Quorvanta -> PushNotifications and configure settings";

    private readonly IResourceProvider? resources;
    private readonly PushLogger logger;

    public ResourcesPushNotificationsConfigProvider()
        : this(null, PushLogger.Default)
    {
    }

    /// <param name="resources">The resources to read; the host's when null.</param>
    public ResourcesPushNotificationsConfigProvider(IResourceProvider? resources, PushLogger logger)
    {
        this.resources = resources;
        this.logger = logger;
    }

    public PushNotificationsConfig? GetConfig()
    {
        PushNotificationsConfig? config = null;
        try
        {
            config = (resources ?? HostServices.Resources).LoadRecord<PushNotificationsConfig>(PushNotificationsConfig.ResourceName);
        }
        catch (Exception exception)
        {
            Host.Logging.HostLog.Exception(exception);
        }

        if (config is null)
        {
            logger.LogError(MissingConfigMessage);
        }

        return config;
    }
}
