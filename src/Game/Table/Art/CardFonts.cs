/*
 * Builds three font faces from the style's paths once, then passes each request to the font
 * library with the face, the asked size and that face's fixed character set.
 */
using Host.Drawing.Text;

namespace Tovalune.Table.Art;

/// <summary>The atlases the card art draws with: only the few characters each size needs.</summary>
internal sealed class CardFonts
{
    /// <summary>
    /// The ten is written with two characters, so the set needs both 1 and 0.
    /// </summary>
    private static readonly FontCharacterSet RankCharacters = FontCharacterSet.Of("A2345678910JQK");
    private static readonly FontCharacterSet SuitCharacters = FontCharacterSet.Of("♠♥♦♣");
    private static readonly FontCharacterSet CourtCharacters = FontCharacterSet.Of("JQK");

    private readonly FontLibrary library;
    private readonly FontFace index;
    private readonly FontFace suit;
    private readonly FontFace court;

    public CardFonts(FontLibrary library, string resourceFolder, CardArtStyle style)
    {
        this.library = library;
        index = Face(resourceFolder, style.IndexFont);
        suit = Face(resourceFolder, style.SuitFont);
        court = Face(resourceFolder, style.CourtFont);
    }

    public FontAtlas Index(int size) => library.Get(index, size, RankCharacters);

    public FontAtlas Suit(int size) => library.Get(suit, size, SuitCharacters);

    public FontAtlas Court(int size) => library.Get(court, size, CourtCharacters);

    /// <summary>
    /// The face is named after its file alone: "a/Serif.ttf" gives "Serif", so equal file names in
    /// different folders share a name.
    /// </summary>
    private static FontFace Face(string folder, string relativePath) =>
        new(Path.GetFileNameWithoutExtension(relativePath), Path.Combine(folder, relativePath));
}
