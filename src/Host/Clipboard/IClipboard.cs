namespace Host.Clipboard;

/// <summary>The system clipboard's text.</summary>
public interface IClipboard
{
    /// <summary>The text on the clipboard; empty when there is none or it holds no text.</summary>
    string GetText();

    void SetText(string text);
}
