using System.Numerics;

namespace Quorvanta.UI;

/// <summary>
/// A chain of cubic Bezier segments through control points with absolute in and out handles. Every change
/// flattens the chain into a polyline (the placeholder points), measures it and resamples it into points spaced
/// evenly along the curve (the baked points), so positions can be looked up by a fraction of the length.
/// </summary>
public sealed class BezierPath
{
    private readonly List<ControlPoint> controlPoints = [];
    private readonly List<Vector3> placeholderPoints = [];
    private readonly List<Vector3> segmentPoints = [];
    private float bakeInterval;

    /// <summary>Raised after every bake.</summary>
    public event Action? OnChanged;

    public int PixelsPerUnit { get; set; } = 100;

    /// <summary>Spacing of the baked points, in pixels.</summary>
    public float BakeInterval { get; set; } = 16f;

    /// <summary>Chords per Bezier segment when flattening.</summary>
    public int Detail { get; set; } = 64;

    /// <summary>The length of the flattened polyline, in scene units.</summary>
    public float Length { get; private set; }

    public List<Vector3> BakedPoints { get; } = [];

    public IReadOnlyList<ControlPoint> ControlPoints => controlPoints;

    public void AddPoint(Vector3 position, Vector3 inHandle, Vector3 outHandle)
    {
        controlPoints.Add(new ControlPoint(position, inHandle, outHandle));
        Bake();
    }

    public void SetPoints(IReadOnlyList<Vector3> positions, IReadOnlyList<Vector3> inHandles, IReadOnlyList<Vector3> outHandles)
    {
        controlPoints.Clear();
        if (inHandles.Count != positions.Count || outHandles.Count != positions.Count)
        {
            Bake();
            return;
        }

        for (var index = 0; index < positions.Count; index++)
        {
            controlPoints.Add(new ControlPoint(positions[index], inHandles[index], outHandles[index]));
        }

        Bake();
    }

    public void Clear()
    {
        controlPoints.Clear();
        Bake();
    }

    public void Bake()
    {
        BakePlaceholderPoints();
        BakePoints();
        OnChanged?.Invoke();
    }

    /// <summary>The point at fraction <paramref name="t"/> of the whole length; held at the ends outside [0, 1].</summary>
    public Vector3 Interpolate(float t) => GetInterpolatedPoint(BakedPoints, Length, t);

    public Vector3 InterpolateBetweenControlPoints(int startIndex, int endIndex, float t)
    {
        if (startIndex < controlPoints.Count - 1)
        {
            return GetInterpolatedPointBetweenControlPoint(BakedPoints, startIndex, endIndex, t);
        }

        return controlPoints.Count > 0 ? controlPoints[^1].Position : Vector3.Zero;
    }

    /// <summary>The fraction of the path nearest to <paramref name="point"/>.</summary>
    public float GetClosestOffset(Vector3 point)
    {
        var count = BakedPoints.Count;
        if (count < 2)
        {
            return 0f;
        }

        var nearest = 0;
        var nearestDistance = float.MaxValue;
        for (var index = 0; index < count; index++)
        {
            var distance = Vector3.DistanceSquared(BakedPoints[index], point);
            if (distance < nearestDistance)
            {
                nearestDistance = distance;
                nearest = index;
            }
        }

        var origin = BakedPoints[nearest];
        var toPoint = point - origin;
        var direction = toPoint.Length() > 1e-5f ? Vector3.Normalize(toPoint) : Vector3.Zero;
        var offset = (float)nearest / (count - 1);

        var neighbour = -1;
        var bestDot = float.NegativeInfinity;
        if (nearest > 0)
        {
            neighbour = nearest - 1;
            bestDot = Vector3.Dot(direction, UnitTowards(origin, BakedPoints[nearest - 1]));
        }

        if (nearest < count - 1)
        {
            var nextDot = Vector3.Dot(direction, UnitTowards(origin, BakedPoints[nearest + 1]));
            if (neighbour < 0 || nextDot > bestDot)
            {
                neighbour = nearest + 1;
                bestDot = nextDot;
            }
        }

        if (neighbour < 0 || bestDot < 0f)
        {
            return offset;
        }

        var chord = BakedPoints[neighbour] - origin;
        var chordSquared = chord.LengthSquared();
        var projection = chordSquared < float.Epsilon ? origin : origin + (chord * (Vector3.Dot(toPoint, chord) / chordSquared));
        var step = Vector3.Distance(origin, projection) / Length;
        return neighbour > nearest ? offset + step : offset - step;
    }

    /// <summary>
    /// The baked points between two fractions of the path. The list is the path's own, valid until the next call
    /// or bake; fractions beyond the ends repeat the path stacked vertically by the bounds' height.
    /// </summary>
    public List<Vector3> GetBakedPoints(float start = 0f, float end = 1f)
    {
        if (start == 0f && end == 1f)
        {
            return BakedPoints;
        }

        segmentPoints.Clear();
        bakeInterval = BakeInterval / PixelsPerUnit;
        var steps = (int)MathF.Ceiling(MathF.Abs(end - start) * Length / bakeInterval);
        if (steps == 0)
        {
            segmentPoints.Add(Interpolate((start + end) / 2f));
            return segmentPoints;
        }

        var height = GetBounds().Size.Y;
        for (var index = 0; index <= steps; index++)
        {
            var fraction = start + ((end - start) * index / steps);
            if (fraction > 1f)
            {
                var whole = MathF.Floor(fraction);
                segmentPoints.Add(Interpolate(fraction - whole) + new Vector3(0f, height * whole, 0f));
            }
            else if (fraction < 0f)
            {
                segmentPoints.Add(Interpolate(fraction - MathF.Floor(fraction)) - new Vector3(0f, height * MathF.Ceiling(MathF.Abs(fraction)), 0f));
            }
            else
            {
                segmentPoints.Add(Interpolate(fraction));
            }
        }

        return segmentPoints;
    }

    /// <summary>The bounds of the baked points, grown from an empty box at the origin.</summary>
    public (Vector3 Min, Vector3 Max, Vector3 Size) GetBounds()
    {
        var min = Vector3.Zero;
        var max = Vector3.Zero;
        foreach (var point in BakedPoints)
        {
            min = Vector3.Min(min, point);
            max = Vector3.Max(max, point);
        }

        return (min, max, max - min);
    }

    /// <summary>The summed chord length of the segments from control point start to control point end.</summary>
    public float GetLenghtBetweenControlPoints(int start, int end)
    {
        if (controlPoints.Count < 2 || end <= start)
        {
            return 0f;
        }

        var length = 0f;
        for (var segment = Math.Max(start, 0); segment < end && segment < controlPoints.Count - 1; segment++)
        {
            var previous = SegmentPoint(segment, 0f);
            for (var step = 1; step <= Detail; step++)
            {
                var next = SegmentPoint(segment, (float)step / Detail);
                length += Vector3.Distance(previous, next);
                previous = next;
            }
        }

        return length;
    }

    public static Vector3 GetBezierInterpolatedPoint(Vector3 p1, Vector3 p2, Vector3 p3, Vector3 p4, float t)
    {
        var u = 1f - t;
        return (p1 * (u * u * u)) + (p2 * (3f * u * u * t)) + (p3 * (3f * u * t * t)) + (p4 * (t * t * t));
    }

    /// <summary>The point at fraction <paramref name="t"/> of a polyline of length <paramref name="length"/>.</summary>
    public static Vector3 GetInterpolatedPoint(IReadOnlyList<Vector3> points, float length, float t) =>
        PointAtDistance(points, length * t);

    private Vector3 GetInterpolatedPointBetweenControlPoint(IReadOnlyList<Vector3> points, int from, int to, float t) =>
        PointAtDistance(points, GetLenghtBetweenControlPoints(0, from) + (GetLenghtBetweenControlPoints(from, to) * t));

    private static Vector3 PointAtDistance(IReadOnlyList<Vector3> points, float target)
    {
        if (points.Count < 2)
        {
            return Vector3.Zero;
        }

        var walked = 0f;
        for (var index = 1; index < points.Count; index++)
        {
            var chord = Vector3.Distance(points[index - 1], points[index]);
            if (walked + chord >= target)
            {
                var fraction = chord > 0f ? Math.Clamp((target - walked) / chord, 0f, 1f) : 0f;
                return Vector3.Lerp(points[index - 1], points[index], fraction);
            }

            walked += chord;
        }

        return points[^1];
    }

    private static Vector3 UnitTowards(Vector3 from, Vector3 to)
    {
        var delta = to - from;
        return delta.LengthSquared() > 0f ? Vector3.Normalize(delta) : Vector3.Zero;
    }

    private Vector3 SegmentPoint(int segment, float t)
    {
        var from = controlPoints[segment];
        var to = controlPoints[segment + 1];
        return GetBezierInterpolatedPoint(from.Position, from.OutHandle, to.InHandle, to.Position, t);
    }

    private void BakePlaceholderPoints()
    {
        placeholderPoints.Clear();
        Length = 0f;
        if (controlPoints.Count < 2)
        {
            return;
        }

        var last = Vector3.Zero;
        for (var segment = 0; segment < controlPoints.Count - 1; segment++)
        {
            for (var step = 0; step < Detail; step++)
            {
                var a = SegmentPoint(segment, (float)step / Detail);
                last = SegmentPoint(segment, (float)(step + 1) / Detail);
                Length += Vector3.Distance(a, last);
                placeholderPoints.Add(a);
            }
        }

        placeholderPoints.Add(last);
    }

    private void BakePoints()
    {
        BakedPoints.Clear();
        if (Length < float.Epsilon || placeholderPoints.Count < 2)
        {
            return;
        }

        bakeInterval = BakeInterval / PixelsPerUnit;
        var steps = (int)MathF.Ceiling(Length / bakeInterval);
        for (var index = 0; index <= steps; index++)
        {
            BakedPoints.Add(GetInterpolatedPoint(placeholderPoints, Length, (float)index / steps));
        }
    }

    /// <summary>A control point of the path; the handles are absolute positions, not offsets.</summary>
    public readonly record struct ControlPoint(Vector3 Position, Vector3 InHandle, Vector3 OutHandle);
}
