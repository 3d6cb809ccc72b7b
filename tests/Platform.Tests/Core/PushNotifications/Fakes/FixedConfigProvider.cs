/*
 * Hands back the configuration it was built with, including null for missing settings.
 */
using Quorvanta.Core.PushNotifications;

namespace Platform.Tests.Core.PushNotifications.Fakes;

public sealed class FixedConfigProvider(PushNotificationsConfig? config) : IPushNotificationsConfigProvider
{
    public PushNotificationsConfig? GetConfig() => config;
}
