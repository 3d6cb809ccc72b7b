/*
 * Exercises a cubic Bezier path that bakes its curve into evenly spaced points and answers length,
 * interpolation and nearest-offset queries from them. The expected numbers come from simple
 * geometry: a straight line of 100 pixels, arcs peaking at 75, and a vertical path whose height
 * equals its length. Control points are added with their incoming and outgoing handles, and the
 * results are compared with tolerances because the baked chords only approximate the curve.
 */
using System.Numerics;
using Host.Scene;
using Quorvanta.UI;
using Xunit;

namespace Platform.Tests.UI.Kit;

public sealed class BezierPathTests
{
    /// <summary>
    /// The inner handles sit at 30 and 70 rather than at exact thirds, so equal curve parameters do
    /// not give equal distances. Even spacing therefore has to come from the baking.
    /// </summary>
    private static BezierPath StraightPath()
    {
        var path = new BezierPath { PixelsPerUnit = 1, BakeInterval = 16f };
        path.AddPoint(Vector3.Zero, new Vector3(-10f, 0f, 0f), new Vector3(30f, 0f, 0f));
        path.AddPoint(new Vector3(100f, 0f, 0f), new Vector3(70f, 0f, 0f), new Vector3(110f, 0f, 0f));
        return path;
    }

    [Fact]
    public void A_straight_path_of_100_pixels_bakes_eight_evenly_spaced_points()
    {
        var path = StraightPath();

        Assert.Equal(100f, path.Length, 0.01f);
        // 100 / 16 is 6.25, rounded up to 7 intervals of about 14.29 pixels, which need 8 points.
        Assert.Equal(8, path.BakedPoints.Count);
        for (var index = 0; index < 8; index++)
        {
            Assert.Equal(100f * index / 7f, path.BakedPoints[index].X, 0.01f);
            Assert.Equal(0f, path.BakedPoints[index].Y);
        }
    }

    [Theory]
    [InlineData(0.5f, 50f)]
    [InlineData(0f, 0f)]
    [InlineData(1.7f, 100f)]
    [InlineData(-0.3f, 0f)]
    public void Interpolating_holds_at_the_ends(float time, float expectedX)
    {
        var point = StraightPath().Interpolate(time);

        Assert.Equal(expectedX, point.X, 0.01f);
        Assert.Equal(0f, point.Y);
    }

    [Fact]
    public void One_control_point_has_no_length_and_no_baked_points()
    {
        var path = new BezierPath();
        path.AddPoint(new Vector3(5f, 6f, 0f), Vector3.Zero, Vector3.Zero);

        Assert.Equal(0f, path.Length);
        Assert.Empty(path.BakedPoints);
        // With nothing baked, interpolating the whole path yields zero rather than the lone
        // control point, whereas the query between control points returns that point.
        Assert.Equal(Vector3.Zero, path.Interpolate(0.5f));
        Assert.Equal(new Vector3(5f, 6f, 0f), path.InterpolateBetweenControlPoints(0, 0, 0.5f));
        Assert.Equal(0f, path.GetClosestOffset(Vector3.One));
    }

    /// <summary>
    /// The offset is a fraction of the length: (30, -5) drops onto x = 30, giving 0.3. Points
    /// beyond either end are held at 0 or 1.
    /// </summary>
    [Theory]
    [InlineData(50f, 10f, 0.5f)]
    [InlineData(30f, -5f, 0.3f)]
    [InlineData(-40f, 0f, 0f)]
    [InlineData(140f, 3f, 1f)]
    public void The_closest_offset_projects_onto_the_nearest_chord(float x, float y, float expected)
    {
        Assert.Equal(expected, StraightPath().GetClosestOffset(new Vector3(x, y, 0f)), 0.01f);
    }

    [Fact]
    public void Handles_bend_the_curve_and_the_length_between_control_points_sums_the_segments()
    {
        var path = new BezierPath { PixelsPerUnit = 1 };
        // The second segment is the first one mirrored below the axis, so the two lengths must
        // match and the midpoints lie at 75 and -75.
        path.AddPoint(Vector3.Zero, Vector3.Zero, new Vector3(0f, 100f, 0f));
        path.AddPoint(new Vector3(100f, 0f, 0f), new Vector3(100f, 100f, 0f), new Vector3(100f, -100f, 0f));
        path.AddPoint(new Vector3(200f, 0f, 0f), new Vector3(200f, -100f, 0f), Vector3.Zero);

        var first = path.GetLenghtBetweenControlPoints(0, 1);
        var second = path.GetLenghtBetweenControlPoints(1, 2);

        // The curve through (0,0) with both handles 100 up peaks at 75 above the chord.
        Assert.Equal(75f, BezierPath.GetBezierInterpolatedPoint(Vector3.Zero, new Vector3(0f, 100f, 0f), new Vector3(100f, 100f, 0f), new Vector3(100f, 0f, 0f), 0.5f).Y, 0.001f);
        Assert.Equal(first, second, 0.01f);
        Assert.Equal(path.Length, first + second, 0.05f);
        Assert.Equal(0f, path.GetLenghtBetweenControlPoints(1, 1));
        Assert.Equal(75f, path.InterpolateBetweenControlPoints(0, 1, 0.5f).Y, 1f); // the baked chords cut the peak a little
        Assert.Equal(-75f, path.InterpolateBetweenControlPoints(1, 2, 0.5f).Y, 1f);
        Assert.Equal(new Vector3(200f, 0f, 0f), path.InterpolateBetweenControlPoints(2, 2, 0.3f));
    }

    [Fact]
    public void Mismatched_handle_lists_leave_an_empty_path_and_every_bake_raises_changed()
    {
        var path = StraightPath();
        var changes = 0;
        // Subscribed after the path is built, so only the bake caused by SetPoints is counted.
        path.OnChanged += () => changes++;

        // Two points with a single entry in one handle list: the call does not throw, but discards
        // the previous points too.
        path.SetPoints([Vector3.Zero, Vector3.UnitX], [Vector3.Zero], [Vector3.Zero, Vector3.UnitX]);

        Assert.Equal(1, changes);
        Assert.Empty(path.ControlPoints);
        Assert.Empty(path.BakedPoints);
    }

    [Fact]
    public void A_section_past_the_end_repeats_the_path_one_bounds_height_up()
    {
        var path = new BezierPath { PixelsPerUnit = 1, BakeInterval = 50f };
        path.AddPoint(Vector3.Zero, Vector3.Zero, new Vector3(0f, 33f, 0f));
        path.AddPoint(new Vector3(0f, 100f, 0f), new Vector3(0f, 66f, 0f), Vector3.Zero);

        // The path is 100 high, so offset 1.5 is its midpoint at 50 raised by one height, giving
        // 150.
        var section = path.GetBakedPoints(0.5f, 1.5f);

        Assert.Equal(new Vector3(0f, 50f, 0f), section[0], new ToleranceComparer(0.5f));
        Assert.Equal(new Vector3(0f, 150f, 0f), section[^1], new ToleranceComparer(0.5f));
        // Without a range the path hands out its own list, not a copy.
        Assert.Same(path.BakedPoints, path.GetBakedPoints());
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        /// <summary>
        /// Being within a tolerance is not transitive, so no finer hash could promise equal codes
        /// for all points that compare equal.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
