using System.Globalization;
using Host.Files;
using Host.Logging;
using Newtonsoft.Json;

namespace Host.Preferences;

/// <summary>
/// The preferences store over one JSON file. The file is read once at construction, entry by entry: a damaged
/// entry (of the wrong kind, or cut off) is dropped alone and the original file is copied aside as ".corrupt";
/// a file that is not a JSON object at all is moved aside as ".corrupt" and the store starts empty. Nothing the
/// player had is destroyed. Writes replace the file atomically, so a crash loses at most the unsaved changes.
/// </summary>
public sealed class PreferencesStore : IPreferencesStore
{
    public const string FileName = "preferences.json";

    private static readonly JsonSerializerSettings SerializerSettings = new()
    {
        Formatting = Formatting.Indented,
        NullValueHandling = NullValueHandling.Ignore,
    };

    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    private readonly string? filePath;
    private readonly IHostLog? log;
    private readonly AtomicFile writer;
    private bool lastSaveFailed;
    private bool writesDisabled;

    /// <summary>A store backed by the file at <paramref name="filePath"/>, loaded now.</summary>
    public PreferencesStore(string filePath, IHostLog? log = null)
        : this(filePath, log, AtomicFile.Default)
    {
    }

    internal PreferencesStore(string? filePath, IHostLog? log, AtomicFile writer)
    {
        this.filePath = filePath is null ? null : Path.GetFullPath(filePath);
        this.log = log;
        this.writer = writer;
        if (this.filePath is not null)
        {
            Load(this.filePath);
        }
    }

    /// <summary>True when something changed since the last successful write.</summary>
    public bool HasUnsavedChanges { get; private set; }

    public string? FilePath => filePath;

    private IHostLog Log => log ?? HostLog.Current;

    /// <summary>A store that never touches the disk, for tests and tools.</summary>
    public static PreferencesStore InMemory() => new(null, null, AtomicFile.Default);

    public string GetString(string key, string fallback = "") =>
        values.TryGetValue(key, out var value) && value is string text ? text : fallback;

    public int GetInt(string key, int fallback = 0) =>
        values.TryGetValue(key, out var value) && value is int number ? number : fallback;

    public float GetFloat(string key, float fallback = 0f) =>
        values.TryGetValue(key, out var value) && value is float number ? number : fallback;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, value);
    }

    public void SetInt(string key, int value) => Set(key, value);

    public void SetFloat(string key, float value) => Set(key, value);

    public bool HasKey(string key) => key is not null && values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (key is not null && values.Remove(key))
        {
            HasUnsavedChanges = true;
        }
    }

    public void DeleteAll()
    {
        if (values.Count > 0)
        {
            values.Clear();
            HasUnsavedChanges = true;
        }
    }

    public void Save()
    {
        if (HasUnsavedChanges)
        {
            Write();
        }
    }

    /// <summary>The end-of-frame and quit hook: writes only when something changed.</summary>
    public void SaveIfChanged() => Save();

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var current) && current.Equals(value))
        {
            return;
        }

        values[key] = value;
        HasUnsavedChanges = true;
    }

    private void Write()
    {
        if (filePath is null)
        {
            HasUnsavedChanges = false;
            return;
        }

        if (writesDisabled)
        {
            if (!lastSaveFailed)
            {
                lastSaveFailed = true;
                Log.Error("Preferences are not saved this run, so the unreadable file " + filePath + " is not overwritten");
            }

            return;
        }

        var document = new PreferencesDocument();
        foreach (var (key, value) in values)
        {
            switch (value)
            {
                case string text:
                    document.Strings[key] = text;
                    break;
                case int number:
                    document.Ints[key] = number;
                    break;
                case float number:
                    document.Floats[key] = number;
                    break;
            }
        }

        try
        {
            writer.WriteAllText(filePath, JsonConvert.SerializeObject(document, SerializerSettings));
            HasUnsavedChanges = false;
            if (lastSaveFailed)
            {
                lastSaveFailed = false;
                Log.Info("Preferences saved again to " + filePath);
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Changes stay pending and are retried next frame; one line per run of failures keeps the log readable.
            if (!lastSaveFailed)
            {
                lastSaveFailed = true;
                Log.Error("Could not save preferences to " + filePath + ": " + exception.Message);
            }
        }
    }

    private void Load(string path)
    {
        if (!File.Exists(path))
        {
            return;
        }

        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Unreadable but maybe intact: leave the file alone and run without saving over it.
            Log.Error("Could not read preferences from " + path + ": " + exception.Message + "; starting with empty preferences");
            writesDisabled = true;
            return;
        }

        var file = PreferencesFileReader.Read(text);
        if (!file.IsPreferences)
        {
            KeepAside(path, text.Length == 0 ? "the file is empty" : "it is not a JSON object");
            return;
        }

        foreach (var (key, value) in file.Entries)
        {
            values[key] = value;
        }

        if (file.IsDamaged)
        {
            KeepCopyAside(path, file);
        }
    }

    /// <summary>
    /// Keeps the damaged original beside the file and has the entries that survived written over it, so the next
    /// start reads a sound file; one line says what was lost.
    /// </summary>
    private void KeepCopyAside(string path, PreferencesFileReader file)
    {
        var problems = new List<string>();
        if (file.Dropped.Count > 0)
        {
            problems.Add("dropped the entries that are not of their kind: " + string.Join(", ", file.Dropped));
        }

        if (file.Misnamed.Count > 0)
        {
            problems.Add("read the sections whose names are damaged: " + string.Join(", ", file.Misnamed));
        }

        if (file.ReadPast is not null)
        {
            problems.Add(file.ReadPast + ", read on past the damage: every whole entry before and after it is kept");
        }

        if (file.Cut is not null)
        {
            problems.Add(file.Cut + ", so only the entries before the cut are kept");
        }

        if (!file.HasVersion)
        {
            problems.Add("it has no version");
        }

        var kept = file.Entries.Count.ToString(CultureInfo.InvariantCulture) + " entries kept";
        var corrupt = FreeCorruptName(path);
        try
        {
            File.Copy(path, corrupt);
            HasUnsavedChanges = true;
            Log.Error("Preferences file " + path + " is damaged (" + string.Join("; ", problems) + "); " + kept + ", the original kept aside as " + corrupt);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Without a copy aside the original is the only record of what was lost: never write over it.
            Log.Error("Preferences file " + path + " is damaged (" + string.Join("; ", problems) + "); " + kept + ", and it could not be copied aside (" + exception.Message + "), so preferences are not saved this run");
            writesDisabled = true;
        }
    }

    private void KeepAside(string path, string reason)
    {
        var corrupt = FreeCorruptName(path);
        try
        {
            File.Move(path, corrupt);
            Log.Error("Preferences file " + path + " is not valid (" + reason + "); kept aside as " + corrupt + ", starting with empty preferences");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error("Preferences file " + path + " is not valid (" + reason + ") and could not be moved aside: " + exception.Message + "; starting with empty preferences");
            writesDisabled = true;
        }
    }

    private static string FreeCorruptName(string path)
    {
        var candidate = path + ".corrupt";
        for (var number = 1; File.Exists(candidate); number++)
        {
            candidate = path + "." + number.ToString(CultureInfo.InvariantCulture) + ".corrupt";
        }

        return candidate;
    }
}
