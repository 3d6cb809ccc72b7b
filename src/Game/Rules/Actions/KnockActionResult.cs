using Tovalune.Rules.Cards;
using Tovalune.Rules.Framework.Actions;

namespace Tovalune.Rules.Actions;

/// <summary>A knock: the card it took out of the hand (none for big gin) and the knocker's deadwood after that.</summary>
public sealed class KnockActionResult(Card? cardToRemove, int deadwood) : IActionResult
{
    public Card? CardToRemove { get; } = cardToRemove;

    public int Deadwood { get; } = deadwood;
}
