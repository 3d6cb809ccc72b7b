using Host.Drawing.Text;
using Host.Scene;
using Quorvanta.UI;
using Tovalune.DevTools;
using Tovalune.Support;

namespace Game.Tests.Session.Startup;

/// <summary>
/// The real debug panel holder over a scene of its own with the panel's template, writing "debug: panel created"
/// to the trace when a call creates the panel.
/// </summary>
internal sealed class TracingDebugPanel : IDebugPanel, IDisposable
{
    private readonly RecordingTrace trace;
    private readonly FontLibrary fonts = new();

    public TracingDebugPanel(RecordingTrace trace)
    {
        this.trace = trace;
        var fontFolder = Path.Combine(AppContext.BaseDirectory, "Resources", "Fonts");
        var assets = new ScreenTemplateAssets(fonts, new FontFace("Regular", Path.Combine(fontFolder, "DejaVuSans.ttf")), new FontFace("Bold", Path.Combine(fontFolder, "DejaVuSans-Bold.ttf")));
        new DebugPanelTemplate(new DebugPanelLook(), assets).Register(Scene.Templates);
        Debug = new Debug { Parent = Scene.CreateNode("Debug") };
    }

    public Scene Scene { get; } = new();

    public Debug Debug { get; }

    public DebugPanelContext? Context => Debug.Context;

    /// <summary>Whether the panel exists.</summary>
    public bool Shown => Debug.Panel is not null;

    public int ShowCalls { get; private set; }

    public void Init(DebugPanelContext context) => Debug.Init(context);

    public void Show()
    {
        ShowCalls++;
        var before = Debug.Panel;
        Debug.Show();
        if (before is null && Debug.Panel is not null)
        {
            trace.Step("debug: panel created");
        }
    }

    public void OnGameStarted() => Debug.OnGameStarted();

    public void Dispose() => fonts.Dispose();
}
