using System.Globalization;
using System.Text;
using Host.Files;
using Host.Logging;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Vendors.Records;

/// <summary>
/// What a desktop stand-in of a vendor SDK did instead of reaching its service: one JSON line per call
/// ({"time_utc", "call", "args"}) in a file of the app data folder. The newest <see cref="MaxLines"/> lines are
/// kept; when a call would pass the cap the file is rewritten atomically without the oldest ones. A line cut short by
/// a killed process is skipped when the file is read again. Writing trouble is logged and never reaches the caller:
/// the record is a developer's aid, not something the game depends on.
/// </summary>
public sealed class VendorCallRecord
{
    public const string FolderName = "Vendors";
    public const int DefaultMaxLines = 500;

    private readonly TimeProvider time;
    private readonly AtomicFile files;
    private List<string>? lines;

    public VendorCallRecord(string path, TimeProvider time, int maxLines = DefaultMaxLines, AtomicFile? files = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxLines, 1);
        Path = path;
        this.time = time ?? throw new ArgumentNullException(nameof(time));
        MaxLines = maxLines;
        this.files = files ?? AtomicFile.Default;
    }

    public string Path { get; }

    public int MaxLines { get; }

    /// <summary>A record named <paramref name="fileName"/> in the "Vendors" folder under <paramref name="dataFolder"/>.</summary>
    public static VendorCallRecord InDataFolder(string dataFolder, string fileName, TimeProvider time, int maxLines = DefaultMaxLines) =>
        new(System.IO.Path.Combine(dataFolder, FolderName, fileName), time, maxLines);

    /// <summary>The calls recorded so far, oldest first; unreadable lines are left out.</summary>
    public IReadOnlyList<JObject> Calls => Lines().Select(TryParse).OfType<JObject>().ToList();

    public void Add(string call, JObject? arguments = null)
    {
        var line = new JObject
        {
            ["time_utc"] = time.GetUtcNow().UtcDateTime.ToString("o", CultureInfo.InvariantCulture),
            ["call"] = call,
            ["args"] = arguments ?? new JObject(),
        }.ToString(Formatting.None);
        var all = Lines();
        all.Add(line);
        try
        {
            var directory = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(directory))
            {
                Directory.CreateDirectory(directory);
            }

            if (all.Count > MaxLines)
            {
                all.RemoveRange(0, all.Count - MaxLines);
                files.WriteAllText(Path, string.Join("\n", all) + "\n");
            }
            else
            {
                File.AppendAllText(Path, line + "\n", new UTF8Encoding(false));
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            HostLog.Warning("[Vendors] The call record \"" + Path + "\" could not be written: " + exception.Message);
        }
    }

    private static JObject? TryParse(string line)
    {
        try
        {
            return JObject.Parse(line);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private List<string> Lines()
    {
        if (lines is not null)
        {
            return lines;
        }

        lines = new List<string>();
        try
        {
            if (File.Exists(Path))
            {
                lines.AddRange(File.ReadAllLines(Path, Encoding.UTF8).Where(line => line.Length > 0));
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            HostLog.Warning("[Vendors] The call record \"" + Path + "\" could not be read; starting a new one: " + exception.Message);
        }

        if (lines.Count > MaxLines)
        {
            lines.RemoveRange(0, lines.Count - MaxLines);
        }

        return lines;
    }
}
