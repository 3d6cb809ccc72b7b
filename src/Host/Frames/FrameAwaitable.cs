using System.Runtime.CompilerServices;

namespace Host.Frames;

/// <summary>Awaiting it resumes on the main thread at a later point of the frame loop: the next frame or the end of a frame.</summary>
public readonly struct FrameAwaitable : ICriticalNotifyCompletion
{
    private readonly FrameContinuations? continuations;

    internal FrameAwaitable(FrameContinuations continuations)
    {
        this.continuations = continuations;
    }

    public bool IsCompleted => false;

    public FrameAwaitable GetAwaiter() => this;

    public void GetResult()
    {
    }

    public void OnCompleted(Action continuation) => Schedule(continuation);

    public void UnsafeOnCompleted(Action continuation) => Schedule(continuation);

    private void Schedule(Action continuation)
    {
        if (continuations is null)
        {
            throw new InvalidOperationException("This awaitable was not made by a frame loop.");
        }

        continuations.Add(continuation);
    }
}
