using System.Runtime.Serialization;

namespace Quorvanta.LiveOps;

/// <summary>A layout element of a kind this client does not know: only its "type" is read, so no popup element ever matches it.</summary>
[DataContract]
public sealed class FallbackElementLayout : IElementLayout
{
    [DataMember(Name = "type")]
    public string? Type { get; set; }

    public string? InternalName { get; set; }
}
