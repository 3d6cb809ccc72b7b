using System.Runtime.Serialization;

namespace Quorvanta.LiveOps;

/// <summary>Every manifest address seen, with what it named; a manifest address names one bundle version for good.</summary>
[DataContract]
public sealed class CachedManifests
{
    [DataMember(Name = "cached_manifests")]
    private Dictionary<string, ManifestCache?>? cachedManifests = new(StringComparer.Ordinal);

    public Dictionary<string, ManifestCache?> CachedManifestsDictionary => cachedManifests ??= new Dictionary<string, ManifestCache?>(StringComparer.Ordinal);
}
