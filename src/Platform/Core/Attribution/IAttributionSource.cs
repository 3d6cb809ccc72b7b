using Newtonsoft.Json.Linq;

namespace Quorvanta.Core.Attribution;

/// <summary>What one attribution service last reported for the install; empty texts and no data when nothing.</summary>
public interface IAttributionSource
{
    string MediaSource { get; }

    string Campaign { get; }

    Dictionary<string, JToken?>? RawAttributionData { get; }
}
