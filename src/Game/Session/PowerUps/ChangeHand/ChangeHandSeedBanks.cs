using Tovalune.Rules.Framework;
using Tovalune.Rules.Seeds;

namespace Tovalune.Session.PowerUps.ChangeHand;

/// <summary>The change-hand deal seeds, one bank per dealer seat.</summary>
public sealed class ChangeHandSeedBanks
{
    private readonly SeedBank[] banks;

    public ChangeHandSeedBanks(SeedBank bankOfSeat0, SeedBank bankOfSeat1)
    {
        banks = [bankOfSeat0, bankOfSeat1];
    }

    /// <summary>Two empty banks: the power-up is off until real ones are loaded.</summary>
    public static ChangeHandSeedBanks None => new(new SeedBank(), new SeedBank());

    /// <summary>Whether both dealers have seeds to deal; with an empty bank the power-up stays off.</summary>
    public bool IsUsable => banks.All(bank => !bank.IsEmpty);

    /// <summary>The bank used when the given seat deals.</summary>
    public SeedBank this[int dealer] => banks[dealer];

    public int Count => Players.PlayerCount;
}
