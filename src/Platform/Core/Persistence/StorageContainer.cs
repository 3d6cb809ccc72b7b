/*
 * Maps each key to a JSON file under SavePath and leaves reading and writing to JsonFiles. The
 * path is worked out on every call, so a changed SavePath redirects later calls without moving
 * existing files.
 */
using Host;
using Quorvanta.Core.Json;

namespace Quorvanta.Core.Persistence;

/// <summary>Values by key as bare JSON files under a folder of their own (no saving-time wrapper).</summary>
public sealed class StorageContainer
{
    private readonly JsonFiles json;

    public StorageContainer(string folderName)
        : this(HostServices.DataFolder.Combine(folderName), JsonFiles.Default)
    {
    }

    public StorageContainer(string savePath, JsonFiles json)
    {
        SavePath = savePath;
        this.json = json;
    }

    public string SavePath { get; set; }

    public string FilePathForKey(string key) => Path.Combine(SavePath, key + ".json");

    public void Save<T>(string key, T value) => json.SerializeToFile(FilePathForKey(key), value);

    public T? Load<T>(string key, T? defaultValue) => json.DeserializeFromFile(FilePathForKey(key), defaultValue);

    public void Delete(string key)
    {
        var path = FilePathForKey(key);
        // File.Delete ignores a missing file but throws when its folder is missing.
        if (File.Exists(path))
        {
            File.Delete(path);
        }
    }

    public void DeleteAll()
    {
        // Directory.Delete throws on a missing folder, as when the daily check clears before
        // anything was saved.
        if (Directory.Exists(SavePath))
        {
            Directory.Delete(SavePath, recursive: true);
        }
    }
}
