namespace Quorvanta.LiveOps;

/// <summary>
/// A container that remembers every creative it is given until that creative is displayed, so a creative received
/// but never shown before the app ended can be reported by <see cref="UndisplayedCreativesTracker"/> at the next
/// start. The records are written with their purchase-intent tokens emptied, as every LiveOps file is.
/// </summary>
public sealed class CacheCreativesContainerProxy(ICreativeContainer container, IDataCache<CreativesCache> dataCache) : ICreativeContainer
{
    private readonly ICreativeContainer container = container ?? throw new ArgumentNullException(nameof(container));
    private readonly IDataCache<CreativesCache> dataCache = dataCache ?? throw new ArgumentNullException(nameof(dataCache));

    public List<Creative?> Creatives => container.Creatives;

    /// <summary>Records the creative, then hands it on; an empty entry has no record and goes straight through.</summary>
    public void EnqueueCreative(Creative? creative)
    {
        if (creative is not null)
        {
            var cache = dataCache.LoadData() ?? new CreativesCache();
            if (IntentTokens.ForFile(creative.Model)?.ToObject<CreativeModel>() is { } record)
            {
                cache.Creatives.Add(record);
            }

            dataCache.CacheData(cache);
            creative.Displayed += OnCreativeDisplayed;
        }

        container.EnqueueCreative(creative);
    }

    public void ReleaseCreative(Creative? creative) => container.ReleaseCreative(creative);

    /// <summary>A displayed creative needs no report: its record leaves the cache, and later showings change nothing.</summary>
    private void OnCreativeDisplayed(object? sender, EventArgs e)
    {
        if (sender is not Creative creative)
        {
            return;
        }

        creative.Displayed -= OnCreativeDisplayed;
        var cache = dataCache.LoadData() ?? new CreativesCache();
        var index = cache.Creatives.FindIndex(record => record?.Id == creative.Id);
        if (index >= 0)
        {
            cache.Creatives.RemoveAt(index);
        }

        dataCache.CacheData(cache);
    }
}
