using Game.Tests.Session.Startup;
using Host.Clipboard;
using Host.Frames;
using Quorvanta.UI.DebugElements;
using Tovalune.DevTools;

namespace Game.Tests.DevTools;

/// <summary>
/// The debug panel created from its template over an application composed on fakes, with a clipboard, a clock
/// and an attribution switch of its own.
/// </summary>
internal sealed class PanelHarness : IDisposable
{
    public PanelHarness(Action<StartupHarness>? arrange = null)
    {
        Startup = new StartupHarness(h =>
        {
            h.Platform.Consent.SetResult();
            arrange?.Invoke(h);
        });
        Startup.Debug.Debug.Services = new DebugPanelServices
        {
            Clipboard = Clipboard,
            Time = Time,
            Resources = Startup.Platform.Resources,
            SetAttributionDebug = on => Attribution.Add(on),
        };
        Startup.Debug.Show();
    }

    public StartupHarness Startup { get; }

    public MemoryClipboard Clipboard { get; } = new();

    public FrameTime Time { get; } = new();

    public List<bool> Attribution { get; } = [];

    public DebugPanel Panel => Startup.Debug.Debug.Panel!;

    /// <summary>The models of a tab as the last build made them.</summary>
    public IReadOnlyList<IElementModel> Tab(string name) => Panel.Menu!.ModelsOf(name);

    public T Control<T>(string tab, string label)
        where T : class, IElementModel =>
        Tab(tab).OfType<T>().FirstOrDefault(model => LabelOf(model) == label)
        ?? throw new InvalidOperationException("The tab " + tab + " has no " + typeof(T).Name + " \"" + label + "\".");

    /// <summary>What a label shows: its format with its text to copy.</summary>
    public static string Shown(Label label) => string.Format(System.Globalization.CultureInfo.InvariantCulture, label.LabelTextFormat, label.TextToCopy);

    public static string? LabelOf(IElementModel model) => model switch
    {
        BaseElementModelWithLabelText labelled => labelled.LabelText,
        Label label => label.LabelTextFormat,
        _ => null,
    };

    public void Dispose() => Startup.Dispose();
}
