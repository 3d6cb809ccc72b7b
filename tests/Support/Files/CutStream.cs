namespace Support.Files;

/// <summary>
/// A stream over another that plays a process killed in the middle of file work: at its <see cref="CutAt"/>-th write
/// or flush it writes none of the bytes, a part of them, or (for a 40-byte write, taken as one sector write) all or
/// none, and throws <see cref="CutException"/>; everything before went straight through. Give it an unbuffered
/// inner stream so what was written before the cut is what the file holds.
/// </summary>
public sealed class CutStream : Stream
{
    private readonly Stream inner;
    private int operations;

    public CutStream(Stream inner, int cutAt, CutKind kind)
    {
        this.inner = inner;
        CutAt = cutAt;
        Kind = kind;
    }

    public int CutAt { get; }

    public CutKind Kind { get; }

    /// <summary>The flushes that reached the inner stream.</summary>
    public int Flushes { get; private set; }

    /// <summary>Whether the cut happened.</summary>
    public bool Cut { get; private set; }

    public override bool CanRead => inner.CanRead;

    public override bool CanSeek => inner.CanSeek;

    public override bool CanWrite => inner.CanWrite;

    public override long Length => inner.Length;

    public override long Position { get => inner.Position; set => inner.Position = value; }

    public override void Flush()
    {
        if (Next())
        {
            throw new CutException();
        }

        inner.Flush();
        Flushes++;
    }

    public override int Read(byte[] buffer, int offset, int count) => inner.Read(buffer, offset, count);

    public override long Seek(long offset, SeekOrigin origin) => inner.Seek(offset, origin);

    public override void SetLength(long value) => inner.SetLength(value);

    public override void Write(byte[] buffer, int offset, int count)
    {
        if (!Next())
        {
            inner.Write(buffer, offset, count);
            return;
        }

        var written = Kind switch
        {
            CutKind.None => 0,
            CutKind.Part => count == 40 ? 0 : count / 2,
            _ => count == 40 ? 40 : Math.Max(count - 1, 0),
        };
        inner.Write(buffer, offset, written);
        throw new CutException();
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            inner.Dispose();
        }

        base.Dispose(disposing);
    }

    private bool Next()
    {
        operations++;
        if (operations != CutAt || Cut)
        {
            return false;
        }

        Cut = true;
        return true;
    }
}
