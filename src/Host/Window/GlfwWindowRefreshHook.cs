using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Host.Window;

/// <summary>
/// Tells when the system asks the window to draw itself again: part of it was covered and shown again, it was
/// mapped or resized (an expose). A window that presents nothing while nothing changes must then present anew,
/// because the system keeps no copy of what it showed. Raylib installs no callback for this in its window library
/// (GLFW), so this one is put in its place; it runs inside the event poll, on the main thread.
/// </summary>
internal static unsafe class GlfwWindowRefreshHook
{
    private const string GetCurrentContextName = "glfwGetCurrentContext";
    private const string SetWindowRefreshCallbackName = "glfwSetWindowRefreshCallback";

    private static IntPtr hookedWindow;
    private static int requested;

    /// <summary>Installs the hook on the window current on this thread; again on the same window it changes nothing.</summary>
    /// <returns>False, with the reason, when it cannot be installed here.</returns>
    public static bool TryInstall(out string? failure)
    {
        if (!RaylibGlfwFunctions.TryFind([GetCurrentContextName, SetWindowRefreshCallbackName], out var functions, out failure))
        {
            return false;
        }

        var getCurrentContext = (delegate* unmanaged[Cdecl]<IntPtr>)functions[GetCurrentContextName];
        var setCallback = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)functions[SetWindowRefreshCallbackName];
        var window = getCurrentContext();
        if (window == IntPtr.Zero)
        {
            failure = "no window is open on this thread";
            return false;
        }

        delegate* unmanaged[Cdecl]<IntPtr, void> ours = &OnRefresh;
        var previous = setCallback(window, (IntPtr)ours);
        if (previous != IntPtr.Zero && previous != (IntPtr)ours)
        {
            // Someone else listens already: leave their callback alone.
            setCallback(window, previous);
            failure = "the window already has a refresh callback";
            return false;
        }

        hookedWindow = window;
        Volatile.Write(ref requested, 1);
        return true;
    }

    /// <summary>Whether the system asked for the window's picture since the last call.</summary>
    public static bool TakeRequest() => Interlocked.Exchange(ref requested, 0) != 0;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnRefresh(IntPtr window)
    {
        if (window == hookedWindow)
        {
            Volatile.Write(ref requested, 1);
        }
    }
}
