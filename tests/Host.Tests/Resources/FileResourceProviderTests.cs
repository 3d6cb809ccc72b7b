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

    private sealed class SeedBank
    {
        public int[] Seeds { get; set; } = [];
    }
}
