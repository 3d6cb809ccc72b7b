using Host.Files;
using Host.Preferences;
using Support.Files;
using Support.Logging;

namespace Host.Tests.Preferences;

public sealed class PreferencesStoreTests : IDisposable
{
    private readonly TemporaryFolder folder = new();
    private readonly RecordingHostLog log = new();

    private string FilePath => folder.Combine(PreferencesStore.FileName);

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Values_survive_a_save_and_a_new_store_of_the_same_file()
    {
        var store = new PreferencesStore(FilePath, log);
        store.SetString("name", "Ada {\"quoted\"} ♠");
        store.SetInt("count", -42);
        store.SetFloat("volume", 0.1f);
        store.SetString("gone", "x");
        store.DeleteKey("gone");
        store.Save();

        var reloaded = new PreferencesStore(FilePath, log);
        Assert.Equal("Ada {\"quoted\"} ♠", reloaded.GetString("name"));
        Assert.Equal(-42, reloaded.GetInt("count"));
        Assert.Equal(0.1f, reloaded.GetFloat("volume"));
        Assert.False(reloaded.HasKey("gone"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_key_holds_one_type_and_reading_another_type_gives_the_fallback()
    {
        var store = PreferencesStore.InMemory();
        store.SetInt("key", 7);
        store.SetString("key", "seven");

        Assert.Equal("seven", store.GetString("key"));
        Assert.Equal(3, store.GetInt("key", 3));
        Assert.Equal(1.5f, store.GetFloat("key", 1.5f));
        Assert.Equal("fallback", store.GetString("missing", "fallback"));
    }

    [Fact]
    public void Only_changes_mark_the_store_for_writing()
    {
        var store = new PreferencesStore(FilePath, log);
        store.SaveIfChanged();
        Assert.False(File.Exists(FilePath));

        store.SetInt("level", 3);
        Assert.True(store.HasUnsavedChanges);
        store.SaveIfChanged();
        Assert.False(store.HasUnsavedChanges);

        store.SetInt("level", 3);
        store.DeleteKey("never-set");
        Assert.False(store.HasUnsavedChanges);

        store.DeleteAll();
        store.SaveIfChanged();
        Assert.False(new PreferencesStore(FilePath, log).HasKey("level"));
    }

    [Theory]
    [InlineData("this is not json")]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\"a lone string\"")]
    public void A_file_that_is_not_a_json_object_is_kept_aside_and_the_store_starts_empty(string contents)
    {
        File.WriteAllText(FilePath, contents);

        var store = new PreferencesStore(FilePath, log);

        Assert.False(store.HasKey("name"));
        Assert.False(File.Exists(FilePath));
        Assert.Equal(contents, File.ReadAllText(FilePath + ".corrupt"));
        var error = Assert.Single(log.Lines, line => line.Severity == HostLogSeverity.Error);
        Assert.Contains(".corrupt", error.Text);

        store.SetString("name", "fresh");
        store.Save();
        Assert.Equal("fresh", new PreferencesStore(FilePath, log).GetString("name"));
    }

    // The player's progress as the game keeps it; each case below damages one other entry of the same file.
    private const string PlayerStrings =
        "\"QVZ_GameServer_InstallId\":\"install-1\",\"Inventory\":\"{\\\"coins\\\":250}\",\"Statistics\":\"{\\\"games\\\":12}\",\"SavedGame\":\"v1;seed=42;d,s,k\"";

    [Theory]
    [InlineData("\"version\":1,", "", "\"Level\":\"seven\"", "{\"Volume\":0.5}", "\"Level\" (ints)")]
    [InlineData("\"version\":1,", "", "\"Level\":\"7\"", "{\"Volume\":0.5}", "\"Level\" (ints)")]
    [InlineData("\"version\":1,", "", "\"Level\":99999999999", "{\"Volume\":0.5}", "\"Level\" (ints)")]
    [InlineData("\"version\":1,", ",\"Name\":{\"first\":\"Ada\"}", "", "{\"Volume\":0.5}", "\"Name\" (strings)")]
    [InlineData("\"version\":1,", ",\"Name\":[\"Ada\"]", "", "{\"Volume\":0.5}", "\"Name\" (strings)")]
    [InlineData("\"version\":1,", ",\"Name\":7", "", "{\"Volume\":0.5}", "\"Name\" (strings)")]
    [InlineData("\"version\":1,", "", "", "{\"Volume\":\"loud\"}", "\"Volume\" (floats)")]
    [InlineData("\"version\":1,", "", "", "[0.5, 1]", "\"floats\" (the whole section is not of its kind)")]
    [InlineData("\"version\":\"one\",", "", "", "{\"Volume\":0.5}", "\"version\" (the whole section is not of its kind)")]
    [InlineData("", "", "", "{\"Volume\":0.5}", "it has no version")]
    public void An_entry_of_the_wrong_kind_is_dropped_alone_and_the_original_kept_aside(string version, string extraString, string extraInt, string floats, string logged)
    {
        var ints = "\"TutorialDone\":1" + (extraInt.Length > 0 ? "," + extraInt : string.Empty);
        var contents = "{" + version + "\"strings\":{" + PlayerStrings + extraString + "},\"ints\":{" + ints + "},\"floats\":" + floats + "}";
        File.WriteAllText(FilePath, contents);

        var store = new PreferencesStore(FilePath, log);

        Assert.Equal(
            ("install-1", "{\"coins\":250}", "{\"games\":12}", "v1;seed=42;d,s,k", 1),
            (store.GetString("QVZ_GameServer_InstallId"), store.GetString("Inventory"), store.GetString("Statistics"), store.GetString("SavedGame"), store.GetInt("TutorialDone")));
        Assert.False(store.HasKey("Level") || store.HasKey("Name"));
        Assert.Equal(floats.StartsWith('{') && !floats.Contains("loud", StringComparison.Ordinal), store.HasKey("Volume"));
        Assert.Equal(contents, File.ReadAllText(FilePath + ".corrupt"));
        var error = Assert.Single(log.Lines, line => line.Severity == HostLogSeverity.Error);
        Assert.Contains(logged, error.Text);
        Assert.Contains(FilePath + ".corrupt", error.Text);

        // The entries that survived are written back at the next save, so the next start reads a sound file.
        Assert.True(store.HasUnsavedChanges);
        store.Save();
        var next = new PreferencesStore(FilePath, log);
        Assert.Equal("v1;seed=42;d,s,k", next.GetString("SavedGame"));
        Assert.Single(log.Lines, line => line.Severity == HostLogSeverity.Error);
        Assert.False(File.Exists(FilePath + ".1.corrupt"));
    }

    [Theory]
    [InlineData("{\"version\":1,\"strings\":{\"QVZ_GameServer_InstallId\":\"install-1\",\"Inventory\":\"{\\\"coins\\\":250}\",\"SavedGame\":\"v1;se", "QVZ_GameServer_InstallId,Inventory")]
    [InlineData("{\"version\":1,\"strings\":{\"QVZ_GameServer_InstallId\":\"install-1\",\"Inventory\":\"{\\\"coins\\\":250}\",\"Sav", "QVZ_GameServer_InstallId,Inventory")]
    [InlineData("{\"version\":1,\"strings\":{\"QVZ_GameServer_InstallId\":\"install-1\",", "QVZ_GameServer_InstallId")]
    [InlineData("{\"version\":1,\"strings\":{\"QVZ_GameServer_InstallId\":\"install-1\"},\"ints\":{\"TutorialDone\":1,\"Coins\":12", "QVZ_GameServer_InstallId,TutorialDone")]
    [InlineData("{\"version\":1,\"strings\":{\"QVZ_GameServer_InstallId\":\"install-1\"},\"ints\":{\"TutorialDone\":1,\"Coins\":1234}", "QVZ_GameServer_InstallId,TutorialDone,Coins")]
    [InlineData("{\"version\":1,\"str", "")]
    public void A_file_cut_off_keeps_the_entries_that_stand_whole_before_the_cut(string contents, string kept)
    {
        File.WriteAllText(FilePath, contents);

        var store = new PreferencesStore(FilePath, log);

        var expected = kept.Length == 0 ? Array.Empty<string>() : kept.Split(',');
        Assert.Equal(expected, new[] { "QVZ_GameServer_InstallId", "Inventory", "SavedGame", "TutorialDone", "Coins" }.Where(store.HasKey));
        Assert.Equal(contents, File.ReadAllText(FilePath + ".corrupt"));
        var error = Assert.Single(log.Lines, line => line.Severity == HostLogSeverity.Error);
        Assert.Contains("breaks off at line 1", error.Text);
        Assert.Contains(expected.Length.ToString(System.Globalization.CultureInfo.InvariantCulture) + " entries kept", error.Text);
    }

    /// <summary>
    /// Damage in the middle of the file is no cut: the reader goes on at the next entry it can read, so only the
    /// damaged entry is lost. Each case damages the compact file of <see cref="PlayerStrings"/> and two later sections
    /// in one place, most with a control byte ("\u0001", "\u0002") where a quote or a colon was, and the last ones
    /// where the document or a section opens.
    /// </summary>
    [Theory]
    [InlineData("in a string's value", "\"Inventory\":\"{\\\"coins\\\":250}\u0001", "Inventory", "is damaged at line 1, position ")]
    [InlineData("in a key", "\"Inventory\u0001:\"{\\\"coins\\\":250}\"", "Inventory", "is damaged at line 1, position ")]
    [InlineData("as garbage between entries", "\"Inventory\":\"{\\\"coins\\\":250}\",@#!%", "", "is damaged at line 1, position ")]
    [InlineData("as a missing colon", "\"Inventory\"\u0001\"{\\\"coins\\\":250}\"", "Inventory", "is damaged at line 1, position ")]
    [InlineData("in the section's last entry", "\"SavedGame\":\"v1;seed=42;d,s,k\u0001", "SavedGame", "is damaged at line 1, position ")]
    [InlineData("in an escaped quote", "\"Inventory\":\"{\\\u0002coins\\\":250}\"", "Inventory", "is damaged at line 1, position 64, read on")]
    [InlineData("in the opening brace", "\u0000", "", "is damaged at line 1, position 1, read on")]
    [InlineData("in a section's opening", "\"ints\"\u0002{", "", "is damaged at line 1, position ")]
    [InlineData("in a section's name", "\"ixts\":{", "", "read the sections whose names are damaged: \"ixts\" as ints")]
    public void Damage_in_the_middle_of_the_file_costs_only_the_damaged_entry(string where, string damaged, string lost, string logged)
    {
        var contents = "{\"version\":1,\"strings\":{" + PlayerStrings + "},\"ints\":{\"TutorialDone\":1,\"Coins\":1234},\"floats\":{\"Volume\":0.5}}";
        contents = where switch
        {
            "in the section's last entry" => contents.Replace("\"SavedGame\":\"v1;seed=42;d,s,k\"", damaged, StringComparison.Ordinal),
            "in the opening brace" => damaged + contents[1..],
            "in a section's opening" or "in a section's name" => contents.Replace("\"ints\":{", damaged, StringComparison.Ordinal),
            _ => contents.Replace("\"Inventory\":\"{\\\"coins\\\":250}\"", damaged, StringComparison.Ordinal),
        };
        File.WriteAllText(FilePath, contents);

        var store = new PreferencesStore(FilePath, log);

        var keys = new[] { "QVZ_GameServer_InstallId", "Inventory", "Statistics", "SavedGame", "TutorialDone", "Coins", "Volume" };
        Assert.Equal(keys.Where(key => key != lost), keys.Where(store.HasKey));
        Assert.Equal(1234, store.GetInt("Coins"));
        Assert.Equal(0.5f, store.GetFloat("Volume"));
        Assert.Equal(contents, File.ReadAllText(FilePath + ".corrupt"));
        var error = Assert.Single(log.Lines, line => line.Severity == HostLogSeverity.Error);
        Assert.Contains(logged, error.Text, StringComparison.Ordinal);
        Assert.Contains((keys.Length - (lost.Length == 0 ? 0 : 1)).ToString(System.Globalization.CultureInfo.InvariantCulture) + " entries kept", error.Text, StringComparison.Ordinal);
        store.Save();
        Assert.Equal(keys.Where(key => key != lost), keys.Where(new PreferencesStore(FilePath, log).HasKey));
        Assert.Single(log.Lines, line => line.Severity == HostLogSeverity.Error);
    }

    /// <summary>The file as the store writes it, 75 entries over three sections, with a control byte for the fourth entry's closing quote.</summary>
    [Fact]
    public void A_control_byte_in_a_written_file_loses_its_entry_alone()
    {
        var store = new PreferencesStore(FilePath, log);
        for (var index = 0; index < 25; index++)
        {
            store.SetString("text" + index.ToString("00", System.Globalization.CultureInfo.InvariantCulture), "value " + index);
            store.SetInt("count" + index.ToString("00", System.Globalization.CultureInfo.InvariantCulture), index);
            store.SetFloat("share" + index.ToString("00", System.Globalization.CultureInfo.InvariantCulture), index / 4f);
        }

        store.Save();
        var written = File.ReadAllText(FilePath);
        File.WriteAllText(FilePath, written.Replace("\"value 3\"", "\"value 3\u0002", StringComparison.Ordinal));

        var reloaded = new PreferencesStore(FilePath, log);

        Assert.False(reloaded.HasKey("text03"));
        Assert.Equal(74, Enumerable.Range(0, 25).Sum(index =>
            new[] { "text", "count", "share" }.Count(kind => reloaded.HasKey(kind + index.ToString("00", System.Globalization.CultureInfo.InvariantCulture)))));
        Assert.Equal("value 24", reloaded.GetString("text24"));
        Assert.Equal(6f, reloaded.GetFloat("share24"));
        Assert.Contains("\"text03\" (strings)", Assert.Single(log.Lines, line => line.Severity == HostLogSeverity.Error).Text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_damaged_file_that_cannot_be_copied_aside_is_never_written_over()
    {
        var contents = "{\"version\":1,\"strings\":{\"SavedGame\":\"v1\",\"Name\":{}}}";
        File.WriteAllText(FilePath, contents);
        Directory.CreateDirectory(FilePath + ".corrupt");
        File.WriteAllText(Path.Combine(FilePath + ".corrupt", "x"), "a folder in the way");

        var store = new PreferencesStore(FilePath, log);
        store.SetString("SavedGame", "v2");
        store.Save();

        Assert.Equal(contents, File.ReadAllText(FilePath));
        Assert.Equal("v2", store.GetString("SavedGame"));
    }

    [Fact]
    public void A_second_corrupt_file_does_not_replace_the_first_kept_copy()
    {
        File.WriteAllText(FilePath, "first");
        _ = new PreferencesStore(FilePath, log);
        File.WriteAllText(FilePath, "second");
        _ = new PreferencesStore(FilePath, log);

        Assert.Equal("first", File.ReadAllText(FilePath + ".corrupt"));
        Assert.Equal("second", File.ReadAllText(FilePath + ".1.corrupt"));
    }

    [Fact]
    public void A_save_interrupted_before_the_rename_leaves_the_previous_file_intact()
    {
        var first = new PreferencesStore(FilePath, log);
        first.SetString("name", "before");
        first.Save();
        var before = File.ReadAllBytes(FilePath);

        var crashing = new AtomicFile { BeforeRename = _ => throw new IOException("power cut") };
        var store = new PreferencesStore(FilePath, log, crashing);
        store.SetString("name", "after");
        store.Save();

        Assert.Equal(before, File.ReadAllBytes(FilePath));
        Assert.Equal("before", new PreferencesStore(FilePath, log).GetString("name"));
        Assert.True(store.HasUnsavedChanges);
        Assert.Contains(log.Lines, line => line.Severity == HostLogSeverity.Error && line.Text.Contains("power cut"));
    }

    [Fact]
    public void A_failed_save_is_retried_and_logged_once()
    {
        var failures = 2;
        var flaky = new AtomicFile
        {
            BeforeRename = _ =>
            {
                if (failures-- > 0)
                {
                    throw new IOException("disk full");
                }
            },
        };
        var store = new PreferencesStore(FilePath, log, flaky);
        store.SetInt("coins", 10);

        store.SaveIfChanged();
        store.SaveIfChanged();
        store.SaveIfChanged();

        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(10, new PreferencesStore(FilePath, log).GetInt("coins"));
        Assert.Single(log.Lines, line => line.Severity == HostLogSeverity.Error);
    }

    [Fact]
    public void The_file_is_readable_by_its_owner_only()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var store = new PreferencesStore(FilePath, log);
        store.SetInt("a", 1);
        store.Save();

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(FilePath));
        Assert.False(File.Exists(FilePath + AtomicFile.TemporarySuffix));
    }
}
