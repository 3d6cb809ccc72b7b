using System.Runtime.Serialization;

namespace Quorvanta.LiveOps;

/// <summary>
/// One creative as the server describes it: which popup template to take from which file, and the values for the
/// template's elements, each read by its "type" into that type's value record.
/// </summary>
[DataContract]
public sealed class CreativeModel
{
    [DataMember(Name = "id")]
    public int Id;

    [DataMember(Name = "variant_id")]
    public uint VariantId;

    [DataMember(Name = "config_ref")]
    public string? ConfigRef;

    [DataMember(Name = "internal_name")]
    public string? InternalName;

    [DataMember(Name = "type")]
    public ManifestCreativeType CreativeType;

    [DataMember(Name = "file")]
    public DownloadFileModel? DownloadFileModel;

    [DataMember(Name = "layout")]
    public List<IElementLayout?>? Layout;

    /// <summary>The store products the creative's offers sell (a sale's price included, each once); worked out after every read.</summary>
    public string[] StoreProductIds { get; set; } = [];

    /// <summary>The picture elements of the layout, in layout order.</summary>
    public IEnumerable<PictureLayoutValue> Pictures =>
        (Layout ?? []).OfType<ElementLayout<PictureLayoutValue>>().Where(element => element.Value is not null).Select(element => element.Value!);

    [OnDeserialized]
    internal void OnDeserialized(StreamingContext context)
    {
        var ids = new List<string>();
        foreach (var offer in (Layout ?? []).OfType<ElementLayout<OfferContainerLayoutValue>>().Select(element => element.Value))
        {
            if (offer?.PriceType != PriceType.PriceReal)
            {
                continue;
            }

            Add(offer.Price?.StoreProductId);
            Add(offer.Sale?.Price?.StoreProductId);
        }

        StoreProductIds = ids.ToArray();

        void Add(string? id)
        {
            if (id is not null && !ids.Contains(id, StringComparer.Ordinal))
            {
                ids.Add(id);
            }
        }
    }
}
