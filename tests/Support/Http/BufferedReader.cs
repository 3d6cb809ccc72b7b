/*
 * Splits a byte stream into text lines and fixed-size blocks through one 8192-byte buffer. Both
 * kinds of read use up the unread bytes first and call FillAsync only when none remain, so they
 * can be mixed on one instance without losing data.
 */
using System.Text;

namespace Support.Http;

/// <summary>Reads CRLF-terminated lines and exact byte counts from a stream, for the loopback server.</summary>
internal sealed class BufferedReader
{
    private readonly Stream stream;
    private readonly byte[] buffer = new byte[8192];
    /// <summary>
    /// Unread bytes are those from start up to, not including, end; start == end means the buffer
    /// is used up.
    /// </summary>
    private int start;
    private int end;

    public BufferedReader(Stream stream) => this.stream = stream;

    public async Task<string?> ReadLineAsync(CancellationToken token)
    {
        var line = new List<byte>();
        while (true)
        {
            if (start == end && !await FillAsync(token))
            {
                // End of stream gives null if nothing was read, otherwise the unfinished last
                // line.
                return line.Count == 0 ? null : Encoding.ASCII.GetString(line.ToArray());
            }

            var value = buffer[start++];
            if (value == (byte)'\n')
            {
                if (line.Count > 0 && line[^1] == (byte)'\r')
                {
                    line.RemoveAt(line.Count - 1);
                }

                return Encoding.ASCII.GetString(line.ToArray());
            }

            line.Add(value);
        }
    }

    public async Task<byte[]> ReadBytesAsync(int count, CancellationToken token)
    {
        var result = new byte[count];
        var filled = 0;
        while (filled < count)
        {
            if (start == end && !await FillAsync(token))
            {
                throw new EndOfStreamException("The request body ended early.");
            }

            var take = Math.Min(count - filled, end - start);
            Array.Copy(buffer, start, result, filled, take);
            start += take;
            filled += take;
        }

        return result;
    }

    /// <summary>
    /// Overwrites the buffer from its beginning, so call it only when start == end. False means the
    /// stream has ended.
    /// </summary>
    private async Task<bool> FillAsync(CancellationToken token)
    {
        start = 0;
        end = await stream.ReadAsync(buffer, token);
        return end > 0;
    }
}
