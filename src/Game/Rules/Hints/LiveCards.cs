using Tovalune.Rules.Cards;

namespace Tovalune.Rules.Hints;

/// <summary>
/// The deck's cards that are not the same card (by suit and rank) as any excluded one, the live cards a meld may
/// still draw from: the list <see cref="CardIdentities.Without"/> makes, known by its suit-and-rank mask so the
/// advisor's questions about it are mask operations, and made as a list only where a question needs one. Exact when
/// the deck is and every excluded card has its own suit and rank; otherwise only <see cref="List"/> is used.
/// </summary>
internal sealed class LiveCards
{
    private readonly DeckIndex deck;
    private readonly IReadOnlyList<Card> excluded;
    private readonly IReadOnlyList<Card>? alsoExcluded;
    private List<Card>? list;

    public LiveCards(DeckIndex deck, IReadOnlyList<Card> excluded)
    {
        this.deck = deck;
        this.excluded = excluded;
        if (deck.IsExact && CardIdentities.TryMask(excluded, out var excludedMask))
        {
            IsExact = true;
            Mask = deck.Mask & ~excludedMask;
        }
    }

    /// <summary>The live cards without the cards of either list, as over the two lists joined (the first one first).</summary>
    public LiveCards(DeckIndex deck, IReadOnlyList<Card> excluded, IReadOnlyList<Card> alsoExcluded)
    {
        this.deck = deck;
        this.excluded = excluded;
        this.alsoExcluded = alsoExcluded;
        if (deck.IsExact && CardIdentities.TryMask(excluded, out var excludedMask) && CardIdentities.TryMask(alsoExcluded, out var alsoMask))
        {
            IsExact = true;
            Mask = deck.Mask & ~(excludedMask | alsoMask);
        }
    }

    public bool IsExact { get; }

    /// <summary>The live cards' suits and ranks, each live card's once (only when exact).</summary>
    public ulong Mask { get; }

    /// <summary>The live cards in the deck's order.</summary>
    public List<Card> List => list ??= CardIdentities.Without(deck.Cards, alsoExcluded is null ? excluded : [.. excluded, .. alsoExcluded]);

    /// <summary>The live card of the suit and rank, or none (only when exact).</summary>
    public Card? CardOf(int identity) => (Mask & (1UL << identity)) != 0 ? deck.CardOf(identity) : null;
}
