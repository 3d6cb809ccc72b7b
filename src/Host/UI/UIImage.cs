/*
 * Draws a sprite, or plain colour without one, by turning its settings into mesh vertices inside
 * the base graphic's rebuild. Property setters go through Set, which marks the mesh dirty only on
 * a real change; the next DrawInto then clears the mesh and calls BuildMesh, which picks a plain,
 * sliced, linear or radial builder. Hit testing repeats the fill arithmetic without the mesh, so
 * the fill helpers for angles serve both sides and must stay in step. Positions are worked out as
 * fractions from the bottom left, and Uv turns the same fractions into texture coordinates.
 */
using System.Numerics;
using Host.Drawing;
using Host.Geometry;
using Host.UI.Layout;

namespace Host.UI;

/// <summary>
/// A sprite over the rectangle: stretched, 9-sliced (borders keep their size in canvas units) or filled part
/// way (horizontally, vertically or round the centre). Without a sprite it is a plain rectangle of its colour.
/// Its preferred size is the sprite's size in canvas units.
/// </summary>
public sealed class UIImage : UIGraphic, ILayoutElement
{
    private Sprite? sprite;
    private ImageType type;
    private FillMethod fillMethod = FillMethod.Radial360;
    private int fillOrigin;
    private float fillAmount = 1f;
    private bool fillClockwise = true;
    private bool preserveAspect;
    private float pixelsPerUnitMultiplier = 1f;

    public Sprite? Sprite
    {
        get => sprite;
        set => Set(ref sprite, value);
    }

    public ImageType Type
    {
        get => type;
        set => Set(ref type, value);
    }

    public FillMethod FillMethod
    {
        get => fillMethod;
        set => Set(ref fillMethod, value);
    }

    public int FillOrigin
    {
        get => fillOrigin;
        set => Set(ref fillOrigin, value);
    }

    /// <summary>How much of the image shows in <see cref="ImageType.Filled"/> mode, 0 to 1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => Set(ref fillAmount, Math.Clamp(value, 0f, 1f));
    }

    public bool FillClockwise
    {
        get => fillClockwise;
        set => Set(ref fillClockwise, value);
    }

    public bool PreserveAspect
    {
        get => preserveAspect;
        set => Set(ref preserveAspect, value);
    }

    /// <summary>Scales 9-slice borders: 2 makes them half as wide in canvas units.</summary>
    public float PixelsPerUnitMultiplier
    {
        get => pixelsPerUnitMultiplier;
        // The lower bound keeps the divisor in AddSliced above zero for a zero or negative
        // setting.
        set => Set(ref pixelsPerUnitMultiplier, MathF.Max(value, 0.01f));
    }

    public override Texture? MainTexture => sprite?.Texture;

    public float MinWidth => 0f;

    /// <summary>
    /// Region pixels over pixels per canvas unit: a 64-pixel region at 2 pixels per unit prefers 32
    /// units. Without a sprite there is no preference beyond zero.
    /// </summary>
    public float PreferredWidth => sprite is null ? 0f : sprite.Region.Width / SpritePixelsPerUnit;

    public float FlexibleWidth => -1f;

    public float MinHeight => 0f;

    public float PreferredHeight => sprite is null ? 0f : sprite.Region.Height / SpritePixelsPerUnit;

    public float FlexibleHeight => -1f;

    public int LayoutPriority => 0;

    /// <summary>Texture pixels per canvas unit for this sprite.</summary>
    private float SpritePixelsPerUnit => sprite is null ? 1f : sprite.PixelsPerUnit / (Canvas?.ReferencePixelsPerUnit ?? 100f);

    /// <summary>
    /// Nothing to gather beforehand: the preferred sizes are computed from the sprite whenever they
    /// are read.
    /// </summary>
    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    public void SetNativeSize()
    {
        // Without a sprite the preferred size is zero, so the rectangle is left alone instead of
        // collapsing.
        if (sprite is not null)
        {
            RectTransform.SizeDelta = new Vector2(PreferredWidth, PreferredHeight);
        }
    }

    /// <summary>In <see cref="ImageType.Filled"/> mode only the filled part is hit.</summary>
    public override bool IsRaycastLocationValid(Vector2 localPoint)
    {
        if (type != ImageType.Filled || fillAmount >= 1f)
        {
            return true;
        }

        var rect = RectTransform.Rect;
        // Position as a fraction of the rectangle; the tiny minimum size avoids dividing by zero
        // on an empty one.
        var relative = (localPoint - rect.Min) / Vector2.Max(rect.Size, new Vector2(1e-5f));
        return fillMethod switch
        {
            FillMethod.Horizontal => fillOrigin == 0 ? relative.X <= fillAmount : relative.X >= 1f - fillAmount,
            FillMethod.Vertical => fillOrigin == 0 ? relative.Y <= fillAmount : relative.Y >= 1f - fillAmount,
            _ => RadialFraction(relative) <= fillAmount,
        };
    }

    protected override void BuildMesh(UIMesh target, Rect rect)
    {
        // Sliced images skip the fit even when an empty border sends them to the plain quad below.
        if (preserveAspect && sprite is not null && type != ImageType.Sliced)
        {
            rect = FitAspect(rect, sprite.Region.Width / sprite.Region.Height);
        }

        switch (type)
        {
            case ImageType.Sliced when sprite is not null && !sprite.Border.IsEmpty:
                AddSliced(target, rect);
                break;
            case ImageType.Filled when fillAmount < 1f:
                // Returning without vertices leaves the cleared mesh empty, and DrawInto then
                // draws nothing.
                if (fillAmount <= 0f)
                {
                    return;
                }

                if (fillMethod == FillMethod.Radial360)
                {
                    AddRadial(target, rect);
                }
                else
                {
                    AddLinear(target, rect);
                }

                break;
            default:
                AddRect(target, rect, Vector2.Zero, Vector2.One);
                break;
        }
    }

    private static Rect FitAspect(Rect rect, float aspect)
    {
        // A rectangle wider than the sprite keeps its height and is centred across: 200 by 100 at
        // aspect 1 becomes 100 by 100, moved in by 50. Otherwise the width is kept and the height
        // centred.
        if (rect.Width / rect.Height > aspect)
        {
            var width = rect.Height * aspect;
            return new Rect(rect.X + ((rect.Width - width) * 0.5f), rect.Y, width, rect.Height);
        }

        var height = rect.Width / aspect;
        return new Rect(rect.X, rect.Y + ((rect.Height - height) * 0.5f), rect.Width, height);
    }

    /// <summary>
    /// The fallback flips v because fractions run upwards from the bottom while texture v runs
    /// downwards, as in the base quad.
    /// </summary>
    private Vector2 Uv(float u, float v) => sprite?.UvAt(u, v) ?? new Vector2(u, 1f - v);

    /// <summary>A quad over <paramref name="rect"/> showing the part of the sprite from <paramref name="low"/> to <paramref name="high"/> (0 to 1 from its bottom left).</summary>
    private void AddRect(UIMesh target, Rect rect, Vector2 low, Vector2 high)
    {
        var a = target.AddVertex(new Vector2(rect.X, rect.Y), Colour, Uv(low.X, low.Y));
        var b = target.AddVertex(new Vector2(rect.X, rect.YMax), Colour, Uv(low.X, high.Y));
        var c = target.AddVertex(new Vector2(rect.XMax, rect.YMax), Colour, Uv(high.X, high.Y));
        var d = target.AddVertex(new Vector2(rect.XMax, rect.Y), Colour, Uv(high.X, low.Y));
        target.AddQuad(a, b, c, d);
    }

    private void AddSliced(UIMesh target, Rect rect)
    {
        var border = sprite!.Border;
        // A 20-pixel border at 2 pixels per unit is 10 units wide, or 5 with a multiplier of 2.
        var unitsPerPixel = 1f / (SpritePixelsPerUnit * pixelsPerUnitMultiplier);
        var left = border.Left * unitsPerPixel;
        var right = border.Right * unitsPerPixel;
        var bottom = border.Bottom * unitsPerPixel;
        var top = border.Top * unitsPerPixel;
        // Borders shrink together when they don't fit, but never grow: 20 + 20 in a width of 30
        // gives 0.75, so each takes 15 and the middle column has no width. The minimum divisor
        // covers borders of zero.
        var shrinkX = Math.Min(1f, rect.Width / MathF.Max(left + right, 1e-5f));
        var shrinkY = Math.Min(1f, rect.Height / MathF.Max(bottom + top, 1e-5f));
        Span<float> xs = [rect.X, rect.X + (left * shrinkX), rect.XMax - (right * shrinkX), rect.XMax];
        Span<float> ys = [rect.Y, rect.Y + (bottom * shrinkY), rect.YMax - (top * shrinkY), rect.YMax];
        // Texture cuts use the unshrunk border pixels, so a squeezed border still shows its whole
        // strip of the sprite.
        Span<float> us = [0f, border.Left / sprite.Region.Width, 1f - (border.Right / sprite.Region.Width), 1f];
        Span<float> vs = [0f, border.Bottom / sprite.Region.Height, 1f - (border.Top / sprite.Region.Height), 1f];
        var first = target.VertexCount;
        for (var row = 0; row < 4; row++)
        {
            for (var column = 0; column < 4; column++)
            {
                target.AddVertex(new Vector2(xs[column], ys[row]), Colour, Uv(us[column], vs[row]));
            }
        }

        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                // Vertices lie in rows of four, so adding 4 moves up one row and adding 1 moves
                // right. The corner order matches AddRect.
                var bottomLeft = first + (row * 4) + column;
                target.AddQuad(bottomLeft, bottomLeft + 4, bottomLeft + 5, bottomLeft + 1);
            }
        }
    }

    private void AddLinear(UIMesh target, Rect rect)
    {
        var low = Vector2.Zero;
        var high = Vector2.One;
        var horizontal = fillMethod == FillMethod.Horizontal;
        if (fillOrigin == 0)
        {
            high = horizontal ? high with { X = fillAmount } : high with { Y = fillAmount };
        }
        else
        {
            low = horizontal ? low with { X = 1f - fillAmount } : low with { Y = 1f - fillAmount };
        }

        // The same fractions cut both the rectangle and the sprite, so the image is cropped, not
        // squeezed. A horizontal 0.25 fill from the far side of a 100-wide rectangle covers 75 to
        // 100 with u from 0.75 to 1.
        var part = new Rect(rect.X + (low.X * rect.Width), rect.Y + (low.Y * rect.Height), (high.X - low.X) * rect.Width, (high.Y - low.Y) * rect.Height);
        AddRect(target, part, low, high);
    }

    /// <summary>A fan round the centre through the rectangle's edge, from the origin side, as far as the fill goes.</summary>
    private void AddRadial(UIMesh target, Rect rect)
    {
        var startAngle = StartAngle();
        // Angles grow anticlockwise, so a clockwise fill sweeps negatively.
        var sweep = fillAmount * MathF.Tau * (fillClockwise ? -1f : 1f);
        var angles = new List<float> { startAngle };
        for (var corner = 0; corner < 4; corner++)
        {
            var cornerAngle = (MathF.PI / 4f) + (corner * MathF.PI / 2f);
            var along = Unwind(cornerAngle - startAngle, sweep);
            // Corners inside the sweep need their own vertex, or the outline would cut straight
            // across them. The strict bounds leave out corners that coincide with either end. A
            // clockwise 0.25 fill from the bottom runs from -90 to -180 degrees and picks up only
            // the bottom-left corner, at -135.
            if (along > 0f && along < MathF.Abs(sweep))
            {
                angles.Add(startAngle + (MathF.Sign(sweep) * along));
            }
        }

        angles.Add(startAngle + sweep);
        // Corners were collected in fixed order; the fan needs them in sweep order so each
        // triangle joins neighbouring edge points.
        angles.Sort((left, right) => sweep < 0f ? right.CompareTo(left) : left.CompareTo(right));
        var centre = target.AddVertex(rect.Center, Colour, Uv(0.5f, 0.5f));
        var previous = -1;
        foreach (var angle in angles)
        {
            var relative = EdgePoint(angle);
            var vertex = target.AddVertex(rect.Min + (relative * rect.Size), Colour, Uv(relative.X, relative.Y));
            if (previous >= 0)
            {
                target.AddTriangle(centre, previous, vertex);
            }

            previous = vertex;
        }
    }

    /// <summary>
    /// Origins 0 to 3 start at the bottom, right, top and left. Larger values wrap round, and
    /// negative remainders fall to the bottom.
    /// </summary>
    private float StartAngle() => (fillOrigin % 4) switch
    {
        1 => 0f,
        2 => MathF.PI / 2f,
        3 => MathF.PI,
        _ => -MathF.PI / 2f,
    };

    /// <summary>How far round from the start angle a direction lies, in the sweep's sense, in [0, 2π).</summary>
    private static float Unwind(float difference, float sweep)
    {
        var along = sweep < 0f ? -difference : difference;
        // The remainder keeps the sign of its dividend, so a negative result needs a full turn
        // added. Only the sign of the sweep matters here.
        along %= MathF.Tau;
        return along < 0f ? along + MathF.Tau : along;
    }

    /// <summary>Where the ray from the centre at an angle meets the unit square's edge, 0 to 1 from the bottom left.</summary>
    private static Vector2 EdgePoint(float angle)
    {
        var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        // Scaling by the larger component puts the point exactly half a unit out on that axis: 45
        // degrees lands on (1, 1). Sine and cosine are never both zero, so the divisor stays
        // positive.
        var scale = 0.5f / MathF.Max(MathF.Abs(direction.X), MathF.Abs(direction.Y));
        return new Vector2(0.5f) + (direction * scale);
    }

    /// <summary>
    /// Measures the angle in the unit square, as EdgePoint does, so hits follow the drawn edge in a
    /// rectangle that isn't square. Clockwise from the bottom, (0.25, 0.25) lies at -135 degrees,
    /// 45 past the start, giving 0.125.
    /// </summary>
    private float RadialFraction(Vector2 relative)
    {
        var offset = relative - new Vector2(0.5f);
        var angle = MathF.Atan2(offset.Y, offset.X);
        var sweepSign = fillClockwise ? -1f : 1f;
        return Unwind(angle - StartAngle(), sweepSign) / MathF.Tau;
    }

    private void Set<T>(ref T field, T value)
    {
        // Assigning an equal value skips the rebuild, so a setter may be called every frame
        // cheaply.
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            SetVerticesDirty();
        }
    }
}
