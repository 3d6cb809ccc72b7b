namespace Quorvanta.LiveOps;

/// <summary>One record kept between runs.</summary>
public interface IDataCache<T>
{
    T? LoadData();

    void CacheData(T? value);
}
