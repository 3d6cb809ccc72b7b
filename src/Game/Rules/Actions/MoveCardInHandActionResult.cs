/*
 * Repeats the card and index that were asked for, so it does not prove that the card moved.
 */
using Tovalune.Rules.Cards;
using Tovalune.Rules.Framework.Actions;

namespace Tovalune.Rules.Actions;

/// <summary>A move within the hand.</summary>
public sealed class MoveCardInHandActionResult(Card card, int newIndex) : IActionResult
{
    public Card Card { get; } = card;

    public int NewIndex { get; } = newIndex;
}
