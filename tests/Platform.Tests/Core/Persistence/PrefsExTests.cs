using Host.Logging;
using Host.Preferences;
using Platform.Tests.Fixtures;
using Support.Logging;
using Quorvanta.Core.Persistence;

namespace Platform.Tests.Core.Persistence;

public sealed class PrefsExTests : IDisposable
{
    private readonly IPreferencesStore prefs = PreferencesStore.InMemory();
    private readonly RecordingHostLog hostLog = RecordingHostLog.Capture();

    public void Dispose() => hostLog.Dispose();

    [Fact]
    public void ObjectsRoundTripAsCompactJsonAndUnreadableOnesGiveTheDefault()
    {
        prefs.SetObject("ids", new List<long> { 1, 2 });
        prefs.SetString("broken", "[1,");

        Assert.Equal("[1,2]", prefs.GetString("ids"));
        Assert.Equal(new List<long> { 1, 2 }, prefs.GetObject<List<long>>("ids", null));
        Assert.Equal(new List<long> { 9 }, prefs.GetObject("absent", new List<long> { 9 }));
        Assert.Equal(new List<long> { 9 }, prefs.GetObject("broken", new List<long> { 9 }));
        Assert.Single(hostLog.Exceptions());
    }

    [Fact]
    public void DateTimesAreStoredAsUtcRoundTripTextAndReadBackAsTheSameInstant()
    {
        var local = new DateTime(2024, 5, 1, 11, 30, 0, DateTimeKind.Local);

        prefs.SetDateTime("t", local);

        Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{7}Z$", prefs.GetString("t"));
        var back = prefs.GetDateTime("t", DateTime.MinValue);
        Assert.Equal(DateTimeKind.Utc, back.Kind);
        Assert.Equal(local.ToUniversalTime(), back);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("yesterday")]
    [InlineData("2024-05-01")]
    public void UnreadableOrAbsentDateTimesGiveTheDefault(string? stored)
    {
        if (stored is not null)
        {
            prefs.SetString("t", stored);
        }

        Assert.Equal(DateTime.MaxValue, prefs.GetDateTime("t", DateTime.MaxValue));
    }

    [Theory]
    [InlineData(null, true, true)]
    [InlineData(null, false, false)]
    [InlineData(1, false, true)]
    [InlineData(0, true, false)]
    [InlineData(2, true, false)]
    public void BoolsAreTrueOnlyForOne(int? stored, bool defaultValue, bool expected)
    {
        if (stored is { } value)
        {
            prefs.SetInt("b", value);
        }

        Assert.Equal(expected, prefs.GetBool("b", defaultValue));
    }

    [Fact]
    public void DecimalsUseInvariantTextAndRejectNonDecimals()
    {
        prefs.SetDecimal("d", 1234.5m);
        prefs.SetString("bad", "1,5");

        Assert.Equal("1234.5", prefs.GetString("d"));
        Assert.Equal(1234.5m, prefs.GetDecimal("d", "0"));
        Assert.Equal(0.25m, prefs.GetDecimal("absent", "0.25"));
        Assert.Throws<FormatException>(() => prefs.GetDecimal("absent", "abc"));
    }

    [Fact]
    public void RenameCopiesOnlyWhenTheNewKeyIsAbsentAndAlwaysDeletesTheOld()
    {
        prefs.SetString("old", "1.0");
        prefs.RenameStringKey("old", "new");
        Assert.Equal("1.0", prefs.GetString("new"));
        Assert.False(prefs.HasKey("old"));

        prefs.SetString("old", "0.9");
        prefs.RenameStringKey("old", "new");
        Assert.Equal("1.0", prefs.GetString("new"));
        Assert.False(prefs.HasKey("old"));

        prefs.SetInt("oldInt", 4);
        prefs.SetFloat("oldFloat", 2.5f);
        prefs.RenameIntKey("oldInt", "newInt");
        prefs.RenameFloatKey("oldFloat", "newFloat");
        prefs.RenameIntKey("missing", "other");
        Assert.Equal(4, prefs.GetInt("newInt"));
        Assert.Equal(2.5f, prefs.GetFloat("newFloat"));
        Assert.False(prefs.HasKey("other"));
    }
}
