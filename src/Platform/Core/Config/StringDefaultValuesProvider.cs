namespace Quorvanta.Core.Config;

/// <summary>Defaults from a JSON text; malformed text throws when the layers are loaded.</summary>
public sealed class StringDefaultValuesProvider : IDefaultValuesProvider
{
    private readonly string json;

    public StringDefaultValuesProvider(string json)
    {
        this.json = json;
    }

    public RemoteConfigLayer LoadDefaultValues() => RemoteConfigLayer.Parse(json);
}
