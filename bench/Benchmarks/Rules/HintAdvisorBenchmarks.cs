using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Tovalune.Rules.Events;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Hints;

namespace Benchmarks.Rules;

/// <summary>
/// One advisor decision for the player's seat, on positions reached by playing games part of the way. The opponent's
/// whole turn runs inside the player's action on the main thread, so the target is a median under 100 µs and a worst
/// case under 1 ms. "All" runs every position (time per decision = mean); "Median" and "Slowest" run the position whose
/// median over many timings at set-up lies in the middle and at the end.
/// </summary>
[MemoryDiagnoser]
public class HintAdvisorBenchmarks
{
    private const int PositionCount = 300;
    private const int TimingsPerPosition = 41;

    private Game[] drawPositions = [];
    private Game[] discardPositions = [];
    private Game medianDraw = null!;
    private Game slowestDraw = null!;
    private Game medianDiscard = null!;
    private Game slowestDiscard = null!;

    [GlobalSetup]
    public void Setup()
    {
        SilentHostLog.Install();
        drawPositions = Positions(pendingDraw: true);
        discardPositions = Positions(pendingDraw: false);
        (medianDraw, slowestDraw) = Pick("draw", drawPositions, game => new HintHelper(game).SuggestDraw(Players.SouthSeat, HelperErrorConfig.NoError));
        (medianDiscard, slowestDiscard) = Pick("discard", discardPositions, game => new HintHelper(game).SuggestDiscard(Players.SouthSeat, HelperErrorConfig.NoError));
    }

    [Benchmark(OperationsPerInvoke = PositionCount)]
    public int AllDrawDecisions()
    {
        var fromDiscard = 0;
        foreach (var game in drawPositions)
        {
            fromDiscard += new HintHelper(game).SuggestDraw(Players.SouthSeat, HelperErrorConfig.NoError).Source.Length;
        }

        return fromDiscard;
    }

    [Benchmark(OperationsPerInvoke = PositionCount)]
    public int AllDiscardDecisions()
    {
        var knocks = 0;
        foreach (var game in discardPositions)
        {
            knocks += new HintHelper(game).SuggestDiscard(Players.SouthSeat, HelperErrorConfig.NoError).Knock ? 1 : 0;
        }

        return knocks;
    }

    [Benchmark]
    public DrawHint MedianDrawDecision() => new HintHelper(medianDraw).SuggestDraw(Players.SouthSeat, HelperErrorConfig.NoError);

    [Benchmark]
    public DrawHint SlowestDrawDecision() => new HintHelper(slowestDraw).SuggestDraw(Players.SouthSeat, HelperErrorConfig.NoError);

    [Benchmark]
    public DiscardHint MedianDiscardDecision() => new HintHelper(medianDiscard).SuggestDiscard(Players.SouthSeat, HelperErrorConfig.NoError);

    [Benchmark]
    public DiscardHint SlowestDiscardDecision() => new HintHelper(slowestDiscard).SuggestDiscard(Players.SouthSeat, HelperErrorConfig.NoError);

    /// <summary>Games played until the player faces a draw (or a discard) after a varying number of its own moves.</summary>
    private static Game[] Positions(bool pendingDraw)
    {
        var positions = new List<Game>();
        for (var seed = 1; positions.Count < PositionCount; seed++)
        {
            var table = new HeadlessTable(seed);
            table.Start();
            var wanted = seed % 24;
            var seen = 0;
            while (!table.Finished && !table.RoundOver)
            {
                var isDraw = table.Player.Pending is DrawStartPlayEvent;
                var isDiscard = table.Player.Pending is DiscardStartPlayEvent;
                if ((pendingDraw ? isDraw : isDiscard) && seen++ == wanted)
                {
                    positions.Add(table.Game);
                    break;
                }

                table.Step();
            }
        }

        return [.. positions];
    }

    /// <summary>
    /// The positions in the middle and at the end by their median decision time over many timings: one timing on a
    /// shared machine is as likely to catch another process as the position's own cost.
    /// </summary>
    private static (Game Median, Game Slowest) Pick(string decision, Game[] positions, Action<Game> decide)
    {
        var timings = new List<(Game Game, double Ticks)>();
        var samples = new double[TimingsPerPosition];
        foreach (var game in positions)
        {
            decide(game);
            for (var i = 0; i < samples.Length; i++)
            {
                var started = Stopwatch.GetTimestamp();
                decide(game);
                samples[i] = Stopwatch.GetTimestamp() - started;
            }

            Array.Sort(samples);
            timings.Add((game, samples[samples.Length / 2]));
        }

        timings.Sort((a, b) => a.Ticks.CompareTo(b.Ticks));
        var microseconds = 1e6 / Stopwatch.Frequency;
        Console.WriteLine($"// {decision} positions by median time at set-up: middle {timings[timings.Count / 2].Ticks * microseconds:0.0} µs, slowest {timings[^1].Ticks * microseconds:0.0} µs");
        return (timings[timings.Count / 2].Game, timings[^1].Game);
    }
}
