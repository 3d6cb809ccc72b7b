using System.Runtime.Serialization;
using Newtonsoft.Json.Linq;

namespace Quorvanta.LiveOps;

/// <summary>What several answers share: the shop catalogue, kept as raw JSON until the shop is read.</summary>
[DataContract]
public class LiveOpsResponse
{
    [DataMember(Name = "catalog")]
    public JToken? shop;
}
