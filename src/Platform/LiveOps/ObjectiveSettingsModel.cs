using System.Runtime.Serialization;
using Newtonsoft.Json;

namespace Quorvanta.LiveOps;

/// <summary>A named setting of an objective or race, with its free-form payload.</summary>
[DataContract]
public sealed class ObjectiveSettingsModel
{
    [DataMember(Name = "key")]
    public string? Key { get; set; }

    [DataMember(Name = "payload")]
    [JsonConverter(typeof(ToStringConverter))]
    public string? Payload { get; set; }
}
