using Tovalune.Rules.Model;

namespace Tovalune.Rules.Dealing;

/// <summary>A deal: the two hands in seat order, the stock and the discard pile holding the up-card.</summary>
public sealed record DealtCards(GinHand[] Hands, Stack Stock, Stack DiscardPile);
