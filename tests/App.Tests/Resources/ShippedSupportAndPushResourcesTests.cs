/*
 * Checks two shipped resources: the support desk's custom-field list, parsed here line by line,
 * and the push notification settings, read through their own provider. The field test works in
 * both directions, from file to known names and from sent names back to the file.
 */
using Host.Resources;
using Quorvanta.Core.PushNotifications;
using Quorvanta.Core.Support;
using Tovalune.Support;

namespace App.Tests.Resources;

public sealed class ShippedSupportAndPushResourcesTests
{
    private readonly FileResourceProvider resources = new(FileResourceProvider.DefaultRootFolder);

    [Fact]
    public void TheCustomFieldFileCoversEveryFieldTheGameSendsWithDistinctIds()
    {
        var text = resources.LoadText(SupportLibraries.CustomFieldsResource);
        Assert.NotNull(text);
        var sent = new HashSet<string>(["User", "IDFV", "Device", "OS", "TimeZone", "IDFA", "Screen", "Region", "Version", "Language", TovaluneZendeskDataProvider.SeedField]);
        var ignored = new HashSet<string>(ZendeskManager.IgnoredFields);
        var ids = new HashSet<long>();
        var names = new HashSet<string>();

        foreach (var line in text.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            // Trim drops the carriage return left by Windows line endings, which long.Parse need
            // not then handle.
            var parts = line.Trim().Split(',');
            Assert.Equal(2, parts.Length);
            Assert.True(sent.Contains(parts[0]) || ignored.Contains(parts[0]), parts[0]);
            names.Add(parts[0]);
            // Add returns false for an id already seen, so duplicates fail with their line as the
            // message.
            Assert.True(ids.Add(long.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture)), line);
        }

        // The first argument is the superset: ignored fields may be listed additionally, but no
        // sent field may be missing.
        Assert.Subset(names, sent);
    }

    [Fact]
    public void ThePushSettingsRecordIsShipped()
    {
        var config = new ResourcesPushNotificationsConfigProvider(resources, PushLogger.Default).GetConfig();

        Assert.NotNull(config);
        Assert.True(config.HandleLocalNotifications);
    }
}
