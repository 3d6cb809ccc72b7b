/*
 * Serves texts from a dictionary: an unknown name loads as null, a null dictionary counts as
 * empty, and records always load as null.
 */
using Host.Resources;

namespace Game.Tests.Rules;

/// <summary>Text resources held in memory.</summary>
internal sealed class TestResources(Dictionary<string, string>? texts = null) : IResourceProvider
{
    private readonly Dictionary<string, string> texts = texts ?? [];

    public string? LoadText(string name) => texts.GetValueOrDefault(name);

    public T? LoadRecord<T>(string name)
        where T : class => null;

    public bool Exists(string name) => texts.ContainsKey(name);
}
