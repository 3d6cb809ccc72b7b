namespace Quorvanta.LiveOps;

/// <summary>One record in one JSON file, replaced whole on every write; a missing or unreadable file reads as none.</summary>
public sealed class FileDataCache<T>(ILiveOpsLogger logger, string path) : IDataCache<T>
    where T : class
{
    public string Path => path;

    public T? LoadData()
    {
        var value = JSON.DeserializeFromFile<T>(path, null);
        logger.Log("[QVZLiveOps][Files] Load data from cache " + value + " to " + path + ".");
        return value;
    }

    public void CacheData(T? value)
    {
        logger.Log("[QVZLiveOps][Files] Cache data " + value + " to " + path + ".");
        JSON.SerializeToFile(path, value, logger);
    }
}
