using System.Runtime.Serialization;
using Newtonsoft.Json;
using Newtonsoft.Json.Converters;

namespace Quorvanta.LiveOps;

/// <summary>The platform a request says it comes from, written as "android", "ios" or "other".</summary>
[JsonConverter(typeof(StringEnumConverter))]
public enum Platform
{
    [EnumMember(Value = "android")]
    Android = 0,

    [EnumMember(Value = "ios")]
    Ios = 1,

    [EnumMember(Value = "other")]
    Other = 2,
}
