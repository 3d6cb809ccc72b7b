using Tovalune.Rules.Framework;
using Tovalune.Rules.Model;
using Tovalune.Rules.Randomness;

namespace Tovalune.Rules.Seeds;

/// <summary>
/// Round seeds from a generator seeded with the game seed, one draw per dealt round: a seed of the bank when it holds
/// any, otherwise a seed of the range. The whole game therefore follows from its game seed.
/// </summary>
public sealed class RoundSeedAddOn : IRoundSeedAddOn
{
    private readonly SeedRange range;
    private readonly SeedBank seedBank;
    private Game? game;
    private SubtractiveRandom? random;

    public RoundSeedAddOn(SeedRange range, SeedBank? seedBank)
    {
        this.range = range;
        this.seedBank = seedBank ?? new SeedBank();
    }

    public void OnRegister(Game game)
    {
        this.game = game;
        random = NewGenerator();
    }

    public int GenerateSeed()
    {
        random ??= NewGenerator();
        return seedBank.IsEmpty ? random.Next(range.Start, range.End) : seedBank.Seeds![random.Next(0, seedBank.Size)];
    }

    /// <summary>Draws and drops that many seeds, so the next one is what the uninterrupted game would have dealt.</summary>
    public void Skip(int rounds)
    {
        for (var i = 0; i < rounds; i++)
        {
            GenerateSeed();
        }
    }

    private SubtractiveRandom NewGenerator() => new(game?.Config.Get(GameConfig.GameSeedKey, 0) ?? 0);
}
