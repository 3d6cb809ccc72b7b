using Host;
using Host.Logging;
using Newtonsoft.Json.Linq;
using Quorvanta.Core.Json;
using Quorvanta.Core.Logging;

namespace Quorvanta.Core.Persistence;

/// <summary>
/// Values by key in JSON files under <see cref="SavePath"/>, each wrapped with its saving time. A key with "/"
/// names a file in a sub-folder. Reads never fail; writes pass file-system errors to the caller.
/// </summary>
public sealed class SimpleStorage
{
    public const string FolderName = "SimpleStorage";

    private static SimpleStorage? instance;

    private readonly JsonFiles json;
    private readonly TimeProvider time;
    private readonly ILogger logger;

    public SimpleStorage(string savePath, JsonFiles json, TimeProvider time, ILogger logger)
    {
        SavePath = savePath;
        this.json = json;
        this.time = time;
        this.logger = logger;
    }

    /// <summary>The shared store in the app data folder's "SimpleStorage".</summary>
    public static SimpleStorage Instance
    {
        get => instance ??= new SimpleStorage(
            HostServices.DataFolder.Combine(FolderName),
            JsonFiles.Default,
            TimeProvider.System,
            LoggerFactory.Default.GetDefaultLogger());
        set => instance = value ?? throw new ArgumentNullException(nameof(value));
    }

    public string SavePath { get; set; }

    /// <summary>Forgets the shared store, so the next use opens it in the data folder of that time.</summary>
    internal static void ResetInstance() => instance = null;

    public string FilePathForKey(string key) => Path.Combine(SavePath, key + ".json");

    public void Save<T>(string key, T value) =>
        json.SerializeToFile(FilePathForKey(key), new SimpleStorageRecord
        {
            Value = value is null ? JValue.CreateNull() : JToken.FromObject(value),
            SavedAt = time.GetUtcNow().UtcDateTime,
        });

    /// <summary>
    /// The stored value; the default when the file is absent or unreadable. A stored null, or a file without
    /// a value, gives T's empty value rather than the default.
    /// </summary>
    public T? Load<T>(string key, T? defaultValue)
    {
        var path = FilePathForKey(key);
        var record = json.DeserializeFromFile<SimpleStorageRecord>(path, null);
        if (record is null)
        {
            return defaultValue;
        }

        if (record.Value is null || record.Value.Type == JTokenType.Null)
        {
            return default;
        }

        try
        {
            return record.Value.ToObject<T>();
        }
        catch (Exception exception)
        {
            logger.Error?.Log($"[QVZSDK] Failed to deserialize json file \"{path}\"");
            HostLog.Exception(exception);
            return defaultValue;
        }
    }

    public void Delete(string key)
    {
        var path = FilePathForKey(key);
        if (File.Exists(path))
        {
            File.Delete(path);
        }
    }

    public void DeleteAll()
    {
        if (Directory.Exists(SavePath))
        {
            Directory.Delete(SavePath, recursive: true);
        }
    }
}
