using System.Globalization;
using Newtonsoft.Json;
using Tovalune.Rules.Model;

namespace ChangeHandSeedBanks;

/// <summary>
/// Chooses the change-hand power-up's seed banks, one per dealer seat: seeds of the change-hand range whose deal gives
/// the player a hand that already holds two melds and little deadwood. Run by hand; the output is committed.
///   dotnet run --project tools/ChangeHandSeedBanks -- [output folder] [seeds per bank] [max deadwood]
/// </summary>
internal static class Program
{
    private const string DefaultOutput = "src/App/Resources/ChangeHandPowerup";
    private const int DefaultCount = 90;
    private const int DefaultMaxDeadwood = 22;
    private const int MinMelds = 2;

    public static int Main(string[] args)
    {
        var output = args.Length > 0 ? args[0] : DefaultOutput;
        var count = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : DefaultCount;
        var maxDeadwood = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : DefaultMaxDeadwood;

        var judge = new DealJudge();
        Directory.CreateDirectory(output);
        foreach (var dealer in new[] { 0, 1 })
        {
            var range = GameConfig.ChangeHandSeedRange;
            var chosen = Enumerable.Range(range.Start, range.Length)
                .Select(seed => judge.Judge(seed, dealer))
                .Where(hand => hand.Melds >= MinMelds && hand.Deadwood <= maxDeadwood)
                .Take(count)
                .ToList();
            if (chosen.Count < count)
            {
                Console.Error.WriteLine($"Only {chosen.Count} of {count} seeds qualify for dealer {dealer}.");
                return 1;
            }

            var path = Path.Combine(output, $"SeedBank_{dealer}.json");
            File.WriteAllText(path, JsonConvert.SerializeObject(new { Seeds = chosen.Select(hand => hand.Seed) }) + "\n");
            Console.WriteLine(
                $"{path}: {chosen.Count} seeds, deadwood {chosen.Min(hand => hand.Deadwood)}..{chosen.Max(hand => hand.Deadwood)} " +
                $"(mean {chosen.Average(hand => hand.Deadwood):0.0}), melded cards mean {chosen.Average(hand => hand.MeldedCards):0.0}");
        }

        return 0;
    }
}
