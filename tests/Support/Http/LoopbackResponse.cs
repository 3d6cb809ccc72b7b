using System.Text;

namespace Support.Http;

/// <summary>What the loopback server answers to one request.</summary>
public sealed record LoopbackResponse
{
    public int Status { get; init; } = 200;

    public byte[] Body { get; init; } = Array.Empty<byte>();

    public IReadOnlyDictionary<string, string> Headers { get; init; } = new Dictionary<string, string>();

    /// <summary>Waited before anything is written, to play a slow server.</summary>
    public TimeSpan Delay { get; init; }

    public LoopbackFault Fault { get; init; } = LoopbackFault.None;

    /// <summary>When set, the body is written up to its middle and the rest only once this task completes, so a
    /// test can watch a download part-way through.</summary>
    public Task? RestOfBody { get; init; }

    /// <summary>When above zero, the body is written one byte at a time with this pause before each byte, as by a
    /// server that keeps a request alive without ever finishing it.</summary>
    public TimeSpan Trickle { get; init; }

    /// <summary>When above zero, the body is this many filler bytes ("{" then spaces), made as they are written so a
    /// test can send an answer far larger than it would want to hold; <see cref="Body"/> is not used.</summary>
    public long GeneratedBodyLength { get; init; }

    /// <summary>When false, no Content-Length is sent and the body ends with the connection, so the client only
    /// learns the size by reading.</summary>
    public bool AnnounceLength { get; init; } = true;

    public static LoopbackResponse Json(int status, string json) => Text(status, json, "application/json");

    public static LoopbackResponse Text(int status, string text, string contentType = "text/plain") => new()
    {
        Status = status,
        Body = Encoding.UTF8.GetBytes(text),
        Headers = new Dictionary<string, string> { ["Content-Type"] = contentType },
    };

    public static LoopbackResponse Empty(int status) => new() { Status = status };

    public static LoopbackResponse Dropped() => new() { Fault = LoopbackFault.CloseWithoutAnswer };

    public static LoopbackResponse Slow(TimeSpan delay, int status = 200, string json = "{}") => Json(status, json) with { Delay = delay };

    /// <summary>A redirect to <paramref name="location"/> (absolute or relative), with an empty body.</summary>
    public static LoopbackResponse Redirect(int status, string location) => new()
    {
        Status = status,
        Headers = new Dictionary<string, string> { ["Location"] = location },
    };

    /// <summary>A JSON answer whose bytes arrive one every <paramref name="interval"/>.</summary>
    public static LoopbackResponse Trickled(TimeSpan interval, string json = "{\"settings\":{}}") => Json(200, json) with { Trickle = interval };

    /// <summary>A 200 "JSON" answer of <paramref name="length"/> bytes, generated as it is written.</summary>
    public static LoopbackResponse Oversized(long length, bool announceLength = true) => new()
    {
        Status = 200,
        Headers = new Dictionary<string, string> { ["Content-Type"] = "application/json" },
        GeneratedBodyLength = length,
        AnnounceLength = announceLength,
    };
}
