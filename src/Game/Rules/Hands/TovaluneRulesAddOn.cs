using System.Runtime.InteropServices;
using Tovalune.Rules.Cards;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Melds;
using Tovalune.Rules.Model;

namespace Tovalune.Rules.Hands;

/// <summary>
/// The game's meld rules, sets before runs (the strategic order the meld finder weighs ties by), and the knock rules:
/// a hand may knock when the deadwood left after its discard counts 1 to 10, goes gin at 0 and big gin when all
/// eleven cards are melded.
/// </summary>
public sealed class TovaluneRulesAddOn : ITovaluneRulesAddOn
{
    private const int MaxKnockingDeadwood = 10;

    private readonly IMeldRule[] meldRules = [new Set(), new Run()];

    public Game? Game { get; private set; }

    public void OnRegister(Game game) => Game = game;

    public bool IsGinReached(GinHand hand) => hand.DeadwoodScore <= 0;

    public bool IsGinReached(int deadwood) => deadwood <= 0;

    public bool IsKnockingPossible(int deadwood) => deadwood is >= 1 and <= MaxKnockingDeadwood;

    /// <summary>From the deadwood left once the knocking card is gone: above 10 none, 1 to 10 a knock, 0 gin, -1 (no deadwood at all) big gin.</summary>
    public KnockingState GetKnockingState(GinHand hand) => KnockingValue(hand.Deadwood) switch
    {
        > MaxKnockingDeadwood => KnockingState.None,
        >= 1 => KnockingState.Knocking,
        0 => KnockingState.Gin,
        _ => KnockingState.BigGin,
    };

    /// <summary>Only a plain knock is laid off on, and only by a defender who did not knock.</summary>
    public bool IsLayoffPossible(int seat, IReadOnlyDictionary<int, KnockingState> knockingStates) =>
        knockingStates.GetValueOrDefault(seat) == KnockingState.Knocking
        && knockingStates.GetValueOrDefault(Players.OpponentSeat(seat)) == KnockingState.None;

    /// <summary>The card of highest deadwood value, the first of equals; none for no cards.</summary>
    public Card? KnockingCard(IReadOnlyList<Card> deadwoodCards)
    {
        if (deadwoodCards is List<Card> list)
        {
            return HighestDeadwood(CollectionsMarshal.AsSpan(list));
        }

        Card? knocking = null;
        for (var i = 0; i < deadwoodCards.Count; i++)
        {
            var card = deadwoodCards[i];
            if (knocking is null || GinCard.GetDeadwood(card) > GinCard.GetDeadwood(knocking))
            {
                knocking = card;
            }
        }

        return knocking;
    }

    /// <summary>The first card of the highest deadwood value, as the list scan above finds it.</summary>
    private static Card? HighestDeadwood(ReadOnlySpan<Card> cards)
    {
        Card? knocking = null;
        var highest = 0;
        foreach (var card in cards)
        {
            var deadwood = GinCard.GetDeadwood(card);
            if (knocking is null || deadwood > highest)
            {
                knocking = card;
                highest = deadwood;
            }
        }

        return knocking;
    }

    /// <summary>The deadwood that stays once the knocking card is gone; -1 when there is no deadwood card.</summary>
    public int KnockingValue(IReadOnlyList<Card> deadwoodCards)
    {
        var knocking = KnockingCard(deadwoodCards);
        return knocking is null ? -1 : deadwoodCards.CalculateCardsDeadwood() - GinCard.GetDeadwood(knocking);
    }

    public IReadOnlyList<IMeldRule> GetMeldRules() => meldRules;

    /// <summary>A copy of the cards without a card just taken from the discard pile, which cannot go straight back.</summary>
    public List<Card> AvailableCards(IReadOnlyList<Card> cards, Draw? draw)
    {
        var available = cards.ToList();
        if (draw is not null && draw.SourceStackId == StackId.Discard)
        {
            available.Remove(draw.Card);
        }

        return available;
    }

    /// <summary>
    /// The opening phase offers only the discard pile; after both seats passed the up-card the first draw may come
    /// only from the stock; otherwise the stock and then the discard pile.
    /// </summary>
    public List<Stack> AvailableStacks(Round round, int seat, bool passOrDrawRunning, bool passOrDrawSkipped)
    {
        if (passOrDrawRunning)
        {
            return [round.DiscardPile];
        }

        return passOrDrawSkipped ? [round.StockPile] : [round.StockPile, round.DiscardPile];
    }
}
