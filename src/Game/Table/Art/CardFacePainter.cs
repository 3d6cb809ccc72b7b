/*
 * Draws card faces and the card back into a texture, in face pixels with y growing downwards,
 * taking sizes, colours and layout from the style and glyph atlases from the fonts. PaintFace and
 * PaintBack both start with PaintBlank, and each later call paints over the earlier ones, so the
 * order of calls is the layering. A face gets two corner indices and then, by rank, a large ace
 * pip, a court frame with its letter, or a pip layout. Nothing is kept between calls; the style is
 * read afresh each time.
 */
using System.Numerics;
using Host.Drawing;
using Host.Geometry;
using Tovalune.Rules.Cards;

namespace Tovalune.Table.Art;

/// <summary>Paints card faces and the back: ivory rounded cards with corner indices, pip layouts, court letters; a navy lattice back.</summary>
internal sealed class CardFacePainter
{
    private readonly CardArtStyle style;
    private readonly CardFonts fonts;

    public CardFacePainter(CardArtStyle style, CardFonts fonts)
    {
        this.style = style;
        this.fonts = fonts;
    }

    /// <summary>
    /// Spades is the fallback arm, so a value outside the four suits also gets the spade glyph.
    /// </summary>
    public static string SuitGlyph(Suit suit) => suit switch
    {
        Suit.Hearts => "♥",
        Suit.Diamonds => "♦",
        Suit.Clubs => "♣",
        _ => "♠",
    };

    /// <summary>
    /// Number ranks print their enum value, which PaintPips also uses to look up the layout, so
    /// those values must match the numbers on the cards.
    /// </summary>
    public static string RankText(Rank rank) => rank switch
    {
        Rank.Ace => "A",
        Rank.Jack => "J",
        Rank.Queen => "Q",
        Rank.King => "K",
        _ => ((int)rank).ToString(System.Globalization.CultureInfo.InvariantCulture),
    };

    public Colour SuitColour(Suit suit) =>
        Colour.FromHex(suit is Suit.Hearts or Suit.Diamonds ? style.RedSuitColour : style.BlackSuitColour);

    /// <summary>Paints a face into the painter's cell at its origin (the painter has begun).</summary>
    public void PaintFace(TexturePainter painter, Suit suit, Rank rank)
    {
        var width = style.FaceWidth;
        var height = style.FaceHeight;
        PaintBlank(painter, Colour.FromHex(style.FaceColour));
        var colour = SuitColour(suit);
        PaintIndex(painter, suit, rank, colour, new Vector2(style.IndexCentreX, style.IndexTop), 0f);
        // The second index is the first turned about the card's centre: with the default style,
        // anchor (38, 10) becomes (262, 410).
        PaintIndex(painter, suit, rank, colour, new Vector2(width - style.IndexCentreX, height - style.IndexTop), 180f);
        switch (rank)
        {
            case Rank.Ace:
                painter.DrawTextByInk(fonts.Suit(style.AcePipSize), SuitGlyph(suit), new Vector2(width / 2f, height / 2f), new Vector2(0.5f), 0f, colour);
                break;
            case Rank.Jack or Rank.Queen or Rank.King:
                PaintCourt(painter, suit, rank, colour);
                break;
            default:
                // A rank with no entry in the style's pips gets only its corner indices, because
                // PipsFor returns an empty list.
                PaintPips(painter, suit, (int)rank, colour);
                break;
        }
    }

    public void PaintBack(TexturePainter painter)
    {
        var width = style.FaceWidth;
        var height = style.FaceHeight;
        PaintBlank(painter, Colour.FromHex(style.BackFrameColour));
        var inset = style.BackFrameWidth;
        var inner = new Rect(inset, inset, width - (2f * inset), height - (2f * inset));
        // Taking the inset off the radius keeps the panel's corners concentric with the card's: 21
        // - 16 = 5 by default, and never below 4.
        painter.FillRoundedRectangle(inner, MathF.Max(style.CornerRadius - inset, 4f), Colour.FromHex(style.BackColour));

        // A diamond lattice: two families of diagonals, clipped to the navy panel.
        painter.BeginClip(inner);
        var lattice = Colour.FromHex(style.BackLatticeColour);
        var spacing = style.BackLatticeSpacing;
        // Each diagonal spans the full height and moves sideways by as much, so starting at
        // -height covers the left corners too. By default offsets run from -420 in steps of 28.
        // The spacing must be above zero for the loop to end.
        for (var offset = (float)-height; offset < width + height; offset += spacing)
        {
            painter.DrawLine(new Vector2(offset, 0f), new Vector2(offset + height, height), style.BackLatticeWidth, lattice);
            painter.DrawLine(new Vector2(offset, height), new Vector2(offset + height, 0f), style.BackLatticeWidth, lattice);
        }

        painter.EndClip();

        // The emblem: an ivory disc with the four suits.
        var centre = new Vector2(width / 2f, height / 2f);
        painter.FillCircle(centre, style.BackEmblemRadius, Colour.FromHex(style.BackFrameColour));
        painter.StrokeCircle(centre, style.BackEmblemRadius - 5f, 2f, lattice);
        var atlas = fonts.Suit(style.BackEmblemSuitSize);
        // At the default radius of 48 the step is 20.16, which puts each suit about 28.5 pixels
        // from the centre, inside the ring at 43.
        var step = style.BackEmblemRadius * 0.42f;
        (Suit Suit, Vector2 Offset)[] emblem = [(Suit.Spades, new(-step, -step)), (Suit.Hearts, new(step, -step)), (Suit.Diamonds, new(-step, step)), (Suit.Clubs, new(step, step))];
        foreach (var (suit, offset) in emblem)
        {
            painter.DrawTextByInk(atlas, SuitGlyph(suit), centre + offset, new Vector2(0.5f), 0f, SuitColour(suit));
        }
    }

    private void PaintBlank(TexturePainter painter, Colour fill)
    {
        var outer = new Rect(0f, 0f, style.FaceWidth, style.FaceHeight);
        // The border is what remains of this full-size shape once the smaller fill covers its
        // middle.
        painter.FillRoundedRectangle(outer, style.CornerRadius, Colour.FromHex(style.BorderColour));
        var border = style.BorderWidth;
        var inner = new Rect(border, border, style.FaceWidth - (2f * border), style.FaceHeight - (2f * border));
        painter.FillRoundedRectangle(inner, MathF.Max(style.CornerRadius - border, 1f), fill);
    }

    /// <summary>The rank with the suit below it; <paramref name="anchor"/> is the top centre of the rank (the bottom centre when turned).</summary>
    private void PaintIndex(TexturePainter painter, Suit suit, Rank rank, Colour colour, Vector2 anchor, float rotation)
    {
        var rankAtlas = fonts.Index(rank == Rank.Ten ? style.IndexTenSize : style.IndexRankSize);
        var rankText = RankText(rank);
        painter.DrawTextByInk(rankAtlas, rankText, anchor, new Vector2(0.5f, 0f), rotation, colour);
        // Measured from "A" at the normal rank size whatever the rank, so the suit sits at the
        // same height on every card, including the ten with its smaller text.
        var rankHeight = TexturePainter.InkBounds(fonts.Index(style.IndexRankSize), "A").Height;
        var suitAtlas = fonts.Suit(style.IndexSuitSize);
        // Only 0 and 180 degrees are supported: any other rotation would still place the suit
        // straight above the anchor.
        var down = rotation == 0f ? 1f : -1f;
        var suitTop = anchor + new Vector2(0f, down * (rankHeight + style.IndexSuitGap));
        painter.DrawTextByInk(suitAtlas, SuitGlyph(suit), suitTop, new Vector2(0.5f, 0f), rotation, colour);
    }

    private void PaintPips(TexturePainter painter, Suit suit, int rank, Colour colour)
    {
        var frame = style.PipFrame.Length >= 4 ? style.PipFrame : [96f, 92f, 204f, 328f];
        var atlas = fonts.Suit(style.PipSize);
        var glyph = SuitGlyph(suit);
        foreach (var (x, y) in style.PipsFor(rank))
        {
            // With the default frame, the fraction (0.5, 0) lands at x = 96 + 0.5 * 108 = 150, y =
            // 92.
            var centre = new Vector2(frame[0] + (x * (frame[2] - frame[0])), frame[1] + (y * (frame[3] - frame[1])));

            // The lower half of the card is the upper half turned round.
            var turned = y > 0.5f + 1e-4f;
            // The small margin in the test keeps a pip on the middle line upright despite
            // rounding.
            painter.DrawTextByInk(atlas, glyph, centre, new Vector2(0.5f), turned ? 180f : 0f, colour);
        }
    }

    private void PaintCourt(TexturePainter painter, Suit suit, Rank rank, Colour colour)
    {
        // A frame with fewer than four numbers is replaced by the built-in one, so the indexing
        // below stays in range.
        var frame = style.CourtFrame.Length >= 4 ? style.CourtFrame : [62f, 78f, 238f, 342f];
        var box = Rect.FromMinMax(new Vector2(frame[0], frame[1]), new Vector2(frame[2], frame[3]));
        painter.StrokeRoundedRectangle(box, 10f, style.CourtFrameWidth, colour.WithAlpha(style.CourtFrameAlpha));
        var centre = box.Center;
        painter.DrawTextByInk(fonts.Court(style.CourtLetterSize), RankText(rank), centre, new Vector2(0.5f), 0f, colour);
        var suitAtlas = fonts.Suit(style.CourtSuitSize);
        // By default the two suits are centred at y = 110 and y = 310, within the frame's 78 to
        // 342; the lower one is turned to mirror the upper.
        painter.DrawTextByInk(suitAtlas, SuitGlyph(suit), centre - new Vector2(0f, style.CourtSuitOffset), new Vector2(0.5f), 0f, colour);
        painter.DrawTextByInk(suitAtlas, SuitGlyph(suit), centre + new Vector2(0f, style.CourtSuitOffset), new Vector2(0.5f), 180f, colour);
    }
}
