using System.Text;

namespace Host.Files;

/// <summary>
/// Writes whole files so that a reader, or the next start after a crash, sees either the old content or the
/// new one, never a mixture: the bytes go to a temporary file beside the target, are flushed to the disk,
/// and the temporary file then replaces the target in one rename. New files are readable by their owner only.
/// </summary>
public sealed class AtomicFile
{
    public const string TemporarySuffix = ".tmp";

    private static readonly UTF8Encoding Utf8WithoutMark = new(encoderShouldEmitUTF8Identifier: false);

    public static AtomicFile Default { get; } = new();

    /// <summary>Runs after the temporary file is complete and before the rename; tests use it to simulate a crash there.</summary>
    internal Action<string>? BeforeRename { get; init; }

    public void WriteAllText(string path, string contents) => WriteAllBytes(path, Utf8WithoutMark.GetBytes(contents));

    public void WriteAllBytes(string path, ReadOnlySpan<byte> contents)
    {
        var temporary = Prepare(path);
        try
        {
            using (var stream = Open(temporary))
            {
                stream.Write(contents);
                stream.Flush(flushToDisk: true);
            }

            Replace(temporary, path);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>The same for content that <paramref name="write"/> streams into the file, so it is never held whole in memory.</summary>
    public void Write(string path, Action<Stream> write)
    {
        ArgumentNullException.ThrowIfNull(write);
        var temporary = Prepare(path);
        try
        {
            using (var stream = Open(temporary))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }

            Replace(temporary, path);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>The temporary file's name, its folder made when missing.</summary>
    private static string Prepare(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        return path + TemporarySuffix;
    }

    private static FileStream Open(string temporary)
    {
        var options = new FileStreamOptions
        {
            Mode = FileMode.Create,
            Access = FileAccess.Write,
            Share = FileShare.None,
        };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }

        return new FileStream(temporary, options);
    }

    private void Replace(string temporary, string path)
    {
        BeforeRename?.Invoke(temporary);
        File.Move(temporary, path, overwrite: true);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
            // Left behind; the next write replaces it.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
