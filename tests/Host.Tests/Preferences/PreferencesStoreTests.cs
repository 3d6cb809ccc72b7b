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
    [InlineData("{\"version\":1,\"strings\":{\"name\":\"Ad")]
    [InlineData("this is not json")]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"strings\":{\"name\":\"no version\"}}")]
    [InlineData("{\"version\":1,\"ints\":{\"big\":99999999999}}")]
    public void A_file_that_is_not_valid_preferences_is_kept_aside_and_the_store_starts_empty(string contents)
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
