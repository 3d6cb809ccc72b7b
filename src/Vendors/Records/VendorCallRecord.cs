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
/// kept; when a call would pass the cap the file is rewritten atomically without the oldest ones. A last line cut short
/// (a killed process, a full disk) is dropped when the file is read and the file is written again without it, so the
/// next call starts a line of its own; after a failed write the next call writes the whole file again for the same
/// reason. Writing trouble is logged once until a write succeeds, and never reaches the caller: the record is a
/// developer's aid, not something the game depends on.
/// </summary>
public sealed class VendorCallRecord
{
    public const string FolderName = "Vendors";
    public const int DefaultMaxLines = 500;

    private readonly TimeProvider time;
    private readonly AtomicFile files;
    private List<string>? lines;

    // The file may end in a torn line, so the next call cannot simply be appended.
    private bool rewriteNeeded;
    private bool writeFailed;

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
        var whole = all.Count > MaxLines || rewriteNeeded;
        if (all.Count > MaxLines)
        {
            all.RemoveRange(0, all.Count - MaxLines);
        }

        try
        {
            var directory = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(directory))
            {
                Directory.CreateDirectory(directory);
            }

            if (whole)
            {
                files.WriteAllText(Path, string.Join("\n", all) + "\n");
            }
            else
            {
                File.AppendAllText(Path, line + "\n", new UTF8Encoding(false));
            }

            rewriteNeeded = false;
            writeFailed = false;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // An append may have left part of the line behind; the next call writes the whole file.
            rewriteNeeded = true;
            if (!writeFailed)
            {
                writeFailed = true;
                HostLog.Warning("[Vendors] The call record \"" + Path + "\" could not be written (" + exception.Message + "); calls are kept in memory and written once it can be");
            }
        }
    }

    private void Repair()
    {
        try
        {
            files.WriteAllText(Path, lines!.Count == 0 ? string.Empty : string.Join("\n", lines) + "\n");
            rewriteNeeded = false;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // The next call tries the whole file again.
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
                var text = File.ReadAllText(Path, Encoding.UTF8);
                var read = text.Split('\n');

                // Everything after the last line break is a line that was never finished.
                rewriteNeeded = read[^1].Length > 0;
                lines.AddRange(read[..^1].Where(line => line.Length > 0));
                if (rewriteNeeded)
                {
                    Repair();
                }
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
