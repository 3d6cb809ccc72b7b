/*
 * Checks that the clipboard, told by its delegate that there is no window, still returns the text
 * last set and reads null back as empty.
 */
using Host.Clipboard;

namespace Host.Tests.Clipboard;

public class ClipboardTests
{
    [Fact]
    public void WithoutAWindowTheTextStaysWithinTheGame()
    {
        var clipboard = new SystemClipboard(() => false);
        Assert.Equal(string.Empty, clipboard.GetText());

        clipboard.SetText("{\"config\":\"1\"}");

        Assert.Equal("{\"config\":\"1\"}", clipboard.GetText());
        clipboard.SetText(null!);
        Assert.Equal(string.Empty, clipboard.GetText());
    }
}
