using Host.Resources;
using Support.Files;
using Support.Logging;

namespace Host.Tests.Resources;

public sealed class FileResourceProviderTests : IDisposable
{
    private readonly TemporaryFolder folder = new();
    private readonly RecordingHostLog log = new();
    private readonly FileResourceProvider resources;

    public FileResourceProviderTests()
    {
        var root = folder.Combine("Resources");
        Directory.CreateDirectory(Path.Combine(root, "ChangeHandPowerup"));
        File.WriteAllText(Path.Combine(root, "RemoteConfig.json"), "{\"Seeds\":[3,1,2]}");
        File.WriteAllText(Path.Combine(root, "ChangeHandPowerup", "SeedBank_0.json"), "{\"Seeds\":[7]}");
        File.WriteAllText(Path.Combine(root, "Notes.txt"), "plain ♠ text");
        File.WriteAllText(Path.Combine(root, "Broken.json"), "{\"Seeds\":[1,");
        File.WriteAllText(folder.Combine("Secret.txt"), "outside");
        resources = new FileResourceProvider(root, log);
    }

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Texts_and_records_load_by_name_including_subfolders()
    {
        Assert.Equal("plain ♠ text", resources.LoadText("Notes"));
        Assert.Equal(new[] { 3, 1, 2 }, resources.LoadRecord<SeedBank>("RemoteConfig")!.Seeds);
        Assert.Equal(new[] { 7 }, resources.LoadRecord<SeedBank>("ChangeHandPowerup/SeedBank_0")!.Seeds);
        Assert.True(resources.Exists("Notes"));
    }

    [Fact]
    public void Missing_and_malformed_resources_give_null()
    {
        Assert.Null(resources.LoadText("Missing"));
        Assert.Null(resources.LoadRecord<SeedBank>("Missing"));
        Assert.Null(resources.LoadRecord<SeedBank>("Broken"));
        Assert.Contains(log.Lines, line => line.Severity == HostLogSeverity.Error && line.Text.Contains("Broken"));
    }

    [Theory]
    [InlineData("../Secret")]
    [InlineData("ChangeHandPowerup/../../Secret")]
    [InlineData("/etc/passwd")]
    [InlineData("..\\Secret")]
    [InlineData("")]
    [InlineData("ChangeHandPowerup//SeedBank_0")]
    public void Names_that_would_leave_the_resource_folder_are_refused(string name)
    {
        Assert.Null(resources.LoadText(name));
        Assert.False(resources.Exists(name));
    }

    [Fact]
    public void A_record_read_ahead_is_handed_out_once_and_later_requests_read_the_file_again()
    {
        resources.ReadAhead(RecordRequest.Of<SeedBank>("RemoteConfig"), RecordRequest.Of<SeedBank>("ChangeHandPowerup/SeedBank_0"));
        resources.FinishReadAhead();
        File.WriteAllText(folder.Combine("Resources", "RemoteConfig.json"), "{\"Seeds\":[9]}");

        var first = resources.LoadRecord<SeedBank>("RemoteConfig")!;
        var second = resources.LoadRecord<SeedBank>("RemoteConfig")!;

        Assert.Equal(new[] { 3, 1, 2 }, first.Seeds);
        Assert.Equal(new[] { 9 }, second.Seeds);
        Assert.NotSame(first, second);
        Assert.Equal(new[] { 7 }, resources.LoadRecord<SeedBank>("ChangeHandPowerup/SeedBank_0")!.Seeds);
    }

    [Fact]
    public void A_request_of_another_type_or_name_reads_for_itself_and_leaves_the_record_read_ahead()
    {
        resources.ReadAhead(RecordRequest.Of<SeedBank>("RemoteConfig"));
        resources.FinishReadAhead();
        File.WriteAllText(folder.Combine("Resources", "RemoteConfig.json"), "{\"Seeds\":[9],\"Count\":1}");

        Assert.Equal(1, resources.LoadRecord<CountedRecord>("RemoteConfig")!.Count);
        Assert.Equal(new[] { 3, 1, 2 }, resources.LoadRecord<SeedBank>("RemoteConfig")!.Seeds);
    }

    [Fact]
    public void A_malformed_or_missing_record_read_ahead_gives_null_and_logs_its_error_once()
    {
        resources.ReadAhead(RecordRequest.Of<SeedBank>("Broken"), RecordRequest.Of<SeedBank>("Missing"));

        // Asked at once: whether the background has reached them yet or not, the answer is the same.
        Assert.Null(resources.LoadRecord<SeedBank>("Broken"));
        Assert.Null(resources.LoadRecord<SeedBank>("Missing"));
        resources.FinishReadAhead();

        Assert.Single(log.Lines, line => line.Severity == HostLogSeverity.Error && line.Text.Contains("Broken"));
    }

    private sealed class SeedBank
    {
        public int[] Seeds { get; set; } = [];
    }

    private sealed class CountedRecord
    {
        public int Count { get; set; }
    }
}
