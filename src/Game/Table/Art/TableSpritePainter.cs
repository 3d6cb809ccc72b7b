using System.Numerics;
using Host.Drawing;

namespace Tovalune.Table.Art;

/// <summary>The table's soft sprites, drawn on the CPU so their edges and glows keep exact alpha. Most are white, to be tinted where they are used.</summary>
internal sealed class TableSpritePainter
{
    private readonly CardArtStyle style;

    public TableSpritePainter(CardArtStyle style)
    {
        this.style = style;
    }

    /// <summary>
    /// A gold halo round the card's outline: nearly full by the card's edge and fading out smoothly over the reach,
    /// so it stays plainly gold well clear of the edge; the card covers its middle.
    /// </summary>
    public ShapeRaster HintGlow()
    {
        var reach = style.HintGlowReach;
        var raster = new ShapeRaster(style.FaceWidth + (int)(2f * reach), style.FaceHeight + (int)(2f * reach));
        var centre = new Vector2(raster.Width / 2f, raster.Height / 2f);
        var half = new Vector2(style.FaceWidth / 2f, style.FaceHeight / 2f);
        raster.Paint(
            point =>
            {
                var outside = MathF.Max(ShapeRaster.RoundedRectangle(point, centre, half, style.CornerRadius), 0f);
                var t = outside / reach;
                return t >= 1f ? 0f : 1f - (t * t * (3f - (2f * t)));
            },
            Colour.FromHex(style.HintGlowColour));
        return raster;
    }

    /// <summary>The card's shape in one colour: the shading plate, and (white) the meld overlay.</summary>
    public ShapeRaster CardShape(Colour colour)
    {
        var raster = new ShapeRaster(style.FaceWidth, style.FaceHeight);
        var half = new Vector2(style.FaceWidth / 2f, style.FaceHeight / 2f);
        raster.Fill(point => ShapeRaster.RoundedRectangle(point, half, half, style.CornerRadius), colour);
        return raster;
    }

    /// <summary>A dashed card outline where the stock lay.</summary>
    public ShapeRaster EmptyStock()
    {
        var raster = new ShapeRaster(style.FaceWidth, style.FaceHeight);
        var half = new Vector2(style.FaceWidth / 2f, style.FaceHeight / 2f);
        var stroke = style.EmptyStockStroke;
        var dash = style.EmptyStockDash;
        var inner = half - new Vector2(stroke);
        raster.Paint(
            point =>
            {
                var distance = ShapeRaster.RoundedRectangle(point, half, inner, MathF.Max(style.CornerRadius - stroke, 2f));
                var band = 0.5f + (stroke * 0.5f) - MathF.Abs(distance);
                if (band <= 0f)
                {
                    return 0f;
                }

                // Dashes run along the edge: measure along x on the top and bottom, along y on the sides.
                var relative = Vector2.Abs(point - half) / half;
                var along = relative.X > relative.Y * (half.X / half.Y) ? point.Y : point.X;
                var onDash = (along / dash) % 2f < 1.2f;
                return onDash ? Math.Clamp(band, 0f, 1f) : 0f;
            },
            Colour.FromHex(style.EmptyStockColour));
        return raster;
    }

    public static ShapeRaster RoundedBox(int width, int height, float radius)
    {
        var raster = new ShapeRaster(width, height);
        var half = new Vector2(width / 2f, height / 2f);
        raster.Fill(point => ShapeRaster.RoundedRectangle(point, half, half, radius), Colour.White);
        return raster;
    }

    public static ShapeRaster Disc(int size)
    {
        var raster = new ShapeRaster(size, size);
        var centre = new Vector2(size / 2f);
        raster.Fill(point => Vector2.Distance(point, centre) - (size / 2f) + 0.5f, Colour.White);
        return raster;
    }

    public static ShapeRaster Ring(int size, float thickness)
    {
        var raster = new ShapeRaster(size, size);
        var centre = new Vector2(size / 2f);
        var radius = (size / 2f) - (thickness / 2f) - 0.5f;
        raster.Fill(point => MathF.Abs(Vector2.Distance(point, centre) - radius) - (thickness / 2f), Colour.White);
        return raster;
    }

    /// <summary>
    /// A white rounded box, solid inside and fading smoothly to nothing over <paramref name="reach"/> pixels at its
    /// edge; sliced by reach + radius on every side, it stretches to any box without changing its soft edge.
    /// </summary>
    public static ShapeRaster SoftBox(int size, float reach, float radius)
    {
        var raster = new ShapeRaster(size, size);
        var centre = new Vector2(size / 2f);
        var half = new Vector2((size / 2f) - reach);
        raster.Paint(
            point =>
            {
                var t = MathF.Max(ShapeRaster.RoundedRectangle(point, centre, half, radius), 0f) / reach;
                return t >= 1f ? 0f : 1f - (t * t * (3f - (2f * t)));
            },
            Colour.White);
        return raster;
    }

    /// <summary>A round dot that fades from its centre, for particles.</summary>
    public static ShapeRaster SoftDot(int size)
    {
        var raster = new ShapeRaster(size, size);
        var centre = new Vector2(size / 2f);
        raster.Paint(
            point =>
            {
                var t = Vector2.Distance(point, centre) / (size / 2f);
                return t >= 1f ? 0f : MathF.Exp(-4f * t * t) * (1f - t);
            },
            Colour.White);
        return raster;
    }

    public static ShapeRaster Star(int size, Colour colour) => StarInto(new ShapeRaster(size, size), new Vector2(size / 2f), size * 0.48f, colour);

    /// <summary>A gold medal: a rimmed disc with a white star.</summary>
    public ShapeRaster Medal(int size)
    {
        var raster = new ShapeRaster(size, size);
        var centre = new Vector2(size / 2f);
        var radius = (size / 2f) - 1f;
        raster.Fill(point => Vector2.Distance(point, centre) - radius, Colour.FromHex(style.MedalRimColour));
        raster.Fill(point => Vector2.Distance(point, centre) - (radius * 0.82f), Colour.FromHex(style.MedalColour));
        return StarInto(raster, centre, radius * 0.55f, Colour.White);
    }

    private static ShapeRaster StarInto(ShapeRaster raster, Vector2 centre, float outer, Colour colour)
    {
        var points = new List<Vector2>();
        for (var index = 0; index < 10; index++)
        {
            var angle = (-MathF.PI / 2f) + (index * MathF.PI / 5f);
            var radius = index % 2 == 0 ? outer : outer * 0.45f;
            points.Add(centre + new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius));
        }

        raster.FillPolygon(points, colour);
        return raster;
    }
}
