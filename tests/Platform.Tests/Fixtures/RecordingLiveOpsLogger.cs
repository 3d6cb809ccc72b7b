using Quorvanta.LiveOps;

namespace Platform.Tests.Fixtures;

/// <summary>A LiveOps logger that keeps what it was asked to write, information lines only while enabled.</summary>
public sealed class RecordingLiveOpsLogger : BaseLiveOpsLogger
{
    public RecordingLiveOpsLogger()
        : base(true)
    {
    }

    public List<string> Lines { get; } = new();

    public List<string> Errors { get; } = new();

    protected override void LogInternal(string message) => Lines.Add(message);

    protected override void LogErrorInternal(string message) => Errors.Add(message);
}
