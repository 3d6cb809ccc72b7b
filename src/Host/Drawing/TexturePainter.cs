using System.Numerics;
using Host.Drawing.Text;
using Host.Geometry;
using Raylib_cs;

namespace Host.Drawing;

/// <summary>
/// Paints a picture on the GPU for use as a texture: shapes, other textures and text, in pixels from the top
/// left. Paint between <see cref="Begin"/> and <see cref="Finish"/>, on the thread that owns the window.
/// Colours are blended over what is there; the alpha channel adds up as paint over paint should, so
/// antialiased edges over an opaque ground stay opaque.
/// </summary>
public sealed class TexturePainter : IDisposable
{
    // GL blend factors and equation: colour by source alpha, alpha as "over".
    private const int One = 1;
    private const int SourceAlpha = 0x0302;
    private const int OneMinusSourceAlpha = 0x0303;
    private const int Add = 0x8006;

    private readonly RenderTarget target;
    private bool painting;
    private Vector2 origin;

    public TexturePainter(int width, int height)
    {
        target = new RenderTarget(width, height);
    }

    public int Width => target.Width;

    public int Height => target.Height;

    /// <summary>Where (0, 0) of what is painted next lies: for painting several pictures into cells of one sheet.</summary>
    public Vector2 Origin
    {
        get => origin;
        set
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.LoadIdentity();
            Rlgl.Translatef(value.X, value.Y, 0f);
            origin = value;
        }
    }

    public void Begin(Colour background)
    {
        target.Begin();
        origin = Vector2.Zero;
        Raylib.ClearBackground(background.ToRaylib());
        Rlgl.SetBlendFactorsSeparate(SourceAlpha, OneMinusSourceAlpha, One, OneMinusSourceAlpha, Add, Add);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        painting = true;
    }

    public void FillRectangle(Rect rect, Colour colour) =>
        Raylib.DrawRectangleRec(ToRaylib(rect), colour.ToRaylib());

    /// <summary>A rectangle with corners rounded by <paramref name="radius"/> pixels.</summary>
    public void FillRoundedRectangle(Rect rect, float radius, Colour colour) =>
        Raylib.DrawRectangleRounded(ToRaylib(rect), Roundness(rect, radius), Segments(radius), colour.ToRaylib());

    public void StrokeRoundedRectangle(Rect rect, float radius, float thickness, Colour colour) =>
        Raylib.DrawRectangleRoundedLinesEx(ToRaylib(Inset(rect, thickness * 0.5f)), Roundness(rect, radius), Segments(radius), thickness, colour.ToRaylib());

    public void StrokeRectangle(Rect rect, float thickness, Colour colour) =>
        Raylib.DrawRectangleLinesEx(ToRaylib(rect), thickness, colour.ToRaylib());

    public void FillCircle(Vector2 centre, float radius, Colour colour) =>
        Raylib.DrawCircleV(centre, radius, colour.ToRaylib());

    public void StrokeCircle(Vector2 centre, float radius, float thickness, Colour colour) =>
        Raylib.DrawRing(centre, radius - thickness, radius, 0f, 360f, Math.Max(24, (int)radius), colour.ToRaylib());

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Colour colour) =>
        Raylib.DrawLineEx(from, to, thickness, colour.ToRaylib());

    /// <summary>A convex polygon, its points in order round it.</summary>
    public void FillConvexPolygon(ReadOnlySpan<Vector2> points, Colour colour)
    {
        var raylibColour = colour.ToRaylib();
        for (var index = 1; index + 1 < points.Length; index++)
        {
            // raylib's triangles face one way only; draw each both ways round so the order of the points does not matter.
            Raylib.DrawTriangle(points[0], points[index], points[index + 1], raylibColour);
            Raylib.DrawTriangle(points[0], points[index + 1], points[index], raylibColour);
        }
    }

    /// <summary>Restricts painting to a rectangle until <see cref="EndClip"/>.</summary>
    public void BeginClip(Rect rect)
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginScissorMode((int)(rect.X + origin.X), (int)(rect.Y + origin.Y), (int)MathF.Ceiling(rect.Width), (int)MathF.Ceiling(rect.Height));
    }

    public void EndClip() => Raylib.EndScissorMode();

    /// <summary>Draws a texture stretched over <paramref name="destination"/>.</summary>
    public void DrawTexture(Texture texture, Rect destination, Colour tint)
    {
        if (!texture.IsOnDevice)
        {
            return;
        }

        Raylib.DrawTexturePro(texture.Handle, new Rectangle(0, 0, texture.Width, texture.Height), ToRaylib(destination), Vector2.Zero, 0f, tint.ToRaylib());
    }

    /// <summary>Draws a sprite's region of its texture stretched over <paramref name="destination"/>.</summary>
    public void DrawSprite(Sprite sprite, Rect destination, Colour tint)
    {
        if (!sprite.Texture.IsOnDevice)
        {
            return;
        }

        var region = sprite.Region;
        Raylib.DrawTexturePro(sprite.Texture.Handle, new Rectangle(region.X, region.Y, region.Width, region.Height), ToRaylib(destination), Vector2.Zero, 0f, tint.ToRaylib());
    }

    /// <summary>The size of a line of text at the atlas's own pixel size.</summary>
    public static Vector2 MeasureText(FontAtlas atlas, string text)
    {
        var width = 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            if (atlas.TryGetGlyph(rune.Value, out var glyph))
            {
                width += glyph.Advance;
            }
        }

        return new Vector2(width, atlas.PixelSize);
    }

    /// <summary>
    /// One line of text at the atlas's pixel size, placed so that the point <paramref name="anchor"/> of its box
    /// (0 to 1, from the top left) lies at <paramref name="position"/>, turned about that point.
    /// </summary>
    public void DrawText(FontAtlas atlas, string text, Vector2 position, Vector2 anchor, float rotationDegrees, Colour colour)
    {
        if (!atlas.HasGlyphs)
        {
            return;
        }

        var size = MeasureText(atlas, text);
        Raylib.DrawTextPro(atlas.RaylibFont, text, position, size * anchor, rotationDegrees, atlas.PixelSize, 0f, colour.ToRaylib());
    }

    /// <summary>
    /// The box the glyphs' ink covers, relative to the top left of the line's box, at the atlas's pixel size.
    /// Centring on the ink rather than on the line puts symbols such as suits where the eye expects them.
    /// </summary>
    public static Rect InkBounds(FontAtlas atlas, string text)
    {
        var pen = 0f;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var rune in text.EnumerateRunes())
        {
            if (!atlas.TryGetGlyph(rune.Value, out var glyph))
            {
                continue;
            }

            if (glyph.AtlasRegion.Width > 0f && rune.Value != ' ')
            {
                var topLeft = new Vector2(pen + glyph.OffsetX, glyph.OffsetY);
                min = Vector2.Min(min, topLeft);
                max = Vector2.Max(max, topLeft + glyph.AtlasRegion.Size);
            }

            pen += glyph.Advance;
        }

        return max.X < min.X ? default : Rect.FromMinMax(min, max);
    }

    /// <summary>
    /// One line of text placed by its ink: the point <paramref name="inkAnchor"/> of its ink box (0 to 1, from the
    /// top left) lies at <paramref name="position"/>, and the text turns about that point.
    /// </summary>
    public void DrawTextByInk(FontAtlas atlas, string text, Vector2 position, Vector2 inkAnchor, float rotationDegrees, Colour colour)
    {
        if (!atlas.HasGlyphs)
        {
            return;
        }

        var ink = InkBounds(atlas, text);
        var origin = ink.Min + (inkAnchor * ink.Size);
        Raylib.DrawTextPro(atlas.RaylibFont, text, position, origin, rotationDegrees, atlas.PixelSize, 0f, colour.ToRaylib());
    }

    /// <summary>Ends painting and copies the picture into a texture of its own.</summary>
    public Texture Finish(string name, TextureSampling sampling)
    {
        EndPainting();
        return target.ToTexture(name, sampling);
    }

    /// <summary>Ends painting and reads the picture back, row 0 at the top.</summary>
    public PixelImage FinishToPixels()
    {
        EndPainting();
        return target.ReadPixels();
    }

    public void Dispose()
    {
        EndPainting();
        target.Dispose();
    }

    private static Rectangle ToRaylib(Rect rect) => new(rect.X, rect.Y, rect.Width, rect.Height);

    private static Rect Inset(Rect rect, float by) => new(rect.X + by, rect.Y + by, rect.Width - (2f * by), rect.Height - (2f * by));

    private static float Roundness(Rect rect, float radius) => Math.Clamp(2f * radius / MathF.Max(MathF.Min(rect.Width, rect.Height), 1f), 0f, 1f);

    private static int Segments(float radius) => Math.Clamp((int)(radius / 2f), 6, 32);

    private void EndPainting()
    {
        if (!painting)
        {
            return;
        }

        painting = false;
        Rlgl.DrawRenderBatchActive();
        Rlgl.LoadIdentity();
        origin = Vector2.Zero;
        Raylib.EndBlendMode();
        target.End();
    }
}
