using Quorvanta.LiveOps;

namespace Platform.Tests.Fixtures;

/// <summary>A record kept in memory, copied through JSON on every read and write as the file cache would.</summary>
public sealed class MemoryDataCache<T> : IDataCache<T>
    where T : class
{
    public string? Stored { get; set; }

    public T? LoadData() => Stored is null ? null : JSON.Deserialize<T>(Stored);

    public void CacheData(T? value) => Stored = JSON.Serialize(value);
}
