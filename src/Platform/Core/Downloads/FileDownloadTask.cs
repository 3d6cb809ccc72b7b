namespace Quorvanta.Core.Downloads;

/// <summary>One queued download: who watches its progress, when its transfer ends and what it completes with.</summary>
public sealed class FileDownloadTask
{
    public FileDownloadTask(Action<float>? progress)
    {
        Progress = progress;
    }

    public Action<float>? Progress { get; }

    /// <summary>The local path, or null when the download failed.</summary>
    public TaskCompletionSource<string?> Completion { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>Ends as soon as the transfer has ended, before its file is written, so a waiting download can take the slot.</summary>
    public TaskCompletionSource TransferEnded { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
}
