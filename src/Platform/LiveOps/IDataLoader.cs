namespace Quorvanta.LiveOps;

/// <summary>Loads one record; none is a valid result.</summary>
public interface IDataLoader<T>
{
    Task<T?> LoadDataAsync();
}
