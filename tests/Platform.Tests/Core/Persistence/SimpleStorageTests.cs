/*
 * Runs SimpleStorage, StorageContainer and FileSystem against real files in a temporary folder.
 * xUnit creates a new instance for each test case, so the constructor gives every case its own
 * folder, logger and clock, and Dispose releases the host log and the folder afterwards. Tests
 * either save through the storage and inspect the file, or plant a file by hand and load it.
 * SimpleStorage wraps a value with its saving time, whereas StorageContainer writes the value
 * alone. The size tests at the end use only static FileSystem methods.
 */
using Host.Files;
using Host.Logging;
using Microsoft.Extensions.Time.Testing;
using Newtonsoft.Json.Linq;
using Platform.Tests.Fixtures;
using Support.Logging;
using Support.Files;
using Quorvanta.Core;
using Quorvanta.Core.Json;
using Quorvanta.Core.Logging;
using Quorvanta.Core.Persistence;

namespace Platform.Tests.Core.Persistence;

public sealed class SimpleStorageTests : IDisposable
{
    private readonly TemporaryFolder folder = new();
    private readonly CapturingLogger logger = new();
    private readonly RecordingHostLog hostLog = RecordingHostLog.Capture();
    private readonly FakeTimeProvider clock = new(new DateTimeOffset(2024, 5, 1, 9, 30, 0, TimeSpan.Zero));
    private readonly JsonFiles json;
    private readonly SimpleStorage storage;

    public SimpleStorageTests()
    {
        // The container test reuses this JsonFiles, so the two file shapes differ because of the
        // storage classes and not the JSON setup.
        json = new JsonFiles(new MemoryResources(), logger, AtomicFile.Default, new LocalFileCipher(() => new SDKSettings("k"), () => "b"));
        storage = new SimpleStorage(folder.Combine("SimpleStorage"), json, clock, logger);
    }

    public void Dispose()
    {
        hostLog.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void ValuesAreWrappedWithTheirSavingTimeInKeyNamedFiles()
    {
        storage.Save("QVZAnalytics/remote_config", new Dictionary<string, int> { ["a"] = 1 });

        // The slash in the key becomes a subfolder, and ".json" is appended to the last segment.
        var path = folder.Combine("SimpleStorage", "QVZAnalytics", "remote_config.json");
        Assert.Equal(path, storage.FilePathForKey("QVZAnalytics/remote_config"));
        var file = JObject.Parse(File.ReadAllText(path));
        // This comparison is order-sensitive: "value" has to come before "savedAt" in the file.
        Assert.Equal(new[] { "value", "savedAt" }, file.Properties().Select(p => p.Name));
        Assert.Equal(1, (int)file["value"]!["a"]!);
        Assert.Equal(new DateTime(2024, 5, 1, 9, 30, 0, DateTimeKind.Utc), (DateTime)file["savedAt"]!);
        Assert.Equal(1, storage.Load<Dictionary<string, int>>("QVZAnalytics/remote_config", null)!["a"]);
    }

    /// <summary>
    /// With savedAt present, a null or absent value loads as null even though a default was passed.
    /// Text that doesn't parse, or the object value without savedAt, gives the default instead.
    /// </summary>
    [Theory]
    [InlineData("{\"value\": null, \"savedAt\": \"2024-05-01T00:00:00Z\"}", null)]
    [InlineData("{\"savedAt\": \"2024-05-01T00:00:00Z\"}", null)]
    [InlineData("not json", "fallback")]
    [InlineData("{\"value\": {\"a\": 1}}", "fallback")]
    public void StoredNullsGiveNothingWhileUnreadableFilesGiveTheDefault(string content, string? expected)
    {
        // No Save has run to create the folder, and File.WriteAllText doesn't create missing
        // directories.
        Directory.CreateDirectory(folder.Combine("SimpleStorage"));
        File.WriteAllText(storage.FilePathForKey("k"), content);

        Assert.Equal(expected, storage.Load("k", "fallback"));
    }

    [Fact]
    public void AnUnreadableFileIsLoggedAtErrorLevel()
    {
        Directory.CreateDirectory(folder.Combine("SimpleStorage"));
        File.WriteAllText(storage.FilePathForKey("k"), "{{");

        Assert.Equal(3, storage.Load("k", 3));
        Assert.Single(logger.At(LogLevel.Error));
    }

    [Fact]
    public void AMissingFileGivesTheDefaultAndDeletesOfMissingThingsDoNothing()
    {
        Assert.Equal(5, storage.Load("missing", 5));
        storage.Delete("missing");
        storage.DeleteAll();
        // A missing file is a normal case: neither the load nor the deletes may log at any level.
        Assert.Empty(logger.Lines);
    }

    [Fact]
    public void DeleteRemovesOneKeyAndDeleteAllTheWholeFolder()
    {
        storage.Save("a", 1);
        storage.Save("sub/b", 2);

        storage.Delete("a");
        // The default 0 differs from the saved 1, so getting 0 shows the file is gone.
        Assert.Equal(0, storage.Load("a", 0));
        Assert.Equal(2, storage.Load("sub/b", 0));

        storage.DeleteAll();
        Assert.False(Directory.Exists(storage.SavePath));
    }

    [Fact]
    public void ContainersStoreBareValues()
    {
        var container = new StorageContainer(folder.Combine("SessionStorage"), json);

        container.Save("k", new[] { 1, 2 });

        // The exact text matters: no wrapper object, no savedAt and no whitespace.
        Assert.Equal("[1,2]", File.ReadAllText(folder.Combine("SessionStorage", "k.json")));
        Assert.Equal(new[] { 1, 2 }, container.Load<int[]>("k", null));
        Assert.Equal(7, container.Load("missing", 7));
        container.DeleteAll();
        Assert.False(Directory.Exists(container.SavePath));
    }

    /// <summary>
    /// Sizes are divided by 1024 while they reach it, so 1536 gives 1.50 Kb and 1023 stays in
    /// bytes. Gb is the last unit, so 1024 to the fourth power prints as 1024.00 Gb.
    /// </summary>
    [Theory]
    [InlineData(0L, "0.00 b")]
    [InlineData(1023L, "1023.00 b")]
    [InlineData(1024L, "1.00 Kb")]
    [InlineData(1536L, "1.50 Kb")]
    [InlineData(1048576L, "1.00 Mb")]
    [InlineData(1073741824L, "1.00 Gb")]
    [InlineData(1099511627776L, "1024.00 Gb")]
    public void PrettySizesDivideAtMostThreeTimes(long bytes, string expected)
    {
        Assert.Equal(expected, FileSystem.Pretty(bytes));
    }

    [Fact]
    public void DiskSpaceReadsZeroOnThisPlatform()
    {
        Assert.Equal("0.00 b", FileSystem.GetTotalDiskSpacePretty());
        Assert.Equal("0.00 b", FileSystem.GetFreeDiskSpacePretty());
    }
}
