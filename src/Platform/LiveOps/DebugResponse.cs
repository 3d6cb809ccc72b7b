/*
 * Carries one optional host override, null when the data omits base_host_override.
 */
using System.Runtime.Serialization;

namespace Quorvanta.LiveOps;

[DataContract]
public sealed class DebugResponse
{
    [DataMember(Name = "base_host_override")]
    public string? BaseHostOverride;
}
