using Newtonsoft.Json;

namespace Quorvanta.Analytics.Pipeline;

/// <summary>The "firebase_config" section file as the pipeline reads it.</summary>
public sealed class PlatformFirebaseConfig : IFirebaseConfig
{
    private HashSet<string>? allowlist;

    [JsonProperty("event_allowlist")]
    public List<string>? EventAllowlistRaw { get; set; }

    IReadOnlyList<string>? IFirebaseConfig.EventAllowlistRaw => EventAllowlistRaw;

    [JsonIgnore]
    public IReadOnlySet<string>? EventAllowlist =>
        allowlist ??= EventAllowlistRaw is { } raw ? new HashSet<string>(raw, StringComparer.Ordinal) : null;
}
