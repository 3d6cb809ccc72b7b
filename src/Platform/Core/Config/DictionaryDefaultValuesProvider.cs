/*
 * Hands the layer given at construction, or one built there from a dictionary, to every
 * LoadDefaultValues caller, so they all share one instance.
 */
namespace Quorvanta.Core.Config;

/// <summary>Defaults from a ready layer.</summary>
public sealed class DictionaryDefaultValuesProvider : IDefaultValuesProvider
{
    private readonly RemoteConfigLayer layer;

    public DictionaryDefaultValuesProvider(RemoteConfigLayer layer)
    {
        this.layer = layer;
    }

    public DictionaryDefaultValuesProvider(IDictionary<string, object?> values)
        : this(new RemoteConfigLayer(values))
    {
    }

    public RemoteConfigLayer LoadDefaultValues() => layer;
}
