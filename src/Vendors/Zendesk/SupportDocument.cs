using Newtonsoft.Json;

namespace Vendors.Zendesk;

/// <summary>The desktop support SDK's file: the user it knows, the calls made on it and the tickets sent.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class SupportDocument
{
    [JsonProperty("user_email")]
    public string? UserEmail { get; set; }

    [JsonProperty("user_name")]
    public string? UserName { get; set; }

    [JsonProperty("calls")]
    public List<SupportRecord> Calls { get; set; } = new();

    [JsonProperty("tickets")]
    public List<SupportRecord> Tickets { get; set; } = new();
}
