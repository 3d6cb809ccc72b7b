using System.Runtime.Serialization;

namespace Quorvanta.LiveOps;

/// <summary>A localisation key and its value.</summary>
[DataContract]
public sealed class LocalisationKey
{
    [DataMember(Name = "key")]
    public string? Key { get; set; }

    [DataMember(Name = "value")]
    public string? Value { get; set; }
}
