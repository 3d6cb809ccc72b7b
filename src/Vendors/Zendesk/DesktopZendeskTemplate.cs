using Host.Scene;

namespace Vendors.Zendesk;

/// <summary>The support SDK's UI as the template "Zendesk": one node carrying the desktop SDK and its custom-field file.</summary>
public static class DesktopZendeskTemplate
{
    public const string Name = "Zendesk";

    /// <param name="customFieldsText">The custom-field file's text; null leaves the template without one.</param>
    /// <param name="decorate">Adds the game's own parts to the template's root (objects to hide while it shows).</param>
    public static NodeTemplate Register(
        TemplateRegistry templates,
        SupportRecordFile records,
        string? customFieldsText,
        Action<Node>? decorate = null,
        ZendeskInitializationStatus startupOutcome = ZendeskInitializationStatus.Initialised)
    {
        ArgumentNullException.ThrowIfNull(templates);
        ArgumentNullException.ThrowIfNull(records);
        return templates.Register(Name, root =>
        {
            root.AddComponent(new DesktopZendeskSupport(records, customFieldsText, startupOutcome));
            decorate?.Invoke(root);
        });
    }
}
