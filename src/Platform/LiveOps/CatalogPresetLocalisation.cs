using System.Runtime.Serialization;

namespace Quorvanta.LiveOps;

[DataContract]
public sealed class CatalogPresetLocalisation
{
    [DataMember(Name = "disclaimer_text")]
    public string? DisclaimerText { get; set; }
}
