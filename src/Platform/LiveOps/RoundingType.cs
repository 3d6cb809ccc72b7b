using System.Runtime.Serialization;

namespace Quorvanta.LiveOps;

/// <summary>How a sale's extra item amounts are rounded.</summary>
/// <remarks>A text that names no value is a reading failure, which the sale record turns into <see cref="None"/>.</remarks>
[Newtonsoft.Json.JsonConverter(typeof(NamedEnumConverter), true)]
public enum RoundingType
{
    None = 0,
    [EnumMember(Value = "round_up")]
    RoundUp = 1,
    [EnumMember(Value = "math_round")]
    MathRound = 2,
    [EnumMember(Value = "round_down")]
    RoundDown = 3,
}
