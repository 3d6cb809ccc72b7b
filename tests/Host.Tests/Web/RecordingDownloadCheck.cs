using Host.Web;

namespace Host.Tests.Web;

/// <summary>A download check that keeps what it was shown and refuses with the given reason (accepts when none).</summary>
public sealed class RecordingDownloadCheck(string? refusal) : IDownloadCheck
{
    public MemoryStream Seen { get; } = new();

    public string? JudgedFile { get; private set; }

    public void Append(ReadOnlySpan<byte> chunk) => Seen.Write(chunk);

    public string? Judge(string file)
    {
        JudgedFile = file;
        Assert.Equal(Seen.ToArray(), File.ReadAllBytes(file));
        return refusal;
    }
}
