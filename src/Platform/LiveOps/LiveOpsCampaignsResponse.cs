using System.Runtime.Serialization;
using Newtonsoft.Json.Linq;

namespace Quorvanta.LiveOps;

/// <summary>
/// The campaigns answer: the creatives to show next and the lasting ones, kept raw until creatives are read. Only
/// these two members are read (and written to the lasting-creatives file); anything else the server adds, a
/// catalogue included, is ignored, so it can neither fail the answer nor reach the file.
/// </summary>
[DataContract]
public sealed class LiveOpsCampaignsResponse
{
    [DataMember(Name = "creatives")]
    public List<JObject>? Creatives;

    [DataMember(Name = "lasting_creatives")]
    public List<JObject>? LastingCreatives;

    /// <summary>The campaign creatives' records as the campaign distributor read them, by place in <see cref="Creatives"/> (none where one did not read); not on the wire.</summary>
    public List<CreativeModel?>? ReadCreatives;
}
