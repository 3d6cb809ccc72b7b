using Newtonsoft.Json;

namespace Quorvanta.Core.Server;

[JsonObject(MemberSerialization.OptIn)]
public sealed class DataRegulationsSettings
{
    /// <summary>Whether GDPR applies to this user.</summary>
    [JsonProperty("gdpr")]
    public bool GDPR { get; set; }
}
