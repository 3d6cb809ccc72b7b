using Tovalune.Rules.Cards;
using Tovalune.Session.MlBot;

namespace ModelTrainer.Search;

/// <summary>
/// The 52 cards of one thread's guessed rounds, by the models' card index. Cards cache what they know of themselves
/// on first use, so a set belongs to one thread at a time.
/// </summary>
public sealed class CardSet
{
    private readonly Card[] cards;

    public CardSet()
    {
        Deck = DeckCtor.CreateUspccDeck();
        cards = new Card[MlCardParser.CardCount];
        foreach (var card in Deck.Cards)
        {
            cards[MlCardParser.GetCardIndex(card)] = card;
        }
    }

    /// <summary>The same cards as a deck in new-deck order; a guessed round shows no deal order.</summary>
    public Deck Deck { get; }

    public Card this[int index] => cards[index];
}
