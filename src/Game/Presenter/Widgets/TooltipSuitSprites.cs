using Host.Drawing;
using Host.Geometry;
using Tovalune.Rules.Cards;
using Tovalune.Table.Art;

namespace Tovalune.Presenter.Widgets;

/// <summary>
/// The sprite set of the tooltip texts, where "&lt;sprite=N&gt;" shows the suit at index N: 1 hearts, 2 diamonds,
/// 3 clubs, 4 spades. That is neither the suits' own numbers nor the order of <see cref="CardArtSet.SuitSprites"/>
/// (hearts, clubs, diamonds, spades from 0), so the set is laid out here from the suit at each index. Painted, each
/// suit sits on a small chip, so the black suits read on the dark bubble.
/// </summary>
public sealed class TooltipSuitSprites : IDisposable
{
    /// <summary>The suit each index shows; index 0 is not used by the texts.</summary>
    public static readonly IReadOnlyList<Suit> SuitsByIndex = [Suit.Hearts, Suit.Hearts, Suit.Diamonds, Suit.Clubs, Suit.Spades];

    private const int ChipSize = 64;
    private const float ChipRadius = 12f;
    private const float SuitInset = 4f;

    private readonly Texture? texture;

    private TooltipSuitSprites(IReadOnlyList<Sprite> sprites, Texture? texture)
    {
        Sprites = sprites;
        this.texture = texture;
    }

    public IReadOnlyList<Sprite> Sprites { get; }

    /// <summary>The art's own suit sprites at the tooltip indices.</summary>
    public static IReadOnlyList<Sprite> From(CardArtSet art)
    {
        ArgumentNullException.ThrowIfNull(art);
        return SuitsByIndex.Select(suit => art.SuitSprites[ArtIndex(suit)]).ToArray();
    }

    /// <summary>
    /// The suits at the tooltip indices, each painted on a chip of <paramref name="chip"/>; without a GPU the art's
    /// own suit sprites.
    /// </summary>
    public static TooltipSuitSprites Paint(CardArtSet art, Colour chip)
    {
        var plain = From(art);
        if (!GraphicsDevice.IsAvailable)
        {
            return new TooltipSuitSprites(plain, null);
        }

        using var painter = new TexturePainter(ChipSize * plain.Count, ChipSize);
        painter.Begin(chip.WithAlpha(0f));
        for (var index = 0; index < plain.Count; index++)
        {
            var cell = new Rect(index * ChipSize, 0f, ChipSize, ChipSize);
            painter.FillRoundedRectangle(cell, ChipRadius, chip);
            painter.DrawSprite(plain[index], new Rect(cell.X + SuitInset, cell.Y + SuitInset, ChipSize - (2f * SuitInset), ChipSize - (2f * SuitInset)), Colour.White);
        }

        var texture = painter.Finish("tooltip_suits", TextureSampling.Trilinear);
        var sprites = plain.Select((sprite, index) => new Sprite("tooltip_" + sprite.Name, texture, new Rect(index * ChipSize, 0f, ChipSize, ChipSize), pixelsPerUnit: sprite.PixelsPerUnit)).ToArray();
        return new TooltipSuitSprites(sprites, texture);
    }

    public void Dispose() => texture?.Dispose();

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
