using Tovalune.Rules.Cards;

namespace Tovalune.Rules.Actions;

/// <summary>The card to discard.</summary>
public sealed class DiscardActionInput(Card card)
{
    public Card Card { get; } = card;
}
