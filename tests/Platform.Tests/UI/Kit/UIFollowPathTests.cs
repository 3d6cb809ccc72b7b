/*
 * Tests a component that moves a target node along a path through control points. The Follower
 * helper creates the point nodes, the target and the follower, and the tests then change the time,
 * a handle or a point's position. The target moves in the scene's Update, while moved points are
 * noticed in LateUpdate, so each test runs the phase it depends on before asserting.
 */
using System.Numerics;
using Host.Scene;
using Quorvanta.UI;
using Xunit;

namespace Platform.Tests.UI.Kit;

public sealed class UIFollowPathTests
{
    private readonly Scene scene = new();

    /// <summary>
    /// Mode and time are set on creation, but points and target are attached afterwards, so the
    /// follower must cope with being in the scene before it has either.
    /// </summary>
    private (UIFollowPath Follower, Node Target, UIFollowPathControlPoint[] Points) Follower(FollowMode mode, float time, params Vector3[] positions)
    {
        var points = positions.Select((position, index) =>
        {
            var node = scene.CreateNode("Point" + index);
            node.Position = position;
            return node.AddComponent(new UIFollowPathControlPoint());
        }).ToArray();
        var target = scene.CreateNode("Target");
        var follower = scene.CreateNode("Follower").AddComponent(new UIFollowPath { Mode = mode, TargetTime = time });
        follower.ControlPoints = points;
        follower.Target = target;
        return (follower, target, points);
    }

    /// <summary>
    /// On a path 100 long, time 0.5 gives x = 50, and times outside 0 to 1 are held at the ends: 2
    /// gives 100 and -1 gives 0.
    /// </summary>
    [Theory]
    [InlineData(FollowMode.FullLenght, 0.5f, 50f)]
    [InlineData(FollowMode.FullLenght, 2f, 100f)]
    [InlineData(FollowMode.FullLenght, -1f, 0f)]
    [InlineData(FollowMode.ClampedIndex, 0.25f, 25f)]
    public void The_target_follows_the_time_on_the_next_frame(FollowMode mode, float time, float expectedX)
    {
        var (follower, target, _) = Follower(mode, 0f, Vector3.Zero, new Vector3(100f, 0f, 0f));
        // The index range matters to ClampedIndex, where time 0.25 between points 0 and 1 gives x
        // = 25.
        follower.StartPointIndex = 0;
        follower.EndPointIndex = 1;

        follower.TargetTime = time;
        // Setting the time moves nothing by itself; the target stays put until the next Update.
        Assert.Equal(0f, target.Position.X, 0.01f);
        scene.Update(1f / 60f);

        Assert.Equal(expectedX, target.Position.X, 0.05f);
    }

    /// <summary>
    /// A single point has no length to travel. FullLenght then puts the target at the origin, even
    /// though the point is at (7, 8), while ClampedIndex puts it on the point.
    /// </summary>
    [Theory]
    [InlineData(FollowMode.FullLenght, 0f, 0f)]
    [InlineData(FollowMode.ClampedIndex, 7f, 8f)]
    public void One_control_point_moves_the_target_to_the_origin_or_onto_the_point(FollowMode mode, float expectedX, float expectedY)
    {
        var (_, target, _) = Follower(mode, 0.5f, new Vector3(7f, 8f, 0f));
        scene.Update(0.016f);

        Assert.Equal(new Vector3(expectedX, expectedY, 0f), target.Position);
    }

    [Fact]
    public void Setting_an_in_handle_mirrors_it_and_rebuilds_the_path()
    {
        var (follower, _, points) = Follower(FollowMode.FullLenght, 0.5f, Vector3.Zero, new Vector3(100f, 0f, 0f));
        // Builds the path first, so that the listener below counts only the rebuild caused by the
        // handle.
        scene.LateUpdate(0.016f);
        var bakes = 0;
        follower.Path!.OnChanged += () => bakes++;

        // No frame runs after this, so the rebuild happens inside the call itself.
        points[0].SetInHandle(new Vector3(0f, 20f, 0f));

        Assert.Equal(new Vector3(0f, -20f, 0f), points[0].OutHandle);
        Assert.Equal(3, bakes); // the clear and one bake per control point
        Assert.Equal(new Vector3(0f, -20f, 0f), follower.Path.ControlPoints[0].OutHandle);
        // The mirrored handle points down, so the baked curve has to dip below the straight line
        // between the points.
        Assert.True(follower.Path.BakedPoints.Min(point => point.Y) < -1f);
    }

    [Fact]
    public void A_move_below_the_tolerance_raises_no_change_and_a_real_move_rebuilds()
    {
        var (follower, _, points) = Follower(FollowMode.FullLenght, 1f, Vector3.Zero, new Vector3(100f, 0f, 0f));
        scene.LateUpdate(0.016f);
        var changes = 0;
        points[1].OnChanged += () => changes++;

        // Floats near 100 lie about 7.6e-6 apart, so the sum lands on the next one: the point
        // really moves, but by less than the tolerance.
        points[1].Node.Position = new Vector3(100f + 5e-6f, 0f, 0f);
        scene.LateUpdate(0.016f);
        Assert.Equal(0, changes);

        points[1].Node.Position = new Vector3(200f, 0f, 0f);
        scene.LateUpdate(0.016f);
        Assert.Equal(1, changes);
        // The points are now at x = 0 and x = 200 on a straight line, so the length shows that the
        // path was rebuilt.
        Assert.Equal(200f, follower.Path!.Length, 0.05f);
    }
}
