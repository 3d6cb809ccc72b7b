/*
 * Asks the windows of one process to close, over a connection to the X server that lives for a
 * single call. CloseWindowsOf opens the display, looks up the atoms, takes the window list from
 * TopLevelWindows and sends the message to those whose PidOf matches. The helpers borrow the
 * display pointer, which is valid only until XCloseDisplay, and they release with XFree what Xlib
 * allocated for them. The declarations assume 64-bit Linux, where a C long and an X id take eight
 * bytes.
 */
using System.Runtime.InteropServices;

namespace ExitCheck;

/// <summary>
/// Closes a process's windows the way a window manager's close button does: a WM_DELETE_WINDOW client message, which
/// the window library turns into the window's close request. Finds the windows by their _NET_WM_PID.
/// </summary>
internal static unsafe class X11
{
    private const string Library = "libX11.so.6";
    private const int ClientMessage = 33;
    private const long NoEventMask = 0;
    private const ulong Cardinal = 6;

    /// <summary>True when at least one window of the process got the message.</summary>
    public static bool CloseWindowsOf(int pid)
    {
        // A null name makes Xlib use the DISPLAY environment variable; if no connection can be
        // made the pointer is null and there is nothing to close.
        var display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero)
        {
            return false;
        }

        try
        {
            // Passing false creates an atom the server does not know yet, so a missing name does
            // not come back as zero.
            var protocols = XInternAtom(display, "WM_PROTOCOLS", false);
            var delete = XInternAtom(display, "WM_DELETE_WINDOW", false);
            var pidAtom = XInternAtom(display, "_NET_WM_PID", false);
            var closed = 0;
            foreach (var window in TopLevelWindows(display))
            {
                // A window without a readable process id yields -1, which matches no real process,
                // so it is skipped.
                if (PidOf(display, window, pidAtom) != pid)
                {
                    continue;
                }

                // Fields left out stay zero, including Data[1] to Data[4]. Format 32 declares
                // 32-bit items, although each one occupies a whole long in this struct.
                var message = new ClientMessageEvent
                {
                    Type = ClientMessage,
                    Display = display,
                    Window = window,
                    MessageType = protocols,
                    Format = 32,
                };
                message.Data[0] = (long)delete;
                // A nonzero status means Xlib could send the event, not that the window has
                // closed; the caller still has to wait for the process to exit.
                if (XSendEvent(display, window, false, NoEventMask, ref message) != 0)
                {
                    closed++;
                }
            }

            // Xlib buffers requests, so they are pushed out before the result is reported.
            XFlush(display);
            return closed > 0;
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    /// <summary>
    /// Lists the direct children of the default root window. A failed query or a null child array
    /// gives an empty list, and the ids are copied out before the native array is freed.
    /// </summary>
    private static List<ulong> TopLevelWindows(IntPtr display)
    {
        var windows = new List<ulong>();
        if (XQueryTree(display, XDefaultRootWindow(display), out _, out _, out var children, out var count) != 0 && children != IntPtr.Zero)
        {
            for (var index = 0; index < count; index++)
            {
                // Ids lie eight bytes apart: index 2 is read at offset 16.
                windows.Add((ulong)Marshal.ReadInt64(children, index * sizeof(long)));
            }

            XFree(children);
        }

        return windows;
    }

    private static long PidOf(IntPtr display, ulong window, ulong pidAtom)
    {
        // Zero is success for this call, the reverse of XQueryTree. The length of 1 asks for a
        // single 32-bit unit, enough for one process id.
        if (XGetWindowProperty(display, window, pidAtom, 0, 1, false, Cardinal, out _, out var format, out var items, out _, out var value) != 0 || value == IntPtr.Zero)
        {
            return -1;
        }

        try
        {
            // Xlib hands out format-32 items as C longs, so eight bytes are read for one item; any
            // other format or count is treated as no id.
            return format == 32 && items == 1 ? Marshal.ReadInt64(value) : -1;
        }
        finally
        {
            XFree(value);
        }
    }

    [DllImport(Library)]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport(Library)]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport(Library)]
    private static extern ulong XDefaultRootWindow(IntPtr display);

    [DllImport(Library)]
    private static extern ulong XInternAtom(IntPtr display, [MarshalAs(UnmanagedType.LPStr)] string name, bool onlyIfExists);

    [DllImport(Library)]
    private static extern int XQueryTree(IntPtr display, ulong window, out ulong root, out ulong parent, out IntPtr children, out uint count);

    [DllImport(Library)]
    private static extern int XGetWindowProperty(IntPtr display, ulong window, ulong property, long offset, long length, bool delete, ulong type, out ulong actualType, out int actualFormat, out ulong items, out ulong bytesAfter, out IntPtr value);

    [DllImport(Library)]
    private static extern int XSendEvent(IntPtr display, ulong window, bool propagate, long eventMask, ref ClientMessageEvent message);

    [DllImport(Library)]
    private static extern int XFlush(IntPtr display);

    [DllImport(Library)]
    private static extern int XFree(IntPtr data);

    // XClientMessageEvent inside the 192-byte XEvent union, as laid out on 64-bit Linux.
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct ClientMessageEvent
    {
        [FieldOffset(0)]
        public int Type;

        [FieldOffset(8)]
        public ulong Serial;

        [FieldOffset(16)]
        public int SendEvent;

        [FieldOffset(24)]
        public IntPtr Display;

        [FieldOffset(32)]
        public ulong Window;

        [FieldOffset(40)]
        public ulong MessageType;

        [FieldOffset(48)]
        public int Format;

        /// <summary>
        /// Five longs fill bytes 56 to 95; the explicit struct size covers the rest of the union
        /// that Xlib may read.
        /// </summary>
        [FieldOffset(56)]
        public fixed long Data[5];
    }
}
