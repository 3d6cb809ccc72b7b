using System.Runtime.Serialization;

namespace Quorvanta.LiveOps;

/// <summary>An app-link button's value: the link raised when the button is used.</summary>
[DataContract]
public sealed class AppLinkButtonLayoutValue
{
    [DataMember(Name = "app_link")]
    public string? AppLink { get; set; }
}
