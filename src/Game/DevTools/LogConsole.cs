using Host.Logging;
using Host.Scene;
using Host.UI;

namespace Tovalune.DevTools;

/// <summary>
/// The on-screen log console: the newest lines of the host log in a scrolling view, kept up to date while it is
/// open and scrolled to the newest line whenever lines arrive.
/// </summary>
public sealed class LogConsole : Component, ILateUpdatable
{
    private long shownVersion = -1;

    // The content's new height is laid out after the frame's late updates: the scroll to the newest line follows then.
    private int pendingScrolls;

    public LogTail? Tail { get; set; }

    public UIText? Lines { get; set; }

    public UIScrollRect? Scroll { get; set; }

    /// <summary>How many of the newest lines are shown.</summary>
    public int LineCount { get; set; } = 200;

    public bool IsOpen => Node.ActiveSelf;

    public void Open()
    {
        Node.SetActive(true);
        shownVersion = -1;
        Fill();
    }

    public void Close() => Node.SetActive(false);

    public void OnLateUpdate(float deltaTime)
    {
        if (!IsOpen)
        {
            return;
        }

        if (pendingScrolls > 0 && Scroll is not null)
        {
            pendingScrolls--;
            Scroll.VerticalNormalizedPosition = 0f;
        }

        Fill();
    }

    private void Fill()
    {
        if (Tail is not { } tail || Lines is null || tail.Version == shownVersion)
        {
            return;
        }

        shownVersion = tail.Version;
        var lines = tail.Snapshot();
        Lines.Text = string.Join('\n', lines.Skip(Math.Max(0, lines.Count - LineCount)));
        pendingScrolls = 2;
    }
}
