namespace Host.Clipboard;

/// <summary>A clipboard of our own, for headless runs and tests where there is no system clipboard.</summary>
public sealed class MemoryClipboard : IClipboard
{
    private string text = string.Empty;

    public string GetText() => text;

    public void SetText(string text) => this.text = text ?? string.Empty;
}
