using System.Runtime.Serialization;
using Newtonsoft.Json;

namespace Quorvanta.LiveOps;

/// <summary>An event's free-form parameters, kept as the object's compact JSON text.</summary>
[DataContract]
public sealed class ParametersModel
{
    [DataMember(Name = "payload")]
    [JsonConverter(typeof(ToStringConverter))]
    public string? Payload { get; set; }
}
