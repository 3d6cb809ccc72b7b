using System.Globalization;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Quorvanta.UI;
using Tovalune.Presenter.Screens;

namespace Benchmarks.Drawing;

/// <summary>
/// Every frame of whole rounds on the game screen of the real application at 1280 x 720: the deal with its shuffle
/// and flips, each card's move of both seats (the rule bot plays the player's seat, as the developers' switch has
/// it), the round end with its rows and counters, up to the round-end popup, drawn into a render target on a hidden
/// window. One invocation is one round, from the popup's next-round button to the next popup; the first round is
/// played at set-up. The main-thread CPU columns give the median, the 95th percentile and the worst frame of all the
/// measured rounds; at the end the slowest frames are printed with what ran in them (garbage collections, bytes
/// allocated, the presenter's state), with the counts again for the frames after the first game's results and after
/// its last screens closed (every screen has then been shown once, so what is left is not start-up work), every frame
/// over 8 ms after the first results, and the monotonic clock's times of their start and end, which find them in a
/// profile recorded on the same clock (`perf record -k CLOCK_MONOTONIC`). Needs a display: run under xvfb-run.
/// </summary>
[MemoryDiagnoser]
[MainThreadCpuColumns]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 12, invocationCount: 1)]
public class DealtRoundFrameBenchmarks
{
    private const int MaxFramesPerRound = 60 * 60 * 5;
    private const int SlowestShown = 12;
    private const double LongFrame = 0.008;

    private readonly MainThreadCpuLog frameCpu = new();
    private readonly List<(double Cpu, string What)> slowest = new();
    private readonly List<(double Cpu, string What)> longAfterFirstGame = new();
    private AppScreenRig rig = null!;
    private int rounds;

    // The first sample after the first game's results were closed.
    private int afterFirstResults = -1;

    // The first sample once the first game's last screens (its results, experience and level screens, each shown for
    // the first time) have closed and its table is on top again: from there on every screen has been shown and
    // compiled once, and what is left is not start-up work.
    private int afterFirstGame = -1;

    [GlobalSetup]
    public void SetUp()
    {
        rig = new AppScreenRig("dealt round benchmark", host =>
        {
            host.Application.AppConfig.BotPlaysInsteadOfPlayer = true;

            // No interstitial between rounds: the rounds alone are measured.
            host.Application.AppData.AdsEnabled = false;
        });
        if (!rig.StepUntil(() => PopupUp, MaxFramesPerRound * 2))
        {
            throw new InvalidOperationException("The first round did not reach its end popup.");
        }
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        frameCpu.Save(this, nameof(WholeRound));
        var frames = frameCpu.Samples;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"// {rounds} rounds, {Counts(frames)}"));
        foreach (var (from, name) in new[] { (afterFirstResults, "after the first game's results"), (afterFirstGame, "after the first game") })
        {
            if (from >= 0)
            {
                var later = frames.Skip(from).ToList();
                var sorted = later.Order().ToList();
                var p95 = sorted.Count > 0 ? sorted[(int)Math.Ceiling(0.95 * sorted.Count) - 1] : 0;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"// {name}: {Counts(later)}; 95th percentile {p95 * 1000:0.000} ms, worst {later.DefaultIfEmpty().Max() * 1000:0.00} ms"));
            }
        }

        foreach (var (cpu, what) in slowest.OrderByDescending(frame => frame.Cpu))
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"//   {cpu * 1000:0.00} ms: {what}"));
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"// every frame over {LongFrame * 1000:0} ms after the first game's results, in order:"));
        foreach (var (cpu, what) in longAfterFirstGame)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"//   {cpu * 1000:0.00} ms: {what}"));
        }

        rig.Dispose();
    }

    private static string Counts(IReadOnlyCollection<double> frames) =>
        string.Create(CultureInfo.InvariantCulture, $"{frames.Count} frames: {frames.Count(cpu => cpu > 0.002)} over 2 ms, {frames.Count(cpu => cpu > 0.008)} over 8 ms, {frames.Count(cpu => cpu > 0.016)} over 16 ms");

    /// <summary>One round: the next-round button, then every frame up to the next round's end popup.</summary>
    [Benchmark]
    public int WholeRound()
    {
        Continue();
        var frames = 0;
        while (!PopupUp)
        {
            if (++frames > MaxFramesPerRound)
            {
                throw new InvalidOperationException("The round did not reach its end popup: " + rig.Presenter?.State);
            }

            MeasuredStep();
        }

        rounds++;
        return frames;
    }

    /// <summary>The round-end popup (or the game's results) is up and has come in.</summary>
    private bool PopupUp => rig.Host.Navigation.Stack.LastOrDefault() switch
    {
        RoundEndPopup popup => popup.OpenAnimationSequence is { IsComplete: true } || popup.OpenAnimationSequence?.IsActive == false,
        GameResultsScreenBase results => results.OpenAnimationTask.IsCompleted,
        _ => false,
    };

    private void Continue()
    {
        switch (rig.Host.Navigation.Stack.LastOrDefault())
        {
            case RoundEndPopup popup:
                popup.OnNextRoundClicked();
                break;
            case GameResultsScreenBase results:
                if (afterFirstResults < 0)
                {
                    afterFirstResults = frameCpu.Samples.Count;
                }

                results.OnNewGameClicked();
                break;
        }
    }

    private static double Seconds(long timestamp) => (double)timestamp / System.Diagnostics.Stopwatch.Frequency;

    private void MeasuredStep()
    {
        if (afterFirstResults >= 0 && afterFirstGame < 0
            && rig.Presenter is { PostGameScheduler: { Empty: true, IsRunning: false } }
            && rig.Host.Navigation.Stack.LastOrDefault() is GameScreen)
        {
            afterFirstGame = frameCpu.Samples.Count;
        }

        var collections = (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var paused = GC.GetTotalPauseDuration();
        var compiling = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
        var state = rig.Presenter?.State.ToString() ?? "no screen";
        var began = System.Diagnostics.Stopwatch.GetTimestamp();
        frameCpu.Start();
        rig.Step();
        frameCpu.Stop();
        var ended = System.Diagnostics.Stopwatch.GetTimestamp();
        var cpu = frameCpu.Samples.Count > 0 ? frameCpu.Samples[^1] : 0;
        var longLater = afterFirstResults >= 0 && cpu > LongFrame;
        if (longLater || slowest.Count < SlowestShown || cpu > slowest.Min(frame => frame.Cpu))
        {
            var gc = (GC.CollectionCount(0) - collections.Item1, GC.CollectionCount(1) - collections.Item2, GC.CollectionCount(2) - collections.Item3);
            var screen = rig.Host.Navigation.Stack.LastOrDefault() is UIScreenWithoutIntent top ? top.GetType().Name : "?";
            var jit = (System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - compiling).TotalMilliseconds;
            var pause = (GC.GetTotalPauseDuration() - paused).TotalMilliseconds;
            var what = string.Create(CultureInfo.InvariantCulture, $"round {rounds + 2}, frame {rig.Loop.Time.FrameCount}, {state}, {screen}, GC {gc.Item1}/{gc.Item2}/{gc.Item3} ({pause:0.0} ms paused), compiling {jit:0.0} ms, {(GC.GetAllocatedBytesForCurrentThread() - allocated) / 1024.0:0} kB, monotonic clock {Seconds(began):0.000000}-{Seconds(ended):0.000000} s");
            if (longLater)
            {
                longAfterFirstGame.Add((cpu, what));
            }

            slowest.Add((cpu, what));
            if (slowest.Count > SlowestShown)
            {
                slowest.Remove(slowest.MinBy(frame => frame.Cpu));
            }
        }
    }
}
