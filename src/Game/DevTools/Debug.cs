using Host.Logging;
using Host.Scene;

namespace Tovalune.DevTools;

/// <summary>
/// The debug panel's holder: it keeps the context from start-up, creates the panel from its template under its
/// parent the first time it is shown, and forwards new games to it.
/// </summary>
public sealed class Debug : IDebugPanel
{
    public const string DefaultTemplateName = "Debug_Panel";

    private DebugPanelContext? context;

    /// <summary>Where the panel is created; it is never created without one.</summary>
    public Node? Parent { get; set; }

    public string DebugPanelTemplateName { get; set; } = DefaultTemplateName;

    /// <summary>What the panel uses of the host beside its context.</summary>
    public DebugPanelServices Services { get; set; } = new();

    /// <summary>The created panel, or none.</summary>
    public DebugPanel? Panel { get; private set; }

    public DebugPanelContext? Context => context;

    public void Init(DebugPanelContext panelContext) => context = panelContext ?? throw new ArgumentNullException(nameof(panelContext));

    public void Show()
    {
        if (Panel is not null)
        {
            return;
        }

        if (Parent is not { } parent || context is null)
        {
            HostLog.Error("[DEBUG] The debug panel cannot be created: " + (Parent is null ? "it has no parent" : "it has no context"));
            return;
        }

        if (!parent.Scene.Templates.TryGet(DebugPanelTemplateName, out var template))
        {
            HostLog.Error("[DEBUG] The debug panel's template \"" + DebugPanelTemplateName + "\" is missing");
            return;
        }

        var node = parent.Scene.Instantiate(template, parent);
        var panel = node.GetComponentInChildren<DebugPanel>(includeInactive: true);
        if (panel is null)
        {
            HostLog.Error("[DEBUG] The template \"" + DebugPanelTemplateName + "\" holds no debug panel");
            node.Destroy();
            return;
        }

        Panel = panel;
        panel.Services = Services;
        panel.Init(context);
        HostLog.Info("[DEBUG] Debug panel created");
    }

    /// <summary>Destroys the panel; a later <see cref="Show"/> creates it again.</summary>
    public void Hide()
    {
        if (Panel is { } panel)
        {
            Panel = null;
            panel.Node.Destroy();
        }
    }

    public void OnGameStarted() => Panel?.OnGameStarted();
}
