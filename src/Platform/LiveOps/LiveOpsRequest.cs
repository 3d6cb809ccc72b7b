using System.Runtime.Serialization;
using Newtonsoft.Json.Linq;

namespace Quorvanta.LiveOps;

/// <summary>
/// The common body of every LiveOps request. Only the members below are written, in this order, and an empty
/// member is written as null rather than left out, so the server always sees the same shape.
/// </summary>
[DataContract]
public class LiveOpsRequest : ILiveOpsRequest
{
    [DataMember(Name = "app_id", Order = 0)]
    public string? AppId;

    [DataMember(Name = "install_id", Order = 1)]
    public string? InstallId;

    [DataMember(Name = "account_id", Order = 2)]
    public string? UserId;

    [DataMember(Name = "app_version", Order = 3)]
    public string? AppVersion;

    [DataMember(Name = "platform", Order = 4)]
    public Platform Platform;

    [DataMember(Name = "sdk_version", Order = 5)]
    public string? LiveOpsVersion;

    [DataMember(Name = "attributes", Order = 6)]
    public List<Attribute>? Attributes;

    [DataMember(Name = "triggers", Order = 7)]
    public List<Trigger>? Triggers;

    [DataMember(Name = "language_code", Order = 8)]
    public string? LanguageCode { get; set; }

    [DataMember(Name = "utc_offset", Order = 9)]
    public string? UtcOffset { get; set; }

    [DataMember(Name = "idfv", Order = 10)]
    public string? Idfv { get; set; }

    /// <summary>One user attribute: {"key": name, "arguments": {"value": value}}.</summary>
    [DataContract]
    public sealed class Attribute
    {
        [DataMember(Name = "key", Order = 0)]
        public string? Key;

        [DataMember(Name = "arguments", Order = 1)]
        public AttributeArguments? Arguments;

        [DataContract]
        public sealed class AttributeArguments
        {
            [DataMember(Name = "value", Order = 0)]
            public object? Value;
        }
    }

    /// <summary>One queued trigger with its arguments as a JSON object.</summary>
    [DataContract]
    public sealed class Trigger
    {
        [DataMember(Name = "key", Order = 0)]
        public string? Key;

        [DataMember(Name = "arguments", Order = 1)]
        public Dictionary<string, JToken?>? Arguments;
    }
}
