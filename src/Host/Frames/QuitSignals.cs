using System.Runtime.InteropServices;
using Host.Logging;

namespace Host.Frames;

/// <summary>
/// Turns a termination request from outside (SIGTERM from a logout, a shutdown or "kill"; SIGINT from Ctrl+C;
/// SIGHUP when the terminal it was started from closes, or a logout hangs it up) into the app's own quit: the
/// signal's default of ending the process at once is cancelled, and the quit is requested on the main thread, so the
/// loop finishes its frame and runs the quit path (the game is saved, the run is logged as stopped) before the
/// process exits normally. A second signal, while that quit is still under
/// way, is left to end the process, so a stuck quit can still be stopped. A start takes the signals from its first
/// moment, before its frame loop exists (see <see cref="Follow"/>).
/// </summary>
public sealed class QuitSignals : IDisposable
{
    public static readonly IReadOnlyList<PosixSignal> Handled = [PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP];

    private readonly object gate = new();
    private readonly List<IDisposable> registrations = new();
    private FrameLoop? loop;
    private PosixSignal? waiting;
    private int received;

    /// <param name="loop">The loop to quit; none until <see cref="Follow"/> names it.</param>
    /// <param name="register">Registers a handler for a signal; the operating system's by default.</param>
    public QuitSignals(FrameLoop? loop = null, Func<PosixSignal, Action<PosixSignalContext>, IDisposable>? register = null)
    {
        register ??= PosixSignalRegistration.Create;
        foreach (var signal in Handled)
        {
            try
            {
                registrations.Add(register(signal, Handle));
            }
            catch (Exception exception) when (exception is PlatformNotSupportedException or IOException)
            {
                HostLog.Warning("Cannot handle " + signal + " here (" + exception.Message + "); it ends the game without saving");
            }
        }

        if (loop is not null)
        {
            Follow(loop);
        }
    }

    /// <summary>
    /// The loop a signal quits from now on. A start takes the signals before its loop exists (while the window opens),
    /// so one that came before is acted on here: the loop quits in its first frame, through the same quit path.
    /// </summary>
    public void Follow(FrameLoop frameLoop)
    {
        ArgumentNullException.ThrowIfNull(frameLoop);
        PosixSignal? early;
        lock (gate)
        {
            loop = frameLoop;
            early = waiting;
            waiting = null;
        }

        if (early is { } signal)
        {
            RequestQuit(frameLoop, signal);
        }
    }

    public void Dispose()
    {
        foreach (var registration in registrations)
        {
            registration.Dispose();
        }

        registrations.Clear();
    }

    private static void RequestQuit(FrameLoop frameLoop, PosixSignal signal) =>
        frameLoop.Context.Post(
            _ =>
            {
                HostLog.Info("Quitting on " + signal);
                frameLoop.Lifecycle.RequestQuit();
            },
            null);

    // Runs on a thread of the runtime's own, never the main thread: the quit is only posted from here.
    private void Handle(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref received) > 1)
        {
            return;
        }

        context.Cancel = true;
        FrameLoop? target;
        lock (gate)
        {
            target = loop;
            if (target is null)
            {
                waiting = context.Signal;
            }
        }

        if (target is not null)
        {
            RequestQuit(target, context.Signal);
        }
    }
}
