using Newtonsoft.Json;

namespace Tovalune.Presenter;

/// <summary>One screen type's template: the type's short name and the name its template is registered under.</summary>
public sealed class ScreenTemplateNameConfig
{
    public ScreenTemplateNameConfig()
    {
    }

    public ScreenTemplateNameConfig(string typeName, string templateName)
    {
        TypeName = typeName;
        TemplateName = templateName;
    }

    /// <summary>The screen type's name without its namespace, such as "GameWinScreen".</summary>
    [JsonProperty("TypeName")]
    public string TypeName { get; set; } = string.Empty;

    [JsonProperty("TemplateName")]
    public string TemplateName { get; set; } = string.Empty;
}
