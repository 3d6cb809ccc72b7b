namespace Host.Drawing.Text;

/// <summary>The characters an atlas holds. The standard set is ASCII, Latin-1, the typographic marks the game uses, the suits and the icons.</summary>
public sealed class FontCharacterSet
{
    private const string Extras = "—–…×✓✗♠♥♦♣⚙↻★↶⇄✕▼▲✂☝▶‘’“”•€";

    private FontCharacterSet(string name, int[] codepoints)
    {
        Name = name;
        Codepoints = codepoints;
    }

    public static FontCharacterSet Standard { get; } = new(
        "standard",
        Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96)).Concat(ToCodepoints(Extras)).Distinct().ToArray());

    public string Name { get; }

    public IReadOnlyList<int> Codepoints { get; }

    /// <summary>A set of exactly the characters in <paramref name="characters"/>, plus the space; for large type of a few letters.</summary>
    public static FontCharacterSet Of(string characters) =>
        new("custom:" + characters, ToCodepoints(" " + characters).Distinct().Order().ToArray());

    private static IEnumerable<int> ToCodepoints(string text)
    {
        for (var index = 0; index < text.Length; index += char.IsSurrogatePair(text, index) ? 2 : 1)
        {
            yield return char.ConvertToUtf32(text, index);
        }
    }
}
