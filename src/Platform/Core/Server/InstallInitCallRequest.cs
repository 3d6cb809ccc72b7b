using System.Globalization;
using Newtonsoft.Json;

namespace Quorvanta.Core.Server;

/// <summary>The body of the first init call, made while no game-server token is stored.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class InstallInitCallRequest : BaseInitCallRequest
{
    [JsonProperty("app_id")]
    public string? AppId { get; set; }

    [JsonProperty("install_id")]
    public string? InstallId { get; set; }

    [JsonProperty("external_id")]
    public string? ExternalId { get; set; }

    /// <summary>ISO 8601 with seven fractional digits and Z; see <see cref="FormatInstallDate"/>.</summary>
    [JsonProperty("installed_at")]
    public string? InstallDate { get; set; }

    public static string FormatInstallDate(DateTime installDate) =>
        installDate.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fffffff'Z'", CultureInfo.InvariantCulture);
}
