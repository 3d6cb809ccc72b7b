using System.Globalization;
using System.Runtime.Serialization;

namespace Quorvanta.LiveOps;

/// <summary>
/// The shop catalogue: named sections of items. After every reading it lists the store product ids its items are
/// paid with (sale prices included), each once, in catalogue order, so a host can ask the store about them.
/// </summary>
[DataContract]
public sealed class Shop
{
    [DataMember(Name = "id")]
    public int Id { get; set; }

    [DataMember(Name = "config_ref")]
    public string? ConfigRef { get; set; }

    [DataMember(Name = "preset")]
    private CatalogPreset? preset = null;

    [DataMember(Name = "sections")]
    public Dictionary<string, ShopSection?>? Sections { get; set; }

    public CatalogPreset? Preset => preset;

    /// <summary>Not on the wire: computed after each reading.</summary>
    public string[] StoreProductIds { get; set; } = [];

    /// <summary>A short description for the log; it never carries the items' purchase tokens.</summary>
    public override string ToString()
    {
        var sections = Sections ?? [];
        return string.Format(
            CultureInfo.InvariantCulture,
            "Shop {0} \"{1}\": {2} sections, {3} items",
            Id,
            ConfigRef,
            sections.Count,
            sections.Values.Sum(section => section?.Items?.Count ?? 0));
    }

    [OnDeserialized]
    internal void OnDeserialized(StreamingContext context)
    {
        var ids = new List<string>();
        foreach (var item in (Sections ?? []).Values.SelectMany(section => section?.Items ?? []))
        {
            if (item?.PriceType != PriceType.PriceReal)
            {
                continue;
            }

            Add(ids, item.Price?.StoreProductId);
            Add(ids, item.Sale?.Price?.StoreProductId);
        }

        StoreProductIds = ids.ToArray();
    }

    private static void Add(List<string> ids, string? id)
    {
        if (id is not null && !ids.Contains(id, StringComparer.Ordinal))
        {
            ids.Add(id);
        }
    }
}
