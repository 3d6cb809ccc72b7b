using Quorvanta.Core.Support;
using Support.Logging;

namespace Platform.Tests.Core.CustomerSupport;

public sealed class ZendeskCustomFieldsTests
{
    private static readonly Dictionary<string, string> Fields = new()
    {
        ["User"] = "u-1",
        ["Seed"] = "42",
        ["Subject"] = "should never go",
    };

    private static readonly HashSet<string> Ignored = ["Subject", "Description"];

    [Theory]
    [InlineData("User,100\nSeed,200", "100=u-1;200=42")]
    [InlineData("User,100\r\nSeed,200\r\n", "100=u-1;200=42")]
    [InlineData("\n\nUser,,100\n , \n", "100=u-1")]
    [InlineData("Subject,300\nUser,100", "100=u-1")]
    [InlineData("User,9223372036854775807", "9223372036854775807=u-1")]
    public void LinesMapProviderFieldsToTheirIds(string file, string expected)
    {
        var parsed = ZendeskCustomFields.Parse(file, Fields, Ignored);

        Assert.Equal(expected, string.Join(";", parsed.OrderBy(p => p.Key).Select(p => p.Key + "=" + p.Value)));
    }

    [Theory]
    [InlineData("Unknown,100", "Can't find field 'Unknown' in customFields dictionary'. Please check field name!")]
    [InlineData("User", "The custom field 'User' has no numeric field id; it is not sent")]
    [InlineData("User,abc", "The custom field 'User' has no numeric field id; it is not sent")]
    [InlineData("User,100\nSeed,100", "The custom field 'Seed' repeats field id 100; the first field keeps it")]
    public void BadLinesAreWarnedAboutAndTheRestStillGoOut(string file, string warning)
    {
        using var log = RecordingHostLog.Capture();

        var parsed = ZendeskCustomFields.Parse(file + "\nSeed,500", Fields, Ignored);

        Assert.Contains(log.Lines, line => line.Severity == HostLogSeverity.Warning && line.Text == "[QVZ][Zendesk] " + warning);
        Assert.Contains("42", parsed.Values);
        Assert.DoesNotContain(log.Texts, text => text.Contains("u-1", StringComparison.Ordinal) || text.Contains("42", StringComparison.Ordinal));
    }

    [Fact]
    public void WithoutAFileNoFieldsGoOut()
    {
        using var log = RecordingHostLog.Capture();

        Assert.Empty(ZendeskCustomFields.Parse(null, Fields, Ignored));
        Assert.Equal(HostLogSeverity.Warning, Assert.Single(log.Lines).Severity);
    }
}
