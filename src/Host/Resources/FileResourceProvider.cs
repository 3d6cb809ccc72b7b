using Host.Logging;
using Newtonsoft.Json;

namespace Host.Resources;

/// <summary>
/// Resources read from a folder on disk, by default the "Resources" folder beside the executable. A name maps to
/// the first existing file of <c>name</c> plus one of the <see cref="Extensions"/>. Names that would leave the
/// folder (absolute paths, "..", back slashes) are refused, so a name that came from configuration can only ever
/// read a shipped resource.
/// </summary>
public sealed class FileResourceProvider : IResourceProvider
{
    public static readonly IReadOnlyList<string> Extensions = [".json", ".txt", ".bytes", ".csv", ".xml", ".yaml"];

    private readonly IHostLog? log;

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
