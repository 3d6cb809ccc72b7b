using System.Globalization;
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
/// Raylib's library does not export GLFW's functions, so they are found by name in the library's full symbol
/// table. Where that fails (a platform other than Linux, a stripped library) nothing is installed and the
/// caller falls back to reading the state.
/// </remarks>
internal static unsafe class GlfwMouseButtonHook
{
    private const string LibraryName = "raylib";
    private const int LeftButton = 0;
    private const int Release = 0;
    private const int Press = 1;

    // Bounded so a window nobody polls cannot grow it for ever; far more than a frame can bring.
    private const int MaxRecorded = 256;

    private const string InitWindowName = "InitWindow";
    private const string GetMousePositionName = "GetMousePosition";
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
        if (!OperatingSystem.IsLinux())
        {
            failure = "button events are only read on Linux";
            return false;
        }

        if (!TryFindFunctions(out var bias, out var offsets, out failure))
        {
            return false;
        }

        var getCurrentContext = (delegate* unmanaged[Cdecl]<IntPtr>)Address(bias, offsets, GetCurrentContextName);
        var setCallback = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)Address(bias, offsets, SetMouseButtonCallbackName);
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

        if (previous != Address(bias, offsets, RaylibCallbackName))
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

    private static nint Address(nint bias, IReadOnlyDictionary<string, ulong> offsets, string name) => bias + (nint)offsets[name];

    private static bool TryFindFunctions(out nint bias, out IReadOnlyDictionary<string, ulong> offsets, out string? failure)
    {
        bias = 0;
        offsets = new Dictionary<string, ulong>();
        if (!NativeLibrary.TryLoad(LibraryName, typeof(Raylib).Assembly, null, out var library))
        {
            failure = "raylib's library is not loaded";
            return false;
        }

        try
        {
            if (!NativeLibrary.TryGetExport(library, InitWindowName, out var initWindow) || !NativeLibrary.TryGetExport(library, GetMousePositionName, out var getMousePosition))
            {
                failure = "raylib's library lacks its window functions";
                return false;
            }

            var path = MappedFileOf(initWindow);
            if (path is null)
            {
                failure = "raylib's library file is not found among the process's mappings";
                return false;
            }

            offsets = ElfSymbolTable.FindFunctions(path, [InitWindowName, GetMousePositionName, GetCurrentContextName, SetMouseButtonCallbackName, RaylibCallbackName]);
            if (offsets.Count != 5)
            {
                failure = "raylib's library (" + path + ") does not name GLFW's button callback functions";
                return false;
            }

            // Two exported functions must agree on where the file is loaded, or the table is not this library's.
            bias = initWindow - (nint)offsets[InitWindowName];
            if (getMousePosition - (nint)offsets[GetMousePositionName] != bias)
            {
                failure = "raylib's symbol table does not match the loaded library";
                return false;
            }

            failure = null;
            return true;
        }
        finally
        {
            NativeLibrary.Free(library);
        }
    }

    /// <summary>The file mapped at the address in this process, from /proc/self/maps.</summary>
    private static string? MappedFileOf(nint address)
    {
        var target = (ulong)address;
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            // start-end perms offset device inode path
            var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length < 6)
            {
                continue;
            }

            var range = fields[0].Split('-');
            if (range.Length == 2
                && ulong.TryParse(range[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var start)
                && ulong.TryParse(range[1], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var end)
                && target >= start && target < end)
            {
                return fields[5].Trim();
            }
        }

        return null;
    }
}
