using System.Runtime.InteropServices;
using Host.Logging;

namespace Host.Frames;

/// <summary>
/// Turns a termination request from outside (SIGTERM from a logout, a shutdown or "kill"; SIGINT from Ctrl+C)
/// into the app's own quit: the signal's default of ending the process at once is cancelled, and the quit is
/// requested on the main thread, so the loop finishes its frame and runs the quit path (the game is saved, the
/// run is logged as stopped) before the process exits normally. A second signal, while that quit is still under
/// way, is left to end the process, so a stuck quit can still be stopped.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    public static readonly IReadOnlyList<PosixSignal> Handled = [PosixSignal.SIGTERM, PosixSignal.SIGINT];

    private readonly FrameLoop loop;
    private readonly List<IDisposable> registrations = new();
    private int received;

    /// <param name="register">Registers a handler for a signal; the operating system's by default.</param>
    public QuitSignals(FrameLoop loop, Func<PosixSignal, Action<PosixSignalContext>, IDisposable>? register = null)
    {
        this.loop = loop ?? throw new ArgumentNullException(nameof(loop));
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
    }

    public void Dispose()
    {
        foreach (var registration in registrations)
        {
            registration.Dispose();
        }

        registrations.Clear();
    }

    // Runs on a thread of the runtime's own, never the main thread: the quit is only posted from here.
    private void Handle(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref received) > 1)
        {
            return;
        }

        context.Cancel = true;
        var signal = context.Signal;
        loop.Context.Post(
            _ =>
            {
                HostLog.Info("Quitting on " + signal);
                loop.Lifecycle.RequestQuit();
            },
            null);
    }
}
