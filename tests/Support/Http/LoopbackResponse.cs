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
}
