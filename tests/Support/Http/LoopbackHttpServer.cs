/*
 * Plays the server side of HTTP exchanges so that client code can be tested over real sockets. The
 * constructor starts listening and launches AcceptLoopAsync, which hands each connection to its
 * own ServeAsync task. That task parses one request, records it, picks a queued answer or asks the
 * responder, and writes the result with whatever delay or fault it asks for. The history queue,
 * the counter and the arrivals semaphore are shared between these tasks and the test's thread,
 * hence the concurrent types. DisposeAsync cancels the token that the loop and the tasks all
 * observe.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Support.Http;

/// <summary>
/// A small HTTP/1.1 server on 127.0.0.1 for tests: answers each request with a scripted
/// <see cref="LoopbackResponse"/> (any status, any body, slow or trickled answers, redirects, bodies far larger than a
/// test would hold, dropped connections) and records
/// what it received. Every answer closes its connection, so each request arrives on a fresh one. Only the most
/// recent requests are kept (<see cref="HistoryLimit"/>), so a long local run does not grow without end.
/// </summary>
public sealed class LoopbackHttpServer : IAsyncDisposable
{
    private readonly TcpListener listener;
    private readonly CancellationTokenSource stopping = new();
    private readonly ConcurrentQueue<LoopbackResponse> scripted = new();
    private readonly ConcurrentQueue<RecordedRequest> received = new();
    /// <summary>
    /// Gets one permit per recorded request, which wakes WaitForRequestsAsync to look at the
    /// counter again.
    /// </summary>
    private readonly SemaphoreSlim arrivals = new(0);
    /// <summary>
    /// Kept apart from the queue's size, because trimming the history shrinks the queue but must
    /// not lower the total.
    /// </summary>
    private long receivedCount;
    private readonly Task acceptLoop;
    private Func<RecordedRequest, LoopbackResponse> responder = _ => LoopbackResponse.Json(200, "{}");

    /// <summary>The requests kept by default: far more than any test sends.</summary>
    public const int DefaultHistoryLimit = 10_000;

    /// <param name="port">The port to listen on; 0 (the default) takes any free one.</param>
    /// <param name="historyLimit">How many of the latest requests <see cref="Requests"/> keeps.</param>
    public LoopbackHttpServer(int port = 0, int historyLimit = DefaultHistoryLimit)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(historyLimit, 1);
        HistoryLimit = historyLimit;
        listener = new TcpListener(IPAddress.Loopback, port);
        listener.Start();
        // With port 0 the system chooses the number when the listener starts, so it can be read
        // only after Start.
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        acceptLoop = AcceptLoopAsync();
    }

    public int Port { get; }

    public Uri BaseUri => new($"http://127.0.0.1:{Port}/");

    public int HistoryLimit { get; }

    /// <summary>The latest requests, oldest first: at most <see cref="HistoryLimit"/>.</summary>
    public IReadOnlyList<RecordedRequest> Requests => received.ToArray();

    /// <summary>Every request received since the start, including those no longer kept.</summary>
    public long TotalRequests => Interlocked.Read(ref receivedCount);

    /// <summary>A port on 127.0.0.1 that nothing listens on, for connection-refused cases.</summary>
    public static int UnusedPort()
    {
        // The system assigns the probe a free port; its number is read before Stop releases it.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    /// <summary>Answers every request that no scripted answer is queued for.</summary>
    public void Respond(Func<RecordedRequest, LoopbackResponse> answer) => responder = answer;

    public void Respond(LoopbackResponse answer) => responder = _ => answer;

    /// <summary>Queues answers that are used, in order, before the default responder.</summary>
    public void Enqueue(params LoopbackResponse[] answers)
    {
        foreach (var answer in answers)
        {
            scripted.Enqueue(answer);
        }
    }

    /// <summary>Waits until <paramref name="count"/> requests in all have arrived.</summary>
    public async Task WaitForRequestsAsync(int count, TimeSpan timeout)
    {
        // The counter decides, not the permits, since permits from earlier requests may still be
        // unclaimed. With three requests already in and count 4, the loop may use up three old
        // permits at once before it really waits for the fourth. Running out of time surfaces as
        // an OperationCanceledException.
        using var cancel = new CancellationTokenSource(timeout);
        while (TotalRequests < count)
        {
            await arrivals.WaitAsync(cancel.Token);
        }
    }

    public async ValueTask DisposeAsync()
    {
        // Cancelling ends the pending accept and the token-bound waits of answers in progress. The
        // token source is disposed only after the accept loop, which reads it, has finished; the
        // ServeAsync tasks are not awaited.
        stopping.Cancel();
        listener.Stop();
        try
        {
            await acceptLoop;
        }
        catch (OperationCanceledException)
        {
        }

        stopping.Dispose();
    }

    private async Task AcceptLoopAsync()
    {
        while (!stopping.IsCancellationRequested)
        {
            TcpClient connection;
            try
            {
                connection = await listener.AcceptTcpClientAsync(stopping.Token);
            }
            catch (Exception exception) when (exception is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }

            // Not awaited, so a delayed or trickled answer does not keep other connections from
            // being accepted.
            _ = ServeAsync(connection);
        }
    }

    private async Task ServeAsync(TcpClient connection)
    {
        using (connection)
        {
            try
            {
                var stream = connection.GetStream();
                var request = await ReadRequestAsync(stream, stopping.Token);
                if (request is null)
                {
                    // No request line came, so nothing is recorded or counted and no scripted
                    // answer is used up.
                    return;
                }

                // Recorded before the counter and the permit, so a test woken by
                // WaitForRequestsAsync already finds the request in the history. With a limit of
                // 2, a third request pushes out the first while the total reads 3.
                received.Enqueue(request);
                while (received.Count > HistoryLimit && received.TryDequeue(out _))
                {
                }

                Interlocked.Increment(ref receivedCount);
                arrivals.Release();
                // Scripted answers go out in the order requests finish arriving, and the responder
                // runs only when the queue is empty.
                var answer = scripted.TryDequeue(out var next) ? next : responder(request);
                if (answer.Delay > TimeSpan.Zero)
                {
                    await Task.Delay(answer.Delay, stopping.Token);
                }

                if (answer.Fault == LoopbackFault.CloseWithoutAnswer)
                {
                    // Lingering with a zero timeout makes the close a connection reset instead of
                    // an orderly end, so the client sees a failure.
                    connection.Client.LingerState = new LingerOption(true, 0);
                    return;
                }

                await WriteAnswerAsync(stream, answer, stopping.Token);
            }
            catch (Exception exception) when (exception is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
            {
                // The client went away or the server is stopping; nothing to answer.
            }
        }
    }

    private static async Task WriteAnswerAsync(NetworkStream stream, LoopbackResponse answer, CancellationToken token)
    {
        var head = new StringBuilder();
        head.Append(CultureInfo.InvariantCulture, $"HTTP/1.1 {answer.Status} {ReasonPhrase(answer.Status)}\r\n");
        foreach (var (name, value) in answer.Headers)
        {
            head.Append(CultureInfo.InvariantCulture, $"{name}: {value}\r\n");
        }

        // A generated length takes precedence over Body. The full length is announced even for
        // CloseMidBody, which is how the client can tell that the body was cut short.
        var length = answer.GeneratedBodyLength > 0 ? answer.GeneratedBodyLength : answer.Body.Length;
        if (answer.AnnounceLength)
        {
            head.Append(CultureInfo.InvariantCulture, $"Content-Length: {length}\r\n");
        }

        head.Append("Connection: close\r\n\r\n");
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()), token);
        if (answer.GeneratedBodyLength > 0)
        {
            await WriteGeneratedBodyAsync(stream, answer.GeneratedBodyLength, token);
            // Generated bodies end here, so CloseMidBody, Trickle and RestOfBody have no effect on
            // them.
            return;
        }

        // Integer division rounds down: a 5-byte body announces 5 and sends 2.
        var body = answer.Fault == LoopbackFault.CloseMidBody ? answer.Body.AsMemory(0, answer.Body.Length / 2) : answer.Body;
        if (answer.Trickle > TimeSpan.Zero)
        {
            for (var index = 0; index < body.Length; index++)
            {
                await Task.Delay(answer.Trickle, token);
                await stream.WriteAsync(body.Slice(index, 1), token);
                await stream.FlushAsync(token);
            }

            return;
        }

        // Sends the first half, waits for the test's task, then leaves the remainder for the final
        // write; 5 bytes go out as 2 and then 3. Stopping the server also ends the wait.
        if (answer.RestOfBody is { } rest)
        {
            await stream.WriteAsync(body[..(body.Length / 2)], token);
            await stream.FlushAsync(token);
            await rest.WaitAsync(token);
            body = body[(body.Length / 2)..];
        }

        await stream.WriteAsync(body, token);
        await stream.FlushAsync(token);
    }

    private static async Task WriteGeneratedBodyAsync(NetworkStream stream, long length, CancellationToken token)
    {
        // One 64 KiB block is reused for the whole body, so memory use does not grow with the
        // length. A length of 100,000 goes out as 65,536 and then 34,464 bytes.
        var chunk = new byte[64 * 1024];
        Array.Fill(chunk, (byte)' ');
        chunk[0] = (byte)'{';
        var written = 0L;
        while (written < length)
        {
            var count = (int)Math.Min(chunk.Length, length - written);
            await stream.WriteAsync(chunk.AsMemory(0, count), token);
            written += count;
            // Only the first block may start with the brace; later ones are all spaces.
            chunk[0] = (byte)' ';
        }

        await stream.FlushAsync(token);
    }

    /// <summary>
    /// Uses the enum member's name, so 404 gives "NotFound"; a number the enum lacks, such as 599,
    /// gives "Status".
    /// </summary>
    private static string ReasonPhrase(int status) =>
        Enum.IsDefined(typeof(HttpStatusCode), status) ? ((HttpStatusCode)status).ToString() : "Status";

    private static async Task<RecordedRequest?> ReadRequestAsync(NetworkStream stream, CancellationToken token)
    {
        // The same reader must serve headers and body, because filling its buffer for a header
        // line may already have taken in body bytes.
        var reader = new BufferedReader(stream);
        var requestLine = await reader.ReadLineAsync(token);
        if (string.IsNullOrEmpty(requestLine))
        {
            return null;
        }

        var parts = requestLine.Split(' ');
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        while (true)
        {
            var line = await reader.ReadLineAsync(token);
            if (string.IsNullOrEmpty(line))
            {
                break;
            }

            var colon = line.IndexOf(':');
            if (colon > 0)
            {
                headers[line[..colon].Trim()] = line[(colon + 1)..].Trim();
            }
        }

        byte[] body;
        // Content-Length wins when both headers are present; with neither, the body is taken as
        // empty instead of being read until the connection closes.
        if (headers.TryGetValue("Content-Length", out var length))
        {
            body = await reader.ReadBytesAsync(int.Parse(length, CultureInfo.InvariantCulture), token);
        }
        else if (headers.TryGetValue("Transfer-Encoding", out var encoding) && encoding.Contains("chunked", StringComparison.OrdinalIgnoreCase))
        {
            body = await ReadChunkedAsync(reader, token);
        }
        else
        {
            body = Array.Empty<byte>();
        }

        return new RecordedRequest(parts[0], parts.Length > 1 ? parts[1] : "/", headers, body);
    }

    private static async Task<byte[]> ReadChunkedAsync(BufferedReader reader, CancellationToken token)
    {
        using var body = new MemoryStream();
        while (true)
        {
            var sizeLine = await reader.ReadLineAsync(token) ?? "0";
            // Sizes are hexadecimal and anything after a semicolon is dropped: "1A;x=1" means 26
            // bytes. A stream that ends here counts as size 0 and returns what was gathered so
            // far.
            var size = int.Parse(sizeLine.Split(';')[0].Trim(), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            if (size == 0)
            {
                await reader.ReadLineAsync(token);
                return body.ToArray();
            }

            body.Write(await reader.ReadBytesAsync(size, token));
            // Consumes the line break that follows the chunk's data; left in place, it would be
            // read as an empty size line and fail to parse.
            await reader.ReadLineAsync(token);
        }
    }
}
