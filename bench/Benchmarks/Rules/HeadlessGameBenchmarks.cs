using BenchmarkDotNet.Attributes;

namespace Benchmarks.Rules;

/// <summary>Whole games to 100 points without a screen, with the advisor playing both seats (games per second = 1 / time).</summary>
[MemoryDiagnoser]
public class HeadlessGameBenchmarks
{
    private const int Games = 8;

    private int nextSeed = 1;

    [GlobalSetup]
    public void Setup() => SilentHostLog.Install();

    [Benchmark(OperationsPerInvoke = Games)]
    public int WholeGame()
    {
        var rounds = 0;
        for (var i = 0; i < Games; i++)
        {
            var table = new HeadlessTable(nextSeed++);
            table.PlayToTheEnd();
            rounds += Tovalune.Rules.Model.GameModel.GetRounds(table.Game.Model).Count;
        }

        return rounds;
    }
}
