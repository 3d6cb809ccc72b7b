using Newtonsoft.Json;

namespace Quorvanta.Core.Downloads;

/// <summary>The "FileDownloader" resource: URLs served from files shipped inside the app.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class FileDownloaderSettings
{
    /// <summary>From a URL to the URL it is served from, in practice a "resources://" URL.</summary>
    [JsonProperty("predownloaded")]
    public Dictionary<string, string> Predownloaded { get; set; } = new(StringComparer.Ordinal);
}
