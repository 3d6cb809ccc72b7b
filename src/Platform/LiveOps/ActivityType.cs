using System.Runtime.Serialization;

namespace Quorvanta.LiveOps;

/// <summary>The kind of a live event's activity.</summary>
/// <remarks>A text that names no value reads as <see cref="None"/>.</remarks>
[Newtonsoft.Json.JsonConverter(typeof(NamedEnumConverter))]
public enum ActivityType
{
    None = 0,
    [EnumMember(Value = "collection")]
    Collection = 1,
    [EnumMember(Value = "objective")]
    Objective = 2,
    [EnumMember(Value = "race")]
    Race = 3,
    [EnumMember(Value = "client_leaderboard")]
    Leaderboard = 4,
}
