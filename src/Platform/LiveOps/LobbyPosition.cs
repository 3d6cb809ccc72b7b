using System.Runtime.Serialization;

namespace Quorvanta.LiveOps;

/// <summary>Where a lasting creative's icon goes in the lobby.</summary>
/// <remarks>A text that names no value reads as <see cref="None"/>.</remarks>
[Newtonsoft.Json.JsonConverter(typeof(NamedEnumConverter))]
public enum LobbyPosition
{
    None = 0,
    [EnumMember(Value = "right")]
    Right = 1,
    [EnumMember(Value = "left")]
    Left = 2,
}
