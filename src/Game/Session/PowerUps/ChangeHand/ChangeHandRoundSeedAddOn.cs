using Tovalune.Rules.Framework;
using Tovalune.Rules.Model;
using Tovalune.Rules.Randomness;
using Tovalune.Rules.Save;
using Tovalune.Rules.Seeds;

namespace Tovalune.Session.PowerUps.ChangeHand;

/// <summary>
/// Picks the seed of a changed hand from the bank of the round's dealer. Every seed of a bank is dealt once before
/// any repeats; the positions used so far are kept in the save, per dealer.
/// </summary>
public sealed class ChangeHandRoundSeedAddOn : IRoundSeedAddOn
{
    public const string UsedIndexesKey = "ChangeHandPowerup.UsedIndexes";

    private readonly ChangeHandSeedBanks seedBanks;
    private readonly ISave save;
    private readonly Func<int, int> pick;
    private readonly List<int>[] usedIndexes;
    private Game? game;

    public ChangeHandRoundSeedAddOn(ChangeHandSeedBanks seedBanks, ISave save)
        : this(seedBanks, save, count => new SubtractiveRandom().Next(count))
    {
    }

    /// <summary>With the pick among the free positions given (tests).</summary>
    internal ChangeHandRoundSeedAddOn(ChangeHandSeedBanks seedBanks, ISave save, Func<int, int> pick)
    {
        this.seedBanks = seedBanks;
        this.save = save;
        this.pick = pick;
        usedIndexes = LoadUsedIndexes(save);
    }

    public void OnRegister(Game game) => this.game = game;

    public int GenerateSeed()
    {
        var rounds = GameModel.GetRounds((game ?? throw new InvalidOperationException("The change-hand seed add-on is not registered with a game.")).Model);
        var dealer = rounds.Count > 0 ? rounds[^1].Dealer : throw new InvalidOperationException("A hand can only be changed in a round.");
        var bank = seedBanks[dealer];
        if (bank.IsEmpty)
        {
            throw new InvalidOperationException($"The change-hand seed bank of dealer {dealer} holds no seeds.");
        }

        var index = GenerateIndex(usedIndexes[dealer], bank.Size, pick);
        save[UsedIndexesKey] = usedIndexes;
        return bank.Seeds![index];
    }

    /// <summary>Changed hands do not use the game's round-seed sequence, so there is nothing to skip.</summary>
    public void Skip(int rounds)
    {
    }

    /// <summary>A free position of a bank of <paramref name="count"/> seeds, noted as used; the bank starts over once all were used.</summary>
    internal static int GenerateIndex(List<int> used, int count, Func<int, int> pick)
    {
        if (used.Count >= count)
        {
            used.Clear();
        }

        var candidates = Enumerable.Range(0, count).Where(index => !used.Contains(index)).ToList();
        if (candidates.Count == 0)
        {
            used.Clear();
            candidates = Enumerable.Range(0, count).ToList();
        }

        var chosen = candidates[pick(candidates.Count)];
        used.Add(chosen);
        return chosen;
    }

    private static List<int>[] LoadUsedIndexes(ISave save)
    {
        var stored = save.Get<List<int>?[]?>(UsedIndexesKey, null);
        return Players.Seats.Select(seat => stored is not null && seat < stored.Length && stored[seat] is { } list ? list : []).ToArray();
    }
}
