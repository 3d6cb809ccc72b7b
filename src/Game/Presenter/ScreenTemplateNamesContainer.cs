using Newtonsoft.Json;

namespace Tovalune.Presenter;

/// <summary>
/// Which template each screen type is made from, in an ordered list read from the "View/ScreenTemplates" resource.
/// Lookups take the first entry of a type, so a later duplicate never changes which template a screen gets.
/// </summary>
public sealed class ScreenTemplateNamesContainer
{
    public const string ResourceName = "View/ScreenTemplates";

    [JsonProperty("screenTemplateNameConfigs")]
    public List<ScreenTemplateNameConfig> ScreenTemplateNameConfigs { get; set; } = [];

    /// <summary>The template name of the first entry whose type name is exactly <paramref name="screenType"/>'s short name, or none.</summary>
    public string? GetScreenTemplateName(Type screenType)
    {
        ArgumentNullException.ThrowIfNull(screenType);
        foreach (var config in ScreenTemplateNameConfigs)
        {
            if (config is not null && string.Equals(config.TypeName, screenType.Name, StringComparison.Ordinal))
            {
                return config.TemplateName;
            }
        }

        return null;
    }

    public string? GetScreenTemplateName<T>() => GetScreenTemplateName(typeof(T));

    /// <summary>Replaces the list with one entry per pair, in the dictionary's order.</summary>
    public void SetNames(IEnumerable<KeyValuePair<string, string>> names)
    {
        ArgumentNullException.ThrowIfNull(names);
        ScreenTemplateNameConfigs.Clear();
        foreach (var (typeName, templateName) in names)
        {
            ScreenTemplateNameConfigs.Add(new ScreenTemplateNameConfig(typeName, templateName));
        }
    }
}
