using Host.Drawing;
using Tovalune.Rules.Cards;
using Tovalune.Table.Art;

namespace Tovalune.Presenter.Widgets;

/// <summary>
/// The sprite set of the tooltip texts, where "&lt;sprite=N&gt;" shows the suit at index N: 1 hearts, 2 diamonds,
/// 3 clubs, 4 spades. That is neither the suits' own numbers nor the order of <see cref="CardArtSet.SuitSprites"/>
/// (hearts, clubs, diamonds, spades from 0), so the set is laid out here from the suit at each index.
/// </summary>
public static class TooltipSuitSprites
{
    /// <summary>The suit each index shows; index 0 is not used by the texts.</summary>
    public static readonly IReadOnlyList<Suit> SuitsByIndex = [Suit.Hearts, Suit.Hearts, Suit.Diamonds, Suit.Clubs, Suit.Spades];

    /// <summary>The art's own suit sprites at the tooltip indices.</summary>
    public static IReadOnlyList<Sprite> From(CardArtSet art)
    {
        ArgumentNullException.ThrowIfNull(art);
        return SuitsByIndex.Select(suit => art.SuitSprites[ArtIndex(suit)]).ToArray();
    }

    /// <summary>
    /// The suits at the tooltip indices, each on its card-coloured chip from the art, so the black suits read on
    /// the dark bubble. The chips are drawn and cached with the rest of the card art, so showing them paints nothing.
    /// </summary>
    public static IReadOnlyList<Sprite> Chips(CardArtSet art)
    {
        ArgumentNullException.ThrowIfNull(art);
        return SuitsByIndex.Select(suit => art.Sprites[CardSpriteNames.SuitChip(suit)]).ToArray();
    }

    /// <summary>Where <see cref="CardArtSet.SuitSprites"/> holds the suit: in the order of <see cref="CardArt.Suits"/>.</summary>
    private static int ArtIndex(Suit suit)
    {
        for (var index = 0; index < CardArt.Suits.Count; index++)
        {
            if (CardArt.Suits[index] == suit)
            {
                return index;
            }
        }

        throw new ArgumentOutOfRangeException(nameof(suit), suit, "Unknown suit type.");
    }
}
