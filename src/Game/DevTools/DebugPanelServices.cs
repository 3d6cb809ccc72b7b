using Host.Clipboard;
using Host.Frames;
using Host.Logging;
using Host.Resources;

namespace Tovalune.DevTools;

/// <summary>
/// What the debug panel uses of the host and the platform beside its context: the clipboard, the loop's time
/// scale, the log's tail for the console, the resources the onboarding seed bank is read from, the attribution
/// SDK's debug switch, and the popups it can open. The application's host fills it; a missing entry turns its
/// controls into ones that do nothing.
/// </summary>
public sealed class DebugPanelServices
{
    public IClipboard Clipboard { get; init; } = new MemoryClipboard();

    /// <summary>The frame loop's clock, whose time scale the panel sets.</summary>
    public FrameTime? Time { get; init; }

    /// <summary>The newest lines of the host log.</summary>
    public LogTail? LogTail { get; init; }

    public IResourceProvider? Resources { get; init; }

    /// <summary>Turns the attribution SDK's debug logging on or off.</summary>
    public Action<bool> SetAttributionDebug { get; init; } = _ => { };

    /// <summary>Opens the rate dialog with the given source.</summary>
    public Func<string, Task> ShowRateUs { get; init; } = _ => Task.CompletedTask;

    /// <summary>The tracking explainer, pre-emptive and native popups by the given source.</summary>
    public Func<string, Task>? ShowExplainerPopup { get; init; }

    public Func<string, Task>? ShowPreEmptivePopup { get; init; }

    public Func<string, Task>? ShowNativePopup { get; init; }
}
