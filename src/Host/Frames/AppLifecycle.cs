using Host.Logging;

namespace Host.Frames;

/// <summary>
/// Focus, pause and quit as the app sees them. Each change is announced once, on the main thread; every handler
/// is called separately, so one that throws is logged and does not keep the others from hearing it.
/// </summary>
public sealed class AppLifecycle
{
    private readonly List<Action<bool>> focusHandlers = new();
    private readonly List<Action<bool>> pauseHandlers = new();
    private readonly List<Action> quitHandlers = new();

    public bool HasFocus { get; private set; } = true;

    public bool IsPaused { get; private set; }

    public bool IsQuitRequested { get; private set; }

    public bool HasQuit { get; private set; }

    public event Action<bool> FocusChanged
    {
        add => focusHandlers.Add(value);
        remove => focusHandlers.Remove(value);
    }

    public event Action<bool> PauseChanged
    {
        add => pauseHandlers.Add(value);
        remove => pauseHandlers.Remove(value);
    }

    /// <summary>Raised once when the app quits, after its last frame.</summary>
    public event Action Quitting
    {
        add => quitHandlers.Add(value);
        remove => quitHandlers.Remove(value);
    }

    public void SetFocus(bool hasFocus)
    {
        if (HasFocus == hasFocus)
        {
            return;
        }

        HasFocus = hasFocus;
        foreach (var handler in focusHandlers.ToArray())
        {
            Invoke(() => handler(hasFocus), "focus change");
        }
    }

    public void SetPaused(bool isPaused)
    {
        if (IsPaused == isPaused)
        {
            return;
        }

        IsPaused = isPaused;
        foreach (var handler in pauseHandlers.ToArray())
        {
            Invoke(() => handler(isPaused), "pause change");
        }
    }

    /// <summary>Asks the loop to stop after the current frame.</summary>
    public void RequestQuit() => IsQuitRequested = true;

    internal void RaiseQuitting()
    {
        if (HasQuit)
        {
            return;
        }

        HasQuit = true;
        IsQuitRequested = true;
        foreach (var handler in quitHandlers.ToArray())
        {
            Invoke(handler, "quit");
        }
    }

    private static void Invoke(Action action, string what)
    {
        try
        {
            action();
        }
        catch (Exception exception)
        {
            HostLog.Exception(exception, "A " + what + " handler failed");
        }
    }
}
