using System.Runtime.Serialization;

namespace Quorvanta.LiveOps;

/// <summary>A text element's value: the text shown unchanged.</summary>
[DataContract]
public sealed class TextLayoutValue
{
    [DataMember(Name = "text")]
    public string? Text { get; set; }
}
