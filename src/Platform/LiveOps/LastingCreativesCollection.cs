namespace Quorvanta.LiveOps;

/// <summary>
/// The lasting creatives of one load, in record order. A creative belongs to the first lasting creative whose id it
/// carries (the same 32 bits, so ids of 2³¹ and more match too) and whose record in that role is the creative's own.
/// </summary>
public sealed class LastingCreativesCollection(IEnumerable<LastingCreativeModel> records) : ILiveOpsFilesInUse
{
    public List<LastingCreative> LastingCreatives { get; } = records.Select(record => new LastingCreative(record)).ToList();

    /// <summary>Every lasting creative has its creatives; an empty collection is loaded.</summary>
    public bool IsLoaded => LastingCreatives.All(lasting => lasting.IsLoaded);

    public bool SetCreative(Creative creative) => Place(creative, model => model.CreativeModel, (lasting, value) => lasting.Creative = value);

    public bool SetIcon(Creative creative) => Place(creative, model => model.IconCreativeModel, (lasting, value) => lasting.Icon = value);

    public bool SetShopCreative(Creative creative) => Place(creative, model => model.ShopCreativeModel, (lasting, value) => lasting.ShopCreative = value);

    public bool IsFileUsed(ILiveOpsFile file) =>
        LastingCreatives.Any(lasting => lasting.Present().Any(creative => ReferenceEquals(creative.LiveOpsFile, file)));

    private bool Place(Creative creative, Func<LastingCreativeModel, CreativeModel?> role, Action<LastingCreative, Creative> store)
    {
        var owner = LastingCreatives.FirstOrDefault(lasting => unchecked((uint)creative.Id) == lasting.Id && ReferenceEquals(role(lasting.Model), creative.Model));
        if (owner is null)
        {
            return false;
        }

        store(owner, creative);
        return true;
    }
}
