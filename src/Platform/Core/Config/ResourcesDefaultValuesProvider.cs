using Newtonsoft.Json.Linq;
using Quorvanta.Core.Json;

namespace Quorvanta.Core.Config;

/// <summary>Defaults from a JSON text resource; a missing or unreadable resource is an empty layer.</summary>
public sealed class ResourcesDefaultValuesProvider : IDefaultValuesProvider
{
    public const string DefaultResourceName = "RemoteConfig";

    private readonly string path;
    private readonly JsonFiles? json;

    public ResourcesDefaultValuesProvider(string path, JsonFiles? json = null)
    {
        this.path = path;
        this.json = json;
    }

    public RemoteConfigLayer LoadDefaultValues()
    {
        var values = (json ?? JsonFiles.Default).DeserializeFromResources<JObject>(path, null, optional: true);
        return values is null ? RemoteConfigLayer.Empty : RemoteConfigLayer.FromObject(values);
    }
}
