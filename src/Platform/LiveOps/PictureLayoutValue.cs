using System.Runtime.Serialization;
using Host.Drawing;

namespace Quorvanta.LiveOps;

/// <summary>A picture element's value: the picture's address, and the texture the picture step gives it before the popup is shown.</summary>
[DataContract]
public sealed class PictureLayoutValue
{
    [DataMember(Name = "url")]
    public string? Url { get; set; }

    /// <summary>The decoded picture; owned by the element until the creative is released.</summary>
    public Texture? PictureTexture { get; set; }
}
