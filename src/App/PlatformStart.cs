using Host.Frames;
using Quorvanta.Core;

namespace Tovalune.App;

/// <summary>
/// Starts the platform on the loop's main thread, so everything it starts resumes in the loop's frames. Without
/// a configured game server it plays offline and says so once.
/// </summary>
internal static class PlatformStart
{
    public static void Start(FrameLoop loop) => loop.Start(() =>
    {
        SDK.Init();
        return Task.CompletedTask;
    });
}
