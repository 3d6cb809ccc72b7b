using Tovalune.Rules.Cards;

namespace Tovalune.Rules.Actions;

/// <summary>A card of the hand and the place to move it to.</summary>
public sealed class MoveCardInHandInput(Card card, int newIndex)
{
    public Card Card { get; } = card;

    public int NewIndex { get; } = newIndex;
}
