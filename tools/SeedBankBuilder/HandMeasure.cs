using Tovalune.Rules.Model;

namespace SeedBankBuilder;

/// <summary>What a dealt hand holds once the meld finder has laid it out.</summary>
public readonly record struct HandMeasure(int MeldCount, int MeldedCards, int Deadwood)
{
    public static HandMeasure Of(GinHand hand) => new(hand.Melds.Count, hand.Melds.Sum(meld => meld.Size), hand.DeadwoodScore);
}
