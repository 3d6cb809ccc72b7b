using Quorvanta.Core.Logging;

namespace Tovalune.DevTools;

/// <summary>
/// The debug panel's host component. Until the panel itself exists it only records that it was asked to show and
/// keeps the context the panel will work on.
/// </summary>
public sealed class Debug : IDebugPanel
{
    public DebugPanelContext? Context { get; set; }

    public bool Shown { get; private set; }

    public int GamesStarted { get; private set; }

    public void Show()
    {
        if (Shown)
        {
            return;
        }

        Shown = true;
        Logger.Log("[DEBUG] Debug panel shown");
    }

    public void OnGameStarted()
    {
        if (Shown)
        {
            GamesStarted++;
        }
    }
}
