using System.Runtime.Serialization;

namespace Quorvanta.LiveOps;

/// <summary>A sequential-offers element's value: the offers of the sequence in order and how many of them were bought so far.</summary>
[DataContract]
public sealed class SequentialOffersLayoutValue
{
    [DataMember(Name = "current_position")]
    public uint CurrentOfferPosition { get; set; }

    [DataMember(Name = "products")]
    public List<OfferContainerLayoutValue>? Offers { get; set; }
}
