/*
 * Builds the font faces the text tests use, each pointing at a .ttf file named after it in the
 * Fonts folder beside the test assembly.
 */
using Host.Drawing.Text;

namespace Host.Tests.Drawing.Text;

/// <summary>The committed DejaVu faces, copied beside the tests.</summary>
internal static class TestFonts
{
    public static FontFace Sans { get; } = Face("DejaVuSans");

    public static FontFace SansBold { get; } = Face("DejaVuSans-Bold");

    public static FontFace SerifBold { get; } = Face("DejaVuSerif-Bold");

    private static FontFace Face(string name) => new(name, Path.Combine(AppContext.BaseDirectory, "Fonts", name + ".ttf"));
}
