using System.Numerics;
using Host.Animation;
using Host.Drawing.Text;

namespace Tovalune.Presenter.Widgets;

/// <summary>
/// Lays a label's characters along a curve: each rises by the curve's height where it sits and turns with the
/// curve's slope there, so "BIG GIN!" arches twice along the default curve.
/// </summary>
public sealed class CurveTextWarp : TextWarp
{
    /// <summary>Degrees per radian as the warp has always turned its characters: 57, not 57.2958.</summary>
    public const float AngleMultiplier = 57f;

    private const float Step = 0.0001f;

    public AnimationCurve VertexCurve { get; set; } = new(
        new Keyframe(0f, 0f),
        new Keyframe(0.25f, 2f),
        new Keyframe(0.5f, 0f),
        new Keyframe(0.75f, 2f),
        new Keyframe(1f, 0f));

    public float CurveScale { get; set; } = 1f;

    public float TextYOffset { get; set; }

    public override Matrix3x2 ComputeTransformationMatrix(Vector2 bounds, Vector2 midBaseline, float t, TextLayoutResult layout, int characterIndex)
    {
        var (min, max) = (bounds.X, bounds.Y);
        var y0 = Evaluate(t) * CurveScale;
        var y1 = Evaluate(t + Step) * CurveScale;
        var tangent = new Vector2(min + ((max - min) * (t + Step)) - midBaseline.X, y1 - y0);
        tangent = tangent.Length() > 0.00001f ? Vector2.Normalize(tangent) : Vector2.Zero;
        var angle = MathF.Acos(Math.Clamp(tangent.X, -1f, 1f)) * AngleMultiplier;
        var degrees = tangent.Y > 0f ? angle : 360f - angle;
        return Matrix3x2.CreateRotation(degrees * MathF.PI / 180f) * Matrix3x2.CreateTranslation(0f, y0 + TextYOffset);
    }

    // The curve holds its end values beyond its keys.
    private float Evaluate(float t) => VertexCurve.Evaluate(Math.Clamp(t, VertexCurve.Keys[0].Time, VertexCurve.Keys[^1].Time));
}
