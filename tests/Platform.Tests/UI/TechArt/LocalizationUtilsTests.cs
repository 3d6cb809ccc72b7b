/*
 * Checks how LocalizationUtils resolves a term through the static LocalizationManager: by current
 * language, then English, then the term itself. The tables and the language are shared by the
 * whole process, so the constructor resets and refills them and Dispose clears them again.
 */
using Platform.Tests.Fixtures;
using Quorvanta.TechArt;
using Support.Logging;
using Vendors.Localization;

namespace Platform.Tests.UI.TechArt;

[Collection(LocalizationCollection.Name)]
public sealed class LocalizationUtilsTests : IDisposable
{
    public LocalizationUtilsTests()
    {
        LocalizationManager.Reset();
        LocalizationManager.AddTable("en", new Dictionary<string, string> { ["popup/yes"] = "Yes", ["popup/title"] = "Warning" });
        // German has no "popup/title", which gives the language-change test a gap for English to
        // fill.
        LocalizationManager.AddTable("de", new Dictionary<string, string> { ["popup/yes"] = "Ja" });
    }

    public void Dispose() => LocalizationManager.Reset();

    /// <summary>
    /// The fallback is used for a null or empty term, and may itself be null. A term that has a
    /// translation ignores it.
    /// </summary>
    [Theory]
    [InlineData(null, "Plain", "Plain")]
    [InlineData("", "Plain", "Plain")]
    [InlineData("", null, null)]
    [InlineData("popup/yes", "Plain", "Yes")]
    [InlineData("popup/yes", null, "Yes")]
    public void AnEmptyTermGivesTheFallbackAndATranslatedTermItsTranslation(string? term, string? fallback, string? expected)
    {
        Assert.Equal(expected, LocalizationUtils.GetLocalizedText(term, fallback));
    }

    /// <summary>
    /// A term that is not empty but unknown returns itself, not the fallback. Asking twice still
    /// logs one warning, so the repeat is silent.
    /// </summary>
    [Fact]
    public void ATermMissingFromTheTablesReadsAsItselfWithOneWarning()
    {
        using var log = RecordingHostLog.Capture();

        Assert.Equal("popup/missing", LocalizationUtils.GetLocalizedText("popup/missing", "Fallback"));
        Assert.Equal("popup/missing", LocalizationUtils.GetLocalizedText("popup/missing", "Fallback"));

        var warning = Assert.Single(log.Lines);
        Assert.Equal(HostLogSeverity.Warning, warning.Severity);
        Assert.Contains("'popup/missing'", warning.Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// "de-AT" has no table and is cut to "de"; "fr-FR" has none under either form and, like an
    /// unknown device language, ends at English.
    /// </summary>
    [Theory]
    [InlineData(null, "en", "Yes")]
    [InlineData("de-AT", "de", "Ja")]
    [InlineData("de", "de", "Ja")]
    [InlineData("fr-FR", "en", "Yes")]
    public void TheDevicesLanguagePicksItsTableElseEnglish(string? device, string language, string yes)
    {
        LocalizationManager.DeviceLanguage = () => device;
        LocalizationManager.AddTable("en", new Dictionary<string, string> { ["popup/yes"] = "Yes", ["popup/title"] = "Warning" });

        Assert.Equal(language, LocalizationManager.CurrentLanguage);
        Assert.Equal(yes, LocalizationUtils.GetLocalizedText("popup/yes", null));
    }

    [Fact]
    public void ChangingTheLanguageTellsTheListenersAndEnglishFillsItsGaps()
    {
        var changes = 0;
        void Count() => changes++;
        // The event is static, so the handler is removed in the finally block; otherwise it would
        // stay attached after a failed assertion.
        LocalizationManager.LanguageChanged += Count;
        try
        {
            LocalizationManager.SetLanguage("de");

            Assert.Equal(1, changes);
            Assert.Equal("Ja", LocalizationUtils.GetLocalizedText("popup/yes", null));
            Assert.Equal("Warning", LocalizationUtils.GetLocalizedText("popup/title", null));
        }
        finally
        {
            LocalizationManager.LanguageChanged -= Count;
        }
    }

    [Fact]
    public void TablesAreReadFromTheResourcesAndADamagedOneIsLoggedAndSkipped()
    {
        using var log = RecordingHostLog.Capture();
        // Drops the constructor's tables, so the languages found afterwards can come from the
        // resources alone.
        LocalizationManager.Reset();
        var resources = new MemoryResources()
            .Add("Loc/en", "{\"Popup/Title\": \"Warning\"}")
            .Add("Loc/de", "[1, 2");

        // Of the three languages one loads: "de" is cut-off JSON and "xx" has no resource. The
        // single logged line concerns "de", so an absent table is skipped without a message.
        Assert.Equal(1, LocalizationManager.LoadTables(resources, "en", "de", "xx"));
        Assert.Equal("Warning", LocalizationUtils.GetLocalizedText("Popup/Title", null));
        Assert.Equal(["en"], LocalizationManager.Languages);
        var error = Assert.Single(log.Lines);
        Assert.Equal(HostLogSeverity.Error, error.Severity);
        Assert.Contains("'Loc/de'", error.Text, StringComparison.Ordinal);
    }
}
