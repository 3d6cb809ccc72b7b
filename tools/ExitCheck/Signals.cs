/*
 * Wraps the C library's kill call and reports only whether it accepted the signal; nothing here
 * waits for the process to react.
 */
using System.Runtime.InteropServices;

namespace ExitCheck;

/// <summary>Sends a POSIX signal to a process.</summary>
internal static class Signals
{
    public const int Sighup = 1;
    public const int Sigint = 2;
    public const int Sigterm = 15;

    public static bool Send(int pid, int signal) => Kill(pid, signal) == 0;

    [DllImport("libc", EntryPoint = "kill")]
    private static extern int Kill(int pid, int signal);
}
