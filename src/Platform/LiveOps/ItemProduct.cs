using System.Runtime.Serialization;

namespace Quorvanta.LiveOps;

/// <summary>What a shop item gives: its picture, its name's key and its reward items.</summary>
[DataContract]
public sealed class ItemProduct
{
    [DataMember(Name = "image_url")]
    public string? ImageUrl { get; set; }

    [DataMember(Name = "display_name_key")]
    public string? DisplayNameKey { get; set; }

    [DataMember(Name = "content")]
    public List<CachedItemContent?>? ItemContent { get; set; }
}
