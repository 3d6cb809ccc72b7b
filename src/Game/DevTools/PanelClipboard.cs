using Host.Clipboard;

namespace Tovalune.DevTools;

/// <summary>The clipboard of the panel's services, as they stand when a label is tapped: the template is built before they are known.</summary>
public sealed class PanelClipboard(DebugPanel panel) : IClipboard
{
    private readonly DebugPanel panel = panel ?? throw new ArgumentNullException(nameof(panel));

    public string GetText() => panel.Services.Clipboard.GetText();

    public void SetText(string text) => panel.Services.Clipboard.SetText(text);
}
