namespace Quorvanta.LiveOps.CreativeContainers;

/// <summary>
/// Holds the collection of the last load and fills it as its creatives arrive. Once every lasting creative has its
/// creatives (an empty collection at once) it reports the list as prepared and then as loaded, and again after every
/// later creative it accepts. A lasting creative leaves when any of its creatives is released.
/// </summary>
public sealed class LastingCreativeContainer : ILastingCreativeContainer, ICreativeContainer, ILiveOpsFilesInUse
{
    private LastingCreativesCollection? collection;

    public event EventHandler<List<LastingCreative>>? LastingCreativesPrepared;

    public event EventHandler<List<LastingCreative>>? LastingCreativesLoaded;

    public List<LastingCreative>? LastingCreatives => collection?.LastingCreatives;

    /// <summary>A new list of each lasting creative's main, icon and shop creatives that are present.</summary>
    public List<Creative?> Creatives => (collection?.LastingCreatives ?? []).SelectMany(lasting => lasting.Present()).Select(creative => (Creative?)creative).ToList();

    public void EnqueueLastingCreatives(IEnumerable<LastingCreativeModel>? records)
    {
        if (records is null)
        {
            return;
        }

        collection = new LastingCreativesCollection(records);
        TryFinishLoading();
    }

    public void EnqueueCreative(Creative? creative)
    {
        if (creative is null || collection is null)
        {
            return;
        }

        if (collection.SetCreative(creative) || collection.SetIcon(creative) || collection.SetShopCreative(creative))
        {
            TryFinishLoading();
        }
    }

    public void ReleaseCreative(Creative? creative)
    {
        if (creative is not null)
        {
            collection?.LastingCreatives.RemoveAll(lasting => lasting.Holds(creative));
        }
    }

    public bool IsFileUsed(ILiveOpsFile file) => collection?.IsFileUsed(file) ?? false;

    private void TryFinishLoading()
    {
        if (collection is { IsLoaded: true } loaded)
        {
            LastingCreativesPrepared?.Invoke(this, loaded.LastingCreatives);
            LastingCreativesLoaded?.Invoke(this, loaded.LastingCreatives);
        }
    }
}
