namespace Host.Web;

/// <summary>
/// Looks at a download's body as it arrives and judges it once it is whole, before it takes its place (a hash, a CRC,
/// a format). Both run on the thread that reads the answer, never on the main thread.
/// </summary>
public interface IDownloadCheck
{
    /// <summary>The next bytes of the body, in order.</summary>
    void Append(ReadOnlySpan<byte> chunk);

    /// <summary>Null when the whole body, lying in <paramref name="file"/>, may be kept; why not otherwise.</summary>
    string? Judge(string file);
}
