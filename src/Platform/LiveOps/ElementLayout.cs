/*
 * Pairs an element's type and name with a typed value; ElementLayoutConverter closes the generic
 * by reflection and sets Value by property name.
 */
using System.Runtime.Serialization;

namespace Quorvanta.LiveOps;

/// <summary>A layout element with its value record.</summary>
[DataContract]
public sealed class ElementLayout<T> : IElementLayout
{
    [DataMember(Name = "type")]
    public string? Type { get; set; }

    [DataMember(Name = "internal_name")]
    public string? InternalName { get; set; }

    [DataMember(Name = "value")]
    public T? Value { get; set; }
}
