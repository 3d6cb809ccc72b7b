using System.Collections.Concurrent;
using Host.Logging;
using Newtonsoft.Json;

namespace Host.Resources;

/// <summary>
/// Resources read from a folder on disk, by default the "Resources" folder beside the executable. A name maps to
/// the first existing file of <c>name</c> plus one of the <see cref="Extensions"/>. Names that would leave the
/// folder (absolute paths, "..", back slashes) are refused, so a name that came from configuration can only ever
/// read a shipped resource.
/// <para>
/// Records named in <see cref="ReadAhead"/> are read on a background thread while the caller goes on with other work
/// (the start-up reads them while the window opens); each is handed out once, to the first request for it, and a
/// request that comes before the background has reached it reads the record itself.
/// </para>
/// </summary>
public sealed class FileResourceProvider : IResourceProvider
{
    public static readonly IReadOnlyList<string> Extensions = [".json", ".txt", ".bytes", ".csv", ".xml", ".yaml"];

    private readonly IHostLog? log;
    private readonly ConcurrentDictionary<(Type Type, string Name), Lazy<object?>> readAhead = new();
    private Thread? reader;

    public FileResourceProvider(string rootFolder, IHostLog? log = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(rootFolder);
        RootFolder = Path.GetFullPath(rootFolder);
        this.log = log;
    }

    public static string DefaultRootFolder => Path.Combine(AppContext.BaseDirectory, "Resources");

    public string RootFolder { get; }

    private IHostLog Log => log ?? HostLog.Current;

    public string? LoadText(string name)
    {
        var path = Find(name);
        if (path is null)
        {
            return null;
        }

        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error("Could not read resource \"" + name + "\": " + exception.Message);
            return null;
        }
    }

    public T? LoadRecord<T>(string name)
        where T : class
    {
        if (name is not null && readAhead.TryRemove((typeof(T), name), out var early))
        {
            // Waits when the background is reading this very record, and reads it here when it has not begun it.
            return (T?)early.Value;
        }

        return ReadRecord<T>(name!);
    }

    /// <summary>
    /// Starts reading the given records on a background thread, in order; each is then handed out to the first
    /// <see cref="LoadRecord"/> of the same type and name. A record never asked for is simply dropped.
    /// </summary>
    public void ReadAhead(params RecordRequest[] records)
    {
        ArgumentNullException.ThrowIfNull(records);
        var queue = new List<Lazy<object?>>();
        foreach (var record in records)
        {
            var entry = new Lazy<object?>(() => record.Read(this), LazyThreadSafetyMode.ExecutionAndPublication);
            if (readAhead.TryAdd((record.Type, record.Name), entry))
            {
                queue.Add(entry);
            }
        }

        var previous = reader;
        reader = new Thread(() =>
        {
            previous?.Join();
            foreach (var entry in queue)
            {
                try
                {
                    _ = entry.Value;
                }
                catch (Exception)
                {
                    // The request for the record gets the same failure, as it would reading the record itself.
                }
            }
        })
        {
            Name = "Resource read-ahead",
            IsBackground = true,
        };
        reader.Start();
    }

    /// <summary>Waits until the background has read every record asked for so far.</summary>
    public void FinishReadAhead() => reader?.Join();

    internal T? ReadRecord<T>(string name)
        where T : class
    {
        var text = LoadText(name);
        if (text is null)
        {
            return null;
        }

        try
        {
            return JsonConvert.DeserializeObject<T>(text);
        }
        catch (JsonException exception)
        {
            Log.Error("Resource \"" + name + "\" is not a valid " + typeof(T).Name + ": " + exception.Message);
            return null;
        }
    }

    public bool Exists(string name) => Find(name) is not null;

    /// <summary>The file a name refers to, or null when it has none or the name is not a plain resource name.</summary>
    public string? Find(string name)
    {
        if (!IsValidName(name))
        {
            if (name is not null)
            {
                Log.Warning("Refused resource name \"" + name + "\"");
            }

            return null;
        }

        var basePath = Path.Combine(RootFolder, name.Replace('/', Path.DirectorySeparatorChar));
        foreach (var extension in Extensions)
        {
            var candidate = basePath + extension;
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    internal static bool IsValidName(string? name)
    {
        if (string.IsNullOrWhiteSpace(name) || name.Contains('\\') || name.Contains(':') || name.Contains('\0') || Path.IsPathRooted(name))
        {
            return false;
        }

        foreach (var segment in name.Split('/'))
        {
            if (segment.Length == 0 || segment == "." || segment == "..")
            {
                return false;
            }
        }

        return true;
    }
}
