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

    private readonly FileStream stream;

    private DataFolderLock(FileStream stream)
    {
        this.stream = stream;
    }

    /// <summary>
    /// Takes the folder's lock; null when another run holds it. The lock file is only read and written once the lock
    /// is held: a start that is refused changes nothing in the folder. Errors other than the lock being held are thrown.
    /// </summary>
    public static DataFolderLock? TryAcquire(AppDataFolder folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        FileStream stream;
        try
        {
            stream = new FileStream(folder.Combine(FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException exception) when (exception is not (FileNotFoundException or DirectoryNotFoundException or PathTooLongException))
        {
            // Another open of the file holds its exclusive lock.
            return null;
        }

        // The holder's process id, for whoever looks at the folder; the lock itself is the operating system's.
        stream.SetLength(0);
        var pid = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
        stream.Write(pid);
        stream.Flush();
        return new DataFolderLock(stream);
    }

    public void Dispose() => stream.Dispose();
}
