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
