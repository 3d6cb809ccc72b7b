namespace Quorvanta.Analytics.Pipeline;

/// <summary>The pipeline's queue file: a <see cref="BinaryQueue"/> that flushes every append and removal, whatever the remote flag says.</summary>
public sealed class PipelineBinaryQueue : BinaryQueue
{
    public PipelineBinaryQueue(string path)
        : base(true, path)
    {
    }

    /// <param name="openStream">Opens the existing file for reading and writing; tests put a failing stream here.</param>
    public PipelineBinaryQueue(string path, Func<string, Stream> openStream)
        : base(true, path, openStream)
    {
    }
}
