/*
 * Serves as one row in either list of the support document; SupportRecordFile copies a record as
 * it adds it and stamps the copy with its own clock, so a TimeUtc set by the caller is lost, while
 * optional parts left null are omitted from the JSON.
 */
using Newtonsoft.Json;

namespace Vendors.Zendesk;

/// <summary>One call made on the desktop support SDK, or one ticket sent through it.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed record SupportRecord
{
    [JsonProperty("time_utc")]
    public DateTimeOffset TimeUtc { get; init; }

    [JsonProperty("call")]
    public string Call { get; init; } = string.Empty;

    [JsonProperty("text", NullValueHandling = NullValueHandling.Ignore)]
    public string? Text { get; init; }

    [JsonProperty("fields", NullValueHandling = NullValueHandling.Ignore)]
    public Dictionary<long, string>? Fields { get; init; }

    [JsonProperty("user_email", NullValueHandling = NullValueHandling.Ignore)]
    public string? UserEmail { get; init; }

    [JsonProperty("user_name", NullValueHandling = NullValueHandling.Ignore)]
    public string? UserName { get; init; }
}
