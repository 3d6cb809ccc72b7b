using Tovalune.Rules.Cards;

namespace Tovalune.Rules.Hints;

/// <summary>
/// The advice of the discard phase: discard the card, or knock (with gin or big gin when the deadwood allows; the card
/// then names the highest-deadwood available card, or nothing).
/// </summary>
public sealed class DiscardHint(Card? discard, bool knock)
{
    public Card? Discard { get; } = discard;

    public bool Knock { get; } = knock;
}
