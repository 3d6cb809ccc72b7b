/*
 * Checks how JsonFiles writes and reads JSON as plain files, named resources and encrypted files,
 * and where the encryption secret comes from. The constructor builds one JsonFiles over in-memory
 * resources and a capturing logger, and the file tests write under a temporary folder, then read
 * back or inspect the raw bytes. Failed reads are judged on two channels: the worded error line in
 * the logger and the exception in the host log. Tests that need another secret or bundle
 * identifier build a second JsonFiles through Create, which shares the same logger and resources.
 */
using Host.Files;
using Host.Logging;
using Platform.Tests.Fixtures;
using Support.Logging;
using Support.Files;
using Quorvanta.Core;
using Quorvanta.Core.Json;
using Quorvanta.Core.Logging;

namespace Platform.Tests.Core.Json;

public sealed class JsonFilesTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the folder, logger and
    /// resources start fresh and the exact line counts below hold.
    /// </summary>
    private readonly TemporaryFolder folder = new();
    private readonly CapturingLogger logger = new();
    private readonly RecordingHostLog hostLog = RecordingHostLog.Capture();
    private readonly MemoryResources resources = new();
    private readonly JsonFiles json;

    public JsonFilesTests()
    {
        json = Create("s3cret", "com.example");
    }

    public void Dispose()
    {
        hostLog.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// Nothing here creates the folders a and b first, so the write itself has to cope with a path
    /// whose parents are missing.
    /// </summary>
    [Fact]
    public void FileRoundTripsAndIsWrittenAtomicallyAsCompactUtf8WithoutMark()
    {
        var path = folder.Combine("a", "b", "record.json");

        json.SerializeToFile(path, new Record { Name = "é", Count = 3 });
        var back = json.DeserializeFromFile(path, new Record());

        Assert.Equal("é", back!.Name);
        Assert.Equal(3, back.Count);
        var bytes = File.ReadAllBytes(path);
        // 0xEF is the first byte of a UTF-8 byte order mark. ReadAllText drops such a mark, so the
        // text comparison below would not notice one; the raw byte has to be checked.
        Assert.NotEqual(0xEF, bytes[0]);
        Assert.Equal("{\"Name\":\"é\",\"Count\":3}", File.ReadAllText(path));
        // A single file in the folder shows that the write left no temporary file beside the
        // target.
        Assert.Single(Directory.GetFiles(folder.Combine("a", "b")));
    }

    [Fact]
    public void ASecondWriteReplacesTheFileWhole()
    {
        var path = folder.Combine("record.json");
        // The first text is much longer than the second. If the second write did not cut the old
        // content off, a tail of x characters would remain and the file would no longer parse.
        json.SerializeToFile(path, new Record { Name = new string('x', 500) });

        json.SerializeToFile(path, new Record { Name = "short" });

        Assert.Equal("short", json.DeserializeFromFile<Record>(path, null)!.Name);
    }

    [Fact]
    public void AMissingFileGivesTheDefaultSilently()
    {
        var fallback = new Record { Name = "fallback" };

        // Same compares references: the caller's own fallback object comes back, not a copy.
        Assert.Same(fallback, json.DeserializeFromFile(folder.Combine("none.json"), fallback));
        Assert.Empty(logger.Lines);
        Assert.Empty(hostLog.Exceptions());
    }

    [Fact]
    public void ABrokenFileGivesTheDefaultAndOneErrorLineNamingThePath()
    {
        var path = folder.Combine("broken.json");
        File.WriteAllText(path, "{ \"Name\": ");

        // The text stops after the colon, so parsing fails and the fallback with Count 7 is
        // returned in place of a half-filled record.
        Assert.Equal(7, json.DeserializeFromFile(path, new Record { Count = 7 })!.Count);
        Assert.Equal($"[QVZSDK] Failed to deserialize json file \"{path}\"", Assert.Single(logger.At(LogLevel.Error)));
        Assert.Single(hostLog.Exceptions());
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void AMissingResourceLogsOnlyWhenNotOptional(bool optional, int errorLines)
    {
        Assert.Equal(5, json.DeserializeFromResources("Nope", new Record { Count = 5 }, optional)!.Count);
        Assert.Equal(errorLines, logger.At(LogLevel.Error).Count());
        if (errorLines == 1)
        {
            Assert.Equal("[QVZSDK] Failed to deserialize json resource \"Nope\". Resource does not exist", logger.At(LogLevel.Error).Single());
        }
    }

    [Fact]
    public void ResourcesAreReadAndBrokenOnesGiveTheDefaultWithAnErrorLine()
    {
        resources.Add("Good", "{\"Count\": 2}").Add("Bad", "[1,");

        // A count of 2 can come only from the resource, because the default here is null.
        Assert.Equal(2, json.DeserializeFromResources<Record>("Good", null)!.Count);
        // The optional flag silences a missing resource only. This one exists but does not parse,
        // so the error line is still written.
        Assert.Null(json.DeserializeFromResources<Record>("Bad", null, optional: true));
        Assert.Equal("[QVZSDK] Failed to deserialize json resource \"Bad\"", Assert.Single(logger.At(LogLevel.Error)));
        Assert.Single(hostLog.Exceptions());
    }

    /// <summary>
    /// Null and empty text count as "no value" and give the default without an error line; text
    /// that is present but unreadable gives the same default and one line.
    /// </summary>
    [Theory]
    [InlineData(null, 9, 0)]
    [InlineData("", 9, 0)]
    [InlineData("{\"Count\":1}", 1, 0)]
    [InlineData("not json", 9, 1)]
    public void ExplicitDefaultCoversEmptyAndUnreadableTexts(string? text, int expected, int errorLines)
    {
        Assert.Equal(expected, json.DeserializeWithExplicitDefaultValue(text, new Record { Count = 9 })!.Count);
        Assert.Equal(errorLines, logger.At(LogLevel.Error).Count());
    }

    /// <summary>
    /// Deserialize takes no default, so it has nothing to fall back on and lets the exception
    /// through. ThrowsAny also accepts types derived from JsonException.
    /// </summary>
    [Fact]
    public void DeserializePassesParseErrorsToTheCaller()
    {
        Assert.ThrowsAny<Newtonsoft.Json.JsonException>(() => json.Deserialize<Record>("{"));
    }

    [Fact]
    public void SerializeIsCompactOrIndented()
    {
        Assert.Equal("{\"Name\":null,\"Count\":1}", json.Serialize(new Record { Count = 1 }));
        Assert.Contains("\n", json.Serialize(new Record(), pretty: true));
    }

    [Fact]
    public void TheKeyIsTenRoundsOfSha256OverSecretAndBundleIdentifier()
    {
        // Pins the derived key for this secret and bundle identifier. A change to the derivation
        // fails here, and would also leave files encrypted under the earlier key unreadable.
        Assert.Equal("2617d0ca21d7a6fd97a0708dfbcbe0a995aa958236b8309f0621b6a6dc29f538", Convert.ToHexStringLower(json.Cipher.GetAESKey()));
    }

    [Fact]
    public void EncryptedFilesHaveTheVersionByteAndZeroPaddedAesCbcBlocks()
    {
        var path = folder.Combine("secret.bin");

        json.SerializeToEncryptedFile(path, new Dictionary<string, int> { ["a"] = 1 });

        var bytes = File.ReadAllBytes(path);
        Assert.Equal(1, bytes[0]);
        // One version byte plus one 16-byte AES block: the text {"a":1} is 7 bytes long and is
        // padded with 9 zeros to fill the block.
        Assert.Equal(17, bytes.Length);
        // The same bytes as an independent AES-256-CBC encryption of {"a":1} padded with zeros.
        Assert.Equal("725ea276c7956f1e43faae48fcda6e46", Convert.ToHexStringLower(bytes.AsSpan(1)));
        Assert.Equal(1, json.DeserializeFromEncryptedFile<Dictionary<string, int>>(path, null)!["a"]);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(16)]
    [InlineData(17)]
    [InlineData(300)]
    public void EncryptedFilesRoundTripWhateverTheLength(int length)
    {
        var path = folder.Combine("secret.bin");
        var record = new Record { Name = new string('n', length) };

        json.SerializeToEncryptedFile(path, record);

        // Without the version byte the length must be a whole number of blocks. A name of 5
        // letters gives 26 bytes of JSON, padded to 32, so the file has 33 bytes.
        Assert.Equal(0, (new FileInfo(path).Length - 1) % 16);
        Assert.Equal(record.Name, json.DeserializeFromEncryptedFile<Record>(path, null)!.Name);
        Assert.Empty(logger.Lines);
    }

    /// <summary>
    /// Three ways to be unreadable: a full block behind version byte 0, no bytes at all, and
    /// version byte 1 followed by two bytes that do not fill a block.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16 })]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 1, 2, 3 })]
    public void UnreadableEncryptedFilesGiveTheDefaultWithTheErrorLine(byte[] content)
    {
        var path = folder.Combine("secret.bin");
        File.WriteAllBytes(path, content);

        Assert.Equal(4, json.DeserializeFromEncryptedFile(path, new Record { Count = 4 })!.Count);
        Assert.Equal($"[QVZSDK] Failed to deserialize encrypted json file \"{path}\"", Assert.Single(logger.At(LogLevel.Error)));
    }

    [Fact]
    public void AFileWrittenUnderAnotherBundleIdentifierDoesNotDecrypt()
    {
        var path = folder.Combine("secret.bin");
        json.SerializeToEncryptedFile(path, new Record { Name = "mine" });

        var other = Create("s3cret", "com.example");
        // The secret stays the same and only the bundle identifier changes, which shows that the
        // identifier is part of the key.
        other.Cipher.SetUnitTestBundleId("com.other");

        // The null check alone would also pass for a record without a name; the error line below
        // shows that the read really failed.
        Assert.Null(other.DeserializeFromEncryptedFile<Record>(path, null)?.Name);
        Assert.Single(logger.At(LogLevel.Error));
    }

    [Fact]
    public void WithoutAConfiguredSecretEncryptionIsRefused()
    {
        var unkeyed = Create(string.Empty, "com.example");

        Assert.Throws<InvalidOperationException>(() => unkeyed.SerializeToEncryptedFile(folder.Combine("x.bin"), new Record()));
        // The refusal comes before the target file is created.
        Assert.False(File.Exists(folder.Combine("x.bin")));
    }

    [Fact]
    public void TheSecretComesFromTheEnvironmentBeforeTheResource()
    {
        resources.Add(SDKSettings.ResourceName, "{\"LocalFileEncryptionKey\": \"from-resource\"}");

        // The lookup that returns null stands for an unset environment variable, so the resource
        // value is used. On the next line both sources have a value and the variable wins.
        Assert.Equal("from-resource", SDKSettings.Load(resources, _ => null).LocalFileEncryptionKey);
        Assert.Equal("from-env", SDKSettings.Load(resources, name => name == SDKSettings.EncryptionKeyVariable ? "from-env" : null).LocalFileEncryptionKey);
        Assert.Equal(string.Empty, SDKSettings.Load(new MemoryResources(), _ => null).LocalFileEncryptionKey);
        // A resource that does not parse is treated like a missing one: loading does not throw.
        Assert.Equal(string.Empty, SDKSettings.Load(new MemoryResources().Add(SDKSettings.ResourceName, "[broken"), _ => null).LocalFileEncryptionKey);
    }

    private JsonFiles Create(string secret, string bundle) =>
        new(resources, logger, AtomicFile.Default, new LocalFileCipher(() => new SDKSettings(secret), () => bundle));

    /// <summary>
    /// The property order matters: the exact JSON texts expected above have Name before Count.
    /// </summary>
    public sealed class Record
    {
        public string? Name { get; set; }

        public int Count { get; set; }
    }
}
