using Tovalune.Rules.Cards;

namespace Tovalune.Rules.Melds;

/// <summary>
/// A meld rule: which partial melds it can grow and with which cards. A partial meld is a card list of any length.
/// Two rule objects are of the same kind when they are instances of the same class.
/// </summary>
public interface IMeldRule
{
    /// <summary>The smallest complete meld.</summary>
    int MinSize { get; }

    /// <summary>Every list made of the partial meld followed by one card that grows it, in the order of the cards.</summary>
    List<List<Card>> Supersets(IReadOnlyList<Card> meld, IReadOnlyList<Card> cards);

    /// <summary>The cards, in their order, that extend the partial meld.</summary>
    List<Card> Extending(IReadOnlyList<Card> meld, IReadOnlyList<Card> cards);
}
