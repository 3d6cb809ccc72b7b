namespace Quorvanta.UI;

/// <summary>The queue's counters set by hand, on the process's queue.</summary>
public static class PopupManagerDebugHelper
{
    public static void SetAppStartCount(int count) => PopupManager.Instance.DebugSetAppStart(count);

    public static void SetIdfaAppStartCount(int count) => PopupManager.Instance.DebugSetIdfaAppStart(count);

    public static void SetGameStartCount(int count) => PopupManager.Instance.DebugChangeGameStartCounter(count);
}
