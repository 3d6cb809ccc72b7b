namespace Host.Fonts;

/// <summary>
/// The characters every font atlas holds: ASCII, Latin-1 and the game's extra symbols (dashes, the suit
/// glyphs, ticks and the icon glyphs), so no text the game shows falls back to a missing-glyph box.
/// </summary>
public static class FontGlyphs
{
    public const string Extra = "—…×✓✗♠♥♦♣⚙↻★↶⇄✕▼▲✂☝▶";

    public const string Suits = "♠♥♦♣";

    public static IReadOnlyList<int> Codepoints { get; } = Build();

    private static int[] Build()
    {
        var codepoints = new SortedSet<int>();
        for (var codepoint = 0x20; codepoint <= 0x7E; codepoint++)
        {
            codepoints.Add(codepoint);
        }

        for (var codepoint = 0xA0; codepoint <= 0xFF; codepoint++)
        {
            codepoints.Add(codepoint);
        }

        foreach (var rune in Extra.EnumerateRunes())
        {
            codepoints.Add(rune.Value);
        }

        return codepoints.ToArray();
    }
}
