/*
 * Checks the arithmetic of node placement: Euler angles to and from quaternions, world values
 * combined from parents, and what a change of parent preserves. Expected values can be worked out
 * by hand because the rotations are mostly quarter or half turns. Comparisons go through
 * AssertClose, since float rotation leaves small errors, and angles pass through Round first where
 * a full turn might appear in place of zero.
 */
using System.Numerics;
using Host.Geometry;
using Host.Scene;

namespace Host.Tests.Scene;

public class TransformTests
{
    private const float Tolerance = 1e-4f;

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 180f, 0f)]
    [InlineData(30f, 45f, 60f)]
    [InlineData(350f, 10f, 200f)]
    [InlineData(0f, 0f, 345f)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var back = Euler.FromQuaternion(Euler.ToQuaternion(x, y, z));

        var again = Euler.ToQuaternion(back);
        var original = Euler.ToQuaternion(x, y, z);
        // The angles may come back as a different triple for the same rotation, so the rotations
        // are compared instead. The absolute value is needed because a quaternion and its negative
        // describe the same turn.
        Assert.True(MathF.Abs(Quaternion.Dot(again, original)) > 0.99999f, $"({x}, {y}, {z}) came back as {back}");
    }

    [Fact]
    public void EulerTurnsAboutZThenXThenY()
    {
        // z 90 takes +x to +y; x 90 then takes +y to +z; y 90 then takes +z to +x.
        var rotation = Euler.ToQuaternion(90f, 90f, 90f);

        AssertClose(Vector3.UnitX, Vector3.Transform(Vector3.UnitX, rotation));
        // A half turn about y equals half turns about x and z together, so (180, 0, 180) would be
        // just as correct. The conversion has to return the simpler form.
        Assert.Equal(new Vector3(0f, 180f, 0f), Round(Euler.FromQuaternion(Euler.ToQuaternion(0f, 180f, 0f))));
    }

    [Fact]
    public void WorldValuesCombineTheParents()
    {
        var scene = new Host.Scene.Scene();
        var parent = scene.CreateNode("parent");
        parent.LocalPosition = new Vector3(10f, 0f, 0f);
        parent.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        parent.LocalScale = new Vector3(2f, 2f, 2f);
        var child = scene.CreateNode("child", parent);
        child.LocalPosition = new Vector3(1f, 0f, 0f);

        // The child's (1, 0, 0) is scaled to (2, 0, 0), turned by 90 degrees about z to (0, 2, 0)
        // and then moved by the parent's (10, 0, 0).
        AssertClose(new Vector3(10f, 2f, 0f), child.Position);
        AssertClose(new Vector3(2f, 2f, 2f), child.LossyScale);
        AssertClose(new Vector3(0f, 0f, 90f), Round(child.EulerAngles));

        // Moving the parent after the child's world position has been read shows that no stale
        // value is kept: (0, 5, 0) plus the same offset (0, 2, 0) gives (0, 7, 0).
        parent.LocalPosition = new Vector3(0f, 5f, 0f);
        AssertClose(new Vector3(0f, 7f, 0f), child.Position);
    }

    [Fact]
    public void SettingTheWorldPositionMovesTheLocalOneThroughTheParent()
    {
        var scene = new Host.Scene.Scene();
        var parent = scene.CreateNode("parent");
        parent.LocalPosition = new Vector3(1f, 2f, 3f);
        parent.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        var child = scene.CreateNode("child", parent);

        child.Position = new Vector3(4f, 5f, 6f);

        AssertClose(new Vector3(4f, 5f, 6f), child.Position);
        // The plain difference between the two positions is (3, 3, 3). The parent's quarter turn
        // about y has to be undone as well, which makes the local value about (-3, 3, 3), so a
        // setter that merely subtracted would fail here.
        Assert.NotEqual(new Vector3(3f, 3f, 3f), child.LocalPosition);
    }

    /// <summary>
    /// The node starts at world (6, 0, 0), from 5 + 1. Keeping the world placement means its local
    /// values must absorb the new parent's turn and half scale. Keeping the local placement turns
    /// (1, 0, 0) into (0, 0.5, 0) under that parent, and adding (0, 3, 0) gives (0, 3.5, 0).
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ReparentingKeepsEitherTheWorldOrTheLocalPlacement(bool worldPositionStays)
    {
        var scene = new Host.Scene.Scene();
        var from = scene.CreateNode("from");
        from.LocalPosition = new Vector3(5f, 0f, 0f);
        var to = scene.CreateNode("to");
        to.LocalPosition = new Vector3(0f, 3f, 0f);
        to.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        to.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
        var node = scene.CreateNode("node", from);
        node.LocalPosition = new Vector3(1f, 0f, 0f);
        node.LocalEulerAngles = new Vector3(0f, 180f, 0f);

        node.SetParent(to, worldPositionStays);

        if (worldPositionStays)
        {
            AssertClose(new Vector3(6f, 0f, 0f), node.Position);
            AssertClose(new Vector3(0f, 180f, 0f), Round(node.EulerAngles));
            AssertClose(Vector3.One, node.LossyScale);
        }
        else
        {
            AssertClose(new Vector3(1f, 0f, 0f), node.LocalPosition);
            AssertClose(new Vector3(0f, 3.5f, 0f), node.Position);
        }

        Assert.Same(to, node.Parent);
        Assert.Empty(from.Children);
        Assert.DoesNotContain(node, scene.Roots);
    }

    [Fact]
    public void ANodeCannotBecomeItsOwnAncestor()
    {
        var scene = new Host.Scene.Scene();
        var top = scene.CreateNode("top");
        var below = scene.CreateNode("below", top);

        // Either move would close a loop in the tree, so SetParent refuses a descendant and the
        // node itself alike.
        Assert.Throws<InvalidOperationException>(() => top.SetParent(below));
        Assert.Throws<InvalidOperationException>(() => top.SetParent(top));
    }

    [Fact]
    public void ForwardIsPlusZTurnedByTheRotation()
    {
        var scene = new Host.Scene.Scene();
        var node = scene.CreateNode("node");
        node.LocalEulerAngles = new Vector3(0f, 90f, 0f);

        AssertClose(Vector3.UnitX, node.Forward);
        // The same quarter turn that takes +z to +x takes +x to -z.
        AssertClose(new Vector3(0f, 0f, -1f), node.Right);
        AssertClose(new Vector3(1f, 2f, 3f), node.InverseTransformPoint(node.TransformPoint(new Vector3(1f, 2f, 3f))));
    }

    /// <summary>
    /// Rounding comes before the remainder so that an angle such as 359.9999 becomes 360 and then
    /// 0, instead of failing against an expected zero.
    /// </summary>
    private static Vector3 Round(Vector3 value) =>
        new(MathF.Round(value.X, 3) % 360f, MathF.Round(value.Y, 3) % 360f, MathF.Round(value.Z, 3) % 360f);

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
}
