/*
 * Holds the card back's template, refusing null when it is constructed.
 */
using Host.Scene;

namespace Tovalune.Table.Cards;

public sealed class CardBackConfig(NodeTemplate cardBackTemplate)
{
    public NodeTemplate CardBackTemplate { get; } = cardBackTemplate ?? throw new ArgumentNullException(nameof(cardBackTemplate));
}
