using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Host.Input;
using Raylib_cs;

namespace Host.Window;

/// <summary>
/// Every press and release of the left mouse button, in order, with the pointer position at that moment.
/// </summary>
/// <remarks>
/// Raylib keeps only the button's latest state, read once per frame, so a press and its release that arrive in
/// one batch of window events (an instant click, a touchpad's tap) leave no trace. The window library inside
/// raylib (GLFW) delivers each of them through one callback per window, which raylib installs: this hook takes
/// that place, records the event and passes the call on to raylib's callback, so raylib's own state is as before.
/// Raylib's library does not export GLFW's functions, so they are found by name (<see cref="RaylibGlfwFunctions"/>).
/// Where that fails (a platform other than Linux, a stripped library) nothing is installed and the caller falls
/// back to reading the state.
/// </remarks>
internal static unsafe class GlfwMouseButtonHook
{
    private const int LeftButton = 0;
    private const int Release = 0;
    private const int Press = 1;

    // Bounded so a window nobody polls cannot grow it for ever; far more than a frame can bring.
    private const int MaxRecorded = 256;

    private const string GetCurrentContextName = "glfwGetCurrentContext";
    private const string SetMouseButtonCallbackName = "glfwSetMouseButtonCallback";
    private const string RaylibCallbackName = "MouseButtonCallback";

    private static readonly object Gate = new();
    private static readonly List<PointerEvent> Recorded = new();
    private static IntPtr hookedWindow;
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> next;

    /// <summary>Installs the hook on the window current on this thread; again on the same window it changes nothing.</summary>
    /// <returns>False, with the reason, when the hook cannot be installed here.</returns>
    public static bool TryInstall(out string? failure)
    {
        failure = null;
        if (!RaylibGlfwFunctions.TryFind([GetCurrentContextName, SetMouseButtonCallbackName, RaylibCallbackName], out var functions, out failure))
        {
            return false;
        }

        var getCurrentContext = (delegate* unmanaged[Cdecl]<IntPtr>)functions[GetCurrentContextName];
        var setCallback = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)functions[SetMouseButtonCallbackName];
        var window = getCurrentContext();
        if (window == IntPtr.Zero)
        {
            failure = "no window is open on this thread";
            return false;
        }

        delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> ours = &OnMouseButton;
        var previous = setCallback(window, (IntPtr)ours);
        if (previous == (IntPtr)ours)
        {
            // Already in place on this window; what it passes the calls on to stays as it was.
            return true;
        }

        if (previous != functions[RaylibCallbackName])
        {
            // Not the callback raylib installs: leave whatever is there alone.
            setCallback(window, previous);
            failure = "the window's button callback is not raylib's";
            return false;
        }

        lock (Gate)
        {
            Recorded.Clear();
            hookedWindow = window;
            next = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)previous;
        }

        return true;
    }

    /// <summary>The presses and releases recorded since the last call, oldest first.</summary>
    public static PointerEvent[] Take()
    {
        lock (Gate)
        {
            if (Recorded.Count == 0)
            {
                return [];
            }

            var taken = Recorded.ToArray();
            Recorded.Clear();
            return taken;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(IntPtr window, int button, int action, int mods)
    {
        delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> forward;
        lock (Gate)
        {
            forward = next;
            if (window == hookedWindow && button == LeftButton && action is Press or Release && Recorded.Count < MaxRecorded)
            {
                Recorded.Add(new PointerEvent(Raylib.GetMousePosition(), action == Press));
            }
        }

        if (forward != null)
        {
            forward(window, button, action, mods);
        }
    }
}
