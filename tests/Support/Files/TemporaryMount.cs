using System.Diagnostics;

namespace Support.Files;

/// <summary>
/// A small tmpfs of its own, mounted on a fresh temporary folder and unmounted with the folder on dispose: a real file
/// system that fills up or turns read-only under the code tested. Mounting needs root; tests that use it are
/// <see cref="MountFactAttribute"/>s, skipped otherwise.
/// </summary>
public sealed class TemporaryMount : IDisposable
{
    private TemporaryMount(string path) => Path = path;

    public string Path { get; }

    /// <summary>Mounts a tmpfs of <paramref name="bytes"/> (whole pages) on a new folder.</summary>
    public static TemporaryMount Tmpfs(long bytes)
    {
        var path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tovalune-mount-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        try
        {
            Run("mount", "-t", "tmpfs", "-o", "size=" + bytes, "tmpfs", path);
        }
        catch
        {
            Directory.Delete(path);
            throw;
        }

        return new TemporaryMount(path);
    }

    public string Combine(params string[] parts) => System.IO.Path.Combine([Path, .. parts]);

    /// <summary>Turns the mounted file system read-only, keeping what it holds.</summary>
    public void MakeReadOnly() => Run("mount", "-o", "remount,ro", Path);

    /// <summary>Fills the file system with a file of zeros until at most <paramref name="freeBytes"/> are left.</summary>
    public void Fill(long freeBytes)
    {
        var free = new DriveInfo(Path).AvailableFreeSpace;
        using var filler = new FileStream(Combine("filler"), FileMode.Create, FileAccess.Write);
        var block = new byte[4096];
        for (var left = free - freeBytes; left > 0; left -= block.Length)
        {
            filler.Write(block, 0, (int)Math.Min(block.Length, left));
        }
    }

    /// <summary>Unmounts at once, lazily: a file the code tested still holds open (a process-wide service's) frees its memory when closed.</summary>
    public void Dispose()
    {
        Run("umount", "--lazy", Path);
        Directory.Delete(Path);
    }

    private static void Run(string command, params string[] arguments)
    {
        var start = new ProcessStartInfo(command) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException(command + " did not start");
        var error = process.StandardError.ReadToEnd();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException(command + " " + string.Join(' ', arguments) + " failed (" + process.ExitCode + "): " + error.Trim());
        }
    }
}
