using Tovalune.Rules.Model;
using Tovalune.Rules.Seeds;

namespace SeedBankBuilder;

/// <summary>Chooses the three shipped banks from the seed ranges by the bars of <see cref="SeedBars"/>.</summary>
public static class SeedBanks
{
    /// <summary>Enough fair round seeds that a player does not notice a deal coming back.</summary>
    public const int DefaultBankSize = 2000;

    /// <summary>The seeded rounds a new player meets, in the tutorial game after its scripted rounds and after it.</summary>
    public const int OnboardingBankSize = 8;

    /// <summary>The default round-seed bank: the first fair seeds of the round-seed range.</summary>
    public static SeedBank ChooseDefaultSeeds() =>
        new(Seeds(GameConfig.RoundSeedRange).Where(SeedBars.IsFairRound).Take(DefaultBankSize));

    /// <summary>Every game seed of the range whose opening rounds are meld-rich with these default seeds.</summary>
    public static SeedBank ChooseGameSeedBank(SeedBank defaultSeeds) =>
        new(Seeds(GameConfig.GameSeedRange).Where(seed => SeedBars.IsMeldRichGame(seed, defaultSeeds)));

    /// <summary>
    /// Easy rounds from the onboarding range, in dealing order: each index takes the next seed of the range that is
    /// easy when dealt by that index's dealer.
    /// </summary>
    public static SeedBank ChooseOnboardingSeeds()
    {
        var chosen = new List<int>(OnboardingBankSize);
        using var candidates = Seeds(GameConfig.OnboardingRoundSeedRange).GetEnumerator();
        while (chosen.Count < OnboardingBankSize && candidates.MoveNext())
        {
            if (SeedBars.IsEasyOnboardingRound(candidates.Current, SeedBars.OnboardingDealer(chosen.Count)))
            {
                chosen.Add(candidates.Current);
            }
        }

        if (chosen.Count < OnboardingBankSize)
        {
            throw new InvalidOperationException($"Only {chosen.Count} onboarding seeds clear the bar; {OnboardingBankSize} are wanted.");
        }

        return new SeedBank(chosen);
    }

    private static IEnumerable<int> Seeds(SeedRange range) => Enumerable.Range(range.Start, range.Length);
}
