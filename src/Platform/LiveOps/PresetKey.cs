using System.Runtime.Serialization;

namespace Quorvanta.LiveOps;

/// <summary>A catalogue preset's kind.</summary>
/// <remarks>A text that names no value reads as <see cref="None"/>.</remarks>
[Newtonsoft.Json.JsonConverter(typeof(NamedEnumConverter))]
public enum PresetKey
{
    None = 0,
    [EnumMember(Value = "more_value")]
    MoreValue = 1,
    [EnumMember(Value = "discounted")]
    Discounted = 2,
}
