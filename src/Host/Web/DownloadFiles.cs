namespace Host.Web;

/// <summary>
/// The temporary files a download is written into beside its target: "target.XXXXXXXXXXXX.download", held with the
/// operating system's exclusive lock while written. A process killed mid-download leaves one behind unlocked; the
/// next download of the same target removes it.
/// </summary>
internal static class DownloadFiles
{
    public const string Suffix = ".download";

    public static string TemporaryFor(string target) => target + "." + Guid.NewGuid().ToString("N")[..12] + Suffix;

    /// <summary>A new temporary file, readable by its owner only, in a folder made when missing.</summary>
    public static FileStream Create(string temporary)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(temporary));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        var options = new FileStreamOptions
        {
            Mode = FileMode.CreateNew,
            Access = FileAccess.Write,
            Share = FileShare.None,
            // Chunks are large already; without a buffer of its own a failed write cannot come back when the file closes.
            BufferSize = 0,
        };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }

        return new FileStream(temporary, options);
    }

    /// <summary>Deletes the temporary files of earlier downloads of the target that no download holds any more.</summary>
    public static void RemoveStale(string target)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(target));
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder))
        {
            return;
        }

        var prefix = Path.GetFileName(target) + ".";
        foreach (var file in Directory.EnumerateFiles(folder))
        {
            var name = Path.GetFileName(file);
            if (!name.StartsWith(prefix, StringComparison.Ordinal) || !name.EndsWith(Suffix, StringComparison.Ordinal))
            {
                continue;
            }

            try
            {
                // A download still writing it holds its lock, and this open fails.
                using (new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.None))
                {
                }

                File.Delete(file);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
            }
        }
    }

    public static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Left behind unlocked; the next download of its target removes it.
        }
    }
}
