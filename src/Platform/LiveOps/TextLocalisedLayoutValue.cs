using System.Runtime.Serialization;

namespace Quorvanta.LiveOps;

/// <summary>A localised text element's value: the term whose translation is shown.</summary>
[DataContract]
public sealed class TextLocalisedLayoutValue
{
    [DataMember(Name = "text_key")]
    public string? TextKey { get; set; }
}
