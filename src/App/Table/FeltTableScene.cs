using System.Numerics;
using Host.Fonts;
using Raylib_cs;

namespace Tovalune.App.Table;

/// <summary>
/// The empty card table: felt with a radial vignette and a faint grain, and the title line with the four suit
/// glyphs, laid out against the reference resolution and scaled to the window. Needs an open window.
/// </summary>
public sealed class FeltTableScene : IDisposable
{
    private readonly TableLook look;
    private readonly Color feltCentre;
    private readonly Color feltEdge;
    private readonly Color textPrimary;
    private readonly FontAtlas titleFont;
    private readonly Texture2D grain;

    public FeltTableScene(TableLook look, string resourceFolder)
    {
        this.look = look ?? throw new ArgumentNullException(nameof(look));
        feltCentre = HexColor.Parse(look.FeltCentre);
        feltEdge = HexColor.Parse(look.FeltEdge);
        textPrimary = HexColor.Parse(look.TextPrimary);
        titleFont = new FontAtlas(Path.Combine(resourceFolder, look.TitleFont), look.TitleSize);
        grain = MakeGrain(look.NoiseSize, look.NoiseSeed, look.NoiseAlpha);
    }

    public FontAtlas TitleFont => titleFont;

    /// <summary>Whether the title line is drawn; a game on the table hides it.</summary>
    public bool ShowTitle { get; set; } = true;

    /// <summary>Where the title was last drawn, in pixels of the target.</summary>
    public Rectangle TitleBounds { get; private set; }

    /// <summary>Draws the table over the whole target of the given size.</summary>
    public void Draw(int width, int height)
    {
        Raylib.ClearBackground(feltEdge);
        var centre = new Vector2(width / 2f, height / 2f);
        var radius = MathF.Sqrt((width * width) + (height * height)) * look.VignetteRadius;
        Raylib.DrawCircleGradient((int)centre.X, (int)centre.Y, radius, feltCentre, feltEdge);
        Raylib.DrawTexturePro(
            grain,
            new Rectangle(0, 0, width, height),
            new Rectangle(0, 0, width, height),
            Vector2.Zero,
            0f,
            Color.White);

        if (!ShowTitle)
        {
            return;
        }

        var scale = Math.Min(width / (float)look.ReferenceWidth, height / (float)look.ReferenceHeight);
        var fontSize = Math.Max(1, (int)MathF.Round(look.TitleSize * scale));
        titleFont.EnsureSize(fontSize);
        var size = Raylib.MeasureTextEx(titleFont.Font, look.TitleText, fontSize, 0f);
        var position = new Vector2(MathF.Round((width - size.X) / 2f), MathF.Round((height * look.TitleCentreY) - (size.Y / 2f)));
        Raylib.DrawTextEx(titleFont.Font, look.TitleText, position, fontSize, 0f, textPrimary);
        TitleBounds = new Rectangle(position, size);
    }

    public void Dispose()
    {
        Raylib.UnloadTexture(grain);
        titleFont.Dispose();
    }

    // A tile of light and dark specks, seeded so every run (and every render test) sees the same felt.
    private static Texture2D MakeGrain(int size, int seed, int alpha)
    {
        var random = new Random(seed);
        var image = Raylib.GenImageColor(size, size, new Color(0, 0, 0, 0));
        var opacity = (byte)Math.Clamp(alpha, 0, 255);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var light = random.Next(2) == 0;
                var speck = light ? new Color((byte)255, (byte)255, (byte)255, opacity) : new Color((byte)0, (byte)0, (byte)0, opacity);
                Raylib.ImageDrawPixel(ref image, x, y, speck);
            }
        }

        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        Raylib.SetTextureFilter(texture, TextureFilter.Point);
        return texture;
    }
}
