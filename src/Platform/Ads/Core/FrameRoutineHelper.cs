using Host.Frames;
using Quorvanta.Core.Lifecycle;

namespace Quorvanta.Ads.Core;

/// <summary>
/// Runs the ads' timed work (retry waits, prefetch delays) as routines on the host's frame loop, so it resumes on the
/// main thread and waits on the loop's clock in real time, whatever the game's time scale.
/// </summary>
public sealed class FrameRoutineHelper(Func<FrameLoop> loop)
{
    private readonly Func<FrameLoop> loop = loop ?? throw new ArgumentNullException(nameof(loop));

    public FrameRoutine Start(Func<CancellationToken, Task> routine) => FrameRoutine.Start(routine, loop());

    /// <summary>Ends in the first frame after <paramref name="seconds"/> of real time.</summary>
    public Task WaitRealtime(float seconds, CancellationToken cancellationToken = default) =>
        loop().DelayRealtime(TimeSpan.FromSeconds(seconds), cancellationToken);
}
