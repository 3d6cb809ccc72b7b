/*
 * Checks the call record, which keeps one JSON object per line, and the desktop vendor classes
 * that write to it. Tests write through one VendorCallRecord and mostly build another on the same
 * path to see what the next run would read. The frozen clock makes timestamps exact. In the last
 * test the vendor classes share one record for their calls and one preferences store for their
 * ids.
 */
using Host.Preferences;
using Microsoft.Extensions.Time.Testing;
using Support.Files;
using Vendors.Adjust;
using Vendors.AppsFlyer;
using Vendors.Firebase;
using Vendors.Records;

namespace Platform.Tests.Vendors;

public sealed class VendorCallRecordTests : IDisposable
{
    private readonly TemporaryFolder folder = new();
    private readonly FakeTimeProvider clock = new(new DateTimeOffset(2026, 2, 3, 4, 5, 6, TimeSpan.Zero));

    private string FilePath => folder.Combine("Vendors", "calls.jsonl");

    public void Dispose() => folder.Dispose();

    [Fact]
    public void EachCallIsOneJsonLineAndOnlyTheNewestAreKeptAcrossRuns()
    {
        // With room for three lines, calls 0 to 4 leave 2, 3 and 4. The next run reads those, and
        // adding "later" pushes out 2.
        var record = new VendorCallRecord(FilePath, clock, maxLines: 3);
        for (var index = 0; index < 5; index++)
        {
            record.Add("call", new Newtonsoft.Json.Linq.JObject { ["index"] = index });
        }

        Assert.Equal(3, File.ReadAllLines(FilePath).Length);
        var next = new VendorCallRecord(FilePath, clock, maxLines: 3);
        next.Add("later");

        // "later" was added without arguments, so its index is null; its "args" must still be
        // present, as indexing a missing one would throw.
        Assert.Equal(new[] { "3", "4", null }, next.Calls.Select(call => (string?)call["args"]!["index"]));
        Assert.Equal("later", (string)next.Calls[^1]["call"]!);
        // Comparing raw text pins the property order and the seven-digit fraction of the time,
        // which parsed JSON would not show.
        Assert.StartsWith("{\"time_utc\":\"2026-02-03T04:05:06.0000000Z\",\"call\":\"call\",\"args\":{\"index\":3}}", File.ReadAllText(FilePath), StringComparison.Ordinal);
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Fact]
    public void ALineCutShortByAKilledProcessIsSkipped()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        // The second line has neither its closing braces nor a newline, so a call appended
        // directly behind it would merge with the fragment and be lost as well.
        File.WriteAllText(FilePath, "{\"call\":\"whole\",\"args\":{}}\n{\"call\":\"cut");

        var record = new VendorCallRecord(FilePath, clock);
        record.Add("next");

        Assert.Equal(new[] { "whole", "next" }, record.Calls.Select(call => (string)call["call"]!));

        // The file itself was mended: the next run reads the later call on a line of its own.
        Assert.Equal(new[] { "whole", "next" }, new VendorCallRecord(FilePath, clock).Calls.Select(call => (string)call["call"]!));
        Assert.Equal(2, File.ReadAllLines(FilePath).Length);
        Assert.EndsWith("}\n", File.ReadAllText(FilePath), StringComparison.Ordinal);
    }

    [Fact]
    public void AnUnwritableFolderIsLoggedOnceAndTheCallsAreWrittenOnceItCanBe()
    {
        using var log = Support.Logging.RecordingHostLog.Capture();
        // A file that occupies the folder's name makes creating the folder fail on every platform.
        File.WriteAllText(folder.Combine("Vendors"), "a file where the folder should be");
        var record = new VendorCallRecord(FilePath, clock);

        for (var index = 0; index < 3; index++)
        {
            record.Add("offline " + index.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        // Three failed writes produce a single log line.
        Assert.Single(log.Lines, line => line.Text.StartsWith("[Vendors] The call record", StringComparison.Ordinal));
        // Once the obstacle is gone, the next Add also writes the three calls that were waiting,
        // in their original order.
        File.Delete(folder.Combine("Vendors"));
        record.Add("writable again");

        Assert.Equal(
            new[] { "offline 0", "offline 1", "offline 2", "writable again" },
            new VendorCallRecord(FilePath, clock).Calls.Select(call => (string)call["call"]!));
        Assert.Single(log.Lines, line => line.Text.StartsWith("[Vendors] The call record", StringComparison.Ordinal));
    }

    [Fact]
    public async Task TheStandInsIdsAreMadeOncePerInstallAndNoKeyIsRecorded()
    {
        var prefs = PreferencesStore.InMemory();
        var record = new VendorCallRecord(FilePath, clock);
        var appsFlyer = new DesktopAppsFlyer(record, prefs);
        var firebase = new DesktopFirebaseAnalytics(record, prefs);

        // The key and the token both contain "secret", so one search of the file covers both.
        appsFlyer.InitSdk("secret-dev-key", string.Empty, "Receiver");
        new DesktopAdjust(record, prefs).InitSdk(new AdjustSdkConfig("secret-app-token", AdjustEnvironment.Production, "Other"));

        // The id lives in the preferences: a new instance on the same store returns the same one,
        // and a separate store gets a different one.
        Assert.Equal(appsFlyer.GetAppsFlyerId(), new DesktopAppsFlyer(record, prefs).GetAppsFlyerId());
        Assert.NotEqual(appsFlyer.GetAppsFlyerId(), new DesktopAppsFlyer(record, PreferencesStore.InMemory()).GetAppsFlyerId());
        var firebaseId = firebase.GetAnalyticsInstanceIdAsync();
        // The task is already complete when returned, so a caller does not have to wait for the
        // id.
        Assert.True(firebaseId.IsCompletedSuccessfully);
        Assert.Equal(prefs.GetString(DesktopFirebaseAnalytics.InstanceIdKey), await firebaseId);
        var text = File.ReadAllText(FilePath);
        Assert.DoesNotContain("secret", text, StringComparison.Ordinal);
        // The record says only that a key was given, not what it was.
        Assert.Contains("\"dev_key_set\":true", text, StringComparison.Ordinal);
        Assert.Contains("\"app_token_set\":true", text, StringComparison.Ordinal);
    }
}
