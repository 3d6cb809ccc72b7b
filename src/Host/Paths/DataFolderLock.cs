using System.Globalization;

namespace Host.Paths;

/// <summary>
/// A running game's hold on its data folder: an exclusive lock of the operating system on one file in the folder
/// (.NET takes FileShare.None on Linux as an exclusive flock), kept for the whole run. A second start on the same
/// folder cannot take it, so it can leave the folder to the first (two runs side by side would overwrite each
/// other's preferences and saved game and corrupt the analytics queues); a killed process leaves no lock behind, since
/// the operating system drops it with the process.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "tovalune.lock";

    private const int WouldBlockLinux = 11;
    private const int WouldBlockBsd = 35;
    private const int SharingViolation = unchecked((int)0x80070020);
    private const int LockViolation = unchecked((int)0x80070021);

    private readonly FileStream stream;

    private DataFolderLock(FileStream stream)
    {
        this.stream = stream;
    }

    /// <summary>
    /// Takes the folder's lock; null when another run holds it. The lock file is only read and written once the lock
    /// is held: a start that is refused changes nothing in the folder. Every other failure (a read-only or full disk,
    /// no permission) is thrown: a folder the game cannot write is unusable, not in use.
    /// </summary>
    public static DataFolderLock? TryAcquire(AppDataFolder folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var path = folder.Combine(FileName);
        FileStream stream;
        try
        {
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException exception) when (IsHeldElsewhere(exception))
        {
            return null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // A folder it cannot write may still hold a running game's lock (a disk turned read-only under it): the
            // lock can be asked for with reading alone.
            if (IsHeldForReading(path))
            {
                return null;
            }

            throw;
        }

        // The holder's process id, for whoever looks at the folder; the lock itself is the operating system's.
        stream.SetLength(0);
        var pid = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
        stream.Write(pid);
        stream.Flush();
        return new DataFolderLock(stream);
    }

    public void Dispose() => stream.Dispose();

    /// <summary>Whether the file exists and another open of it holds its lock.</summary>
    private static bool IsHeldForReading(string path)
    {
        try
        {
            using (new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None))
            {
                return false;
            }
        }
        catch (IOException exception) when (IsHeldElsewhere(exception))
        {
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>
    /// Whether the open failed only because another open holds the file's exclusive lock: the lock's own error
    /// (EWOULDBLOCK, which .NET reports as the IOException's HResult; a sharing or lock violation on Windows), never a
    /// read-only file system, a full disk or an input/output error.
    /// </summary>
    private static bool IsHeldElsewhere(IOException exception)
    {
        if (OperatingSystem.IsWindows())
        {
            return exception.HResult is SharingViolation or LockViolation;
        }

        return exception.HResult == (OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD() ? WouldBlockBsd : WouldBlockLinux);
    }
}
