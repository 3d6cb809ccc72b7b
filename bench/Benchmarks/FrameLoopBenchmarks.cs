/*
 * Times FrameLoop.RunFrame after SetUp has registered counting callbacks in five phases and
 * started a task that waits for each next frame.
 */
using BenchmarkDotNet.Attributes;
using Host.Frames;

namespace Benchmarks;

/// <summary>The cost of one headless frame: the fixed phases with a set of callbacks and an awaiting task.</summary>
[MemoryDiagnoser]
public class FrameLoopBenchmarks
{
    private FrameLoop loop = null!;
    private long counter;

    [Params(0, 100)]
    public int CallbacksPerPhase { get; set; }

    [GlobalSetup]
    public void SetUp()
    {
        loop = new FrameLoop();
        // A value of 100 registers 500 callbacks; 0 registers none, leaving the loop's own cost
        // and the task.
        for (var index = 0; index < CallbacksPerPhase; index++)
        {
            loop.AddUpdate(() => counter++);
            loop.AddTweenStep(() => counter++);
            loop.AddLateUpdate(() => counter++);
            loop.AddDraw(() => counter++);
            loop.AddEndOfFrame(() => counter++);
        }

        loop.Start(async () =>
        {
            // Awaiting again after each frame keeps a waiter for every measured call.
            while (true)
            {
                await loop.NextFrame();
                counter++;
            }
        });
    }

    [Benchmark]
    public void RunFrame() => loop.RunFrame();
}
