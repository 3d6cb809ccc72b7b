using Host.Drawing.Text;

namespace Quorvanta.LiveOps;

/// <summary>The font faces popup templates' labels may name: "regular" (the default) and "bold", the app's own faces.</summary>
public static class LiveOpsTemplateFonts
{
    public const string Regular = "regular";

    public const string Bold = "bold";

    public static IReadOnlyDictionary<string, FontFace> FromFolder(string fontsFolder) => new Dictionary<string, FontFace>(StringComparer.Ordinal)
    {
        [Regular] = new FontFace("LiveOpsRegular", Path.Combine(fontsFolder, "DejaVuSans.ttf")),
        [Bold] = new FontFace("LiveOpsBold", Path.Combine(fontsFolder, "DejaVuSans-Bold.ttf")),
    };
}
