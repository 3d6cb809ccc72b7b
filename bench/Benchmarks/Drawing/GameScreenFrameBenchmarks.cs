using BenchmarkDotNet.Attributes;

namespace Benchmarks.Drawing;

/// <summary>
/// One frame of the whole game screen of the real application at 1280 x 720, a dealt round waiting for the
/// player: the frame loop's input poll, updates, tweens, layout, the screen's canvases and the table's 52 cards,
/// drawn into a render target on a hidden window. The main-thread CPU columns are its figures (the wall clock also
/// counts the software GL driver's threads). Needs a display: run under xvfb-run.
/// </summary>
[MemoryDiagnoser]
[MainThreadCpuColumns]
public class GameScreenFrameBenchmarks
{
    private readonly MainThreadCpuLog renderCpu = new();
    private AppScreenRig rig = null!;

    [GlobalSetup]
    public void SetUp()
    {
        rig = new AppScreenRig("game screen benchmark");

        // The first frames run the start-up and deal the first round; the table then waits for the player.
        rig.StepUntil(() => rig.Dealt, 3000);
        Console.WriteLine($"// Dealt: {rig.Dealt}, card views: {rig.Presenter?.GameView?.CardViews.Count ?? 0}");
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        renderCpu.Save(this, nameof(RenderFrame));
        rig.Dispose();
    }

    /// <summary>The whole frame of the game screen, drawn into the render target by the software GL driver.</summary>
    [Benchmark]
    public long RenderFrame()
    {
        renderCpu.Start();
        rig.Step();
        renderCpu.Stop();
        return rig.Loop.Time.FrameCount;
    }
}
