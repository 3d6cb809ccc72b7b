using Raylib_cs;

namespace Host.Clipboard;

/// <summary>
/// The desktop's clipboard through the window. Before a window exists (or in a headless run) it keeps the text
/// itself, so copying and pasting still work within the game.
/// </summary>
public sealed class SystemClipboard : IClipboard
{
    private readonly MemoryClipboard fallback = new();
    private readonly Func<bool> hasWindow;

    public SystemClipboard()
        : this(static () => Raylib.IsWindowReady())
    {
    }

    internal SystemClipboard(Func<bool> hasWindow)
    {
        this.hasWindow = hasWindow;
    }

    public string GetText() => hasWindow() ? Raylib.GetClipboardText_() ?? string.Empty : fallback.GetText();

    public void SetText(string text)
    {
        text ??= string.Empty;
        if (hasWindow())
        {
            Raylib.SetClipboardText(text);
        }
        else
        {
            fallback.SetText(text);
        }
    }
}
