/*
 * Checks tweens whose path is more than a plain run from start to end, such as shakes, punches,
 * jumps and rotations, along with colour, vector and custom-ease tweens. The tween tests give the
 * manager a cell to read and write, step time by hand and compare the cell at chosen moments with
 * expected values. Shakes draw on randomness, so they are checked by bounds and by their exact
 * return to the start. Rotations are compared as angles modulo 360 or as quaternions.
 */
using System.Numerics;
using Host.Geometry;
using Host.Tweens;
using Host.Drawing;

namespace Host.Tests.Tweens;

public sealed class ShapedTweenTests
{
    private readonly TweenManager manager = new(new Random(11));

    [Fact]
    public void ShakeAlongOneAxisStaysOnItAndEndsAtItsStart()
    {
        var start = new Vector3(2f, 1f, -3f);
        var position = new Cell<Vector3>(start);
        manager.Shake(position.Get, position.Set, 0.3f, new Vector3(0.3f, 0f, 0f), vibrato: 10, randomness: 90f, fadeOut: true);

        var largest = 0f;
        // 30 frames of 1/120 s make 0.25 s, so the 0.3 s shake is still under way in the loop and
        // ends only in the long step after it.
        for (var frame = 0; frame < 30; frame++)
        {
            manager.Step(1f / 120f, 1f / 120f);
            Assert.Equal(start.Y, position.Value.Y);
            Assert.Equal(start.Z, position.Value.Z);
            largest = MathF.Max(largest, MathF.Abs(position.Value.X - start.X));
        }

        Assert.InRange(largest, 0.05f, 0.3f);
        manager.Step(1f, 1f);
        Assert.Equal(start, position.Value);
    }

    [Theory]
    [InlineData(ShakeRandomness.Full, false)]
    [InlineData(ShakeRandomness.Harmonic, false)]
    [InlineData(ShakeRandomness.Full, true)]
    public void ShakeStaysWithinItsStrength(ShakeRandomness mode, bool snapping)
    {
        var position = new Cell<Vector3>(Vector3.Zero);
        var strength = new Vector3(4f, 2f, 0f);
        manager.Shake(position.Get, position.Set, 1f, strength, vibrato: 12, randomness: 90f, snapping: snapping, mode: mode);

        for (var frame = 0; frame < 60; frame++)
        {
            manager.Step(1f / 60f, 1f / 60f);
            var value = position.Value;
            // Snapping rounds to whole numbers, which can add up to half a unit to a value within
            // the strength.
            Assert.InRange(MathF.Abs(value.X), 0f, strength.X + 0.5f);
            Assert.InRange(MathF.Abs(value.Y), 0f, strength.Y + 0.5f);
            Assert.Equal(0f, value.Z);
            if (snapping)
            {
                Assert.Equal(MathF.Round(value.X), value.X);
            }
        }

        // Sixty float steps of 1/60 s may add up to slightly less than 1 s, so one more step makes
        // sure the shake has ended.
        manager.Step(0.1f, 0.1f);
        Assert.Equal(Vector3.Zero, position.Value);
    }

    [Fact]
    public void PunchSwingsOutAndComesBack()
    {
        var scale = new Cell<Vector3>(Vector3.One);
        manager.Punch(scale.Get, scale.Set, new Vector3(0.5f, 0.5f, 0f), 1f, vibrato: 4, elasticity: 0.5f);

        manager.Step(0.25f, 0.25f);
        // The scale is 0.375 above its start, three quarters of the 0.5 punch; a quarter of a
        // second later it is 0.125 below, a weaker swing to the other side.
        Assert.Equal(1.375f, scale.Value.X, 1e-5);
        manager.Step(0.25f, 0.25f);
        Assert.Equal(1f - 0.125f, scale.Value.X, 1e-5);
        manager.Step(0.5f, 0.5f);

        Assert.Equal(Vector3.One, scale.Value);
    }

    [Fact]
    public void JumpArcsOverTheStraightPathAndLandsOnItsEnd()
    {
        var position = new Cell<Vector3>(new Vector3(0f, 1f, 0f));
        manager.Jump(position.Get, position.Set, new Vector3(4f, 1f, 2f), jumpPower: 3f, jumps: 2, duration: 1f).SetEase(Ease.Linear);

        manager.Step(0.25f, 0.25f);
        // Each of the two jumps takes 0.5 s, so at 0.25 s the first is at its top: y = 1 + 3 = 4,
        // while x and z are a quarter of the way. At 0.5 s it touches the straight path between
        // the jumps.
        Assert.Equal(new Vector3(1f, 4f, 0.5f), position.Value);
        manager.Step(0.25f, 0.25f);
        Assert.Equal(new Vector3(2f, 1f, 1f), position.Value);
        manager.Step(0.5f, 0.5f);

        Assert.Equal(new Vector3(4f, 1f, 2f), position.Value);
    }

    [Fact]
    public void FastRotationTakesTheShortWayAndBeyond360MakesWholeTurns()
    {
        var fast = new Cell<Quaternion>(Quaternion.Identity);
        var turning = new Cell<Quaternion>(Quaternion.Identity);
        manager.Rotate(fast.Get, fast.Set, new Vector3(0f, 0f, 270f), 1f).SetEase(Ease.Linear);
        // A turn of 360 ends in the pose it began in, so the short way would not move; this mode
        // makes the whole turn.
        manager.Rotate(turning.Get, turning.Set, new Vector3(0f, 0f, 360f), 1f, RotateMode.FastBeyond360).SetEase(Ease.Linear);

        manager.Step(0.5f, 0.5f);

        // 270 degrees the short way is -90: half-way is -45, that is 315.
        AssertAngles(new Vector3(0f, 0f, 315f), Euler.FromQuaternion(fast.Value));
        AssertAngles(new Vector3(0f, 0f, 180f), Euler.FromQuaternion(turning.Value));
        manager.Step(0.5f, 0.5f);
        AssertAngles(new Vector3(0f, 0f, 270f), Euler.FromQuaternion(fast.Value));
        AssertAngles(Vector3.Zero, Euler.FromQuaternion(turning.Value));
    }

    [Theory]
    [InlineData(RotateMode.LocalAxisAdd)]
    [InlineData(RotateMode.WorldAxisAdd)]
    [InlineData(RotateMode.FastBeyond360)]
    public void RelativeTurnAddsToTheCurrentRotation(RotateMode mode)
    {
        var rotation = new Cell<Quaternion>(Euler.ToQuaternion(new Vector3(0f, 0f, 30f)));
        var tween = manager.Rotate(rotation.Get, rotation.Set, new Vector3(0f, 0f, -180f), 1f, mode).SetEase(Ease.Linear);
        // The two axis modes add to the current rotation by themselves, while this one treats its
        // angles as a target until made relative.
        if (mode == RotateMode.FastBeyond360)
        {
            tween.SetRelative();
        }

        manager.Step(0.5f, 0.5f);
        // 30 - 90 = -60, read as 300; at the end 30 - 180 = -150, read as 210.
        AssertAngles(new Vector3(0f, 0f, 300f), Euler.FromQuaternion(rotation.Value));
        manager.Step(0.5f, 0.5f);
        AssertAngles(new Vector3(0f, 0f, 210f), Euler.FromQuaternion(rotation.Value));
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(80f, 0f, 0f)]
    [InlineData(0f, 200f, 0f)]
    [InlineData(300f, 45f, 170f)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var angles = new Vector3(x, y, z);
        var back = Euler.ToQuaternion(Euler.FromQuaternion(Euler.ToQuaternion(angles)));

        // One rotation can have several sets of angles, so the rotations are compared. A
        // quaternion and its negative also stand for the same rotation, hence the absolute value
        // of the dot product.
        Assert.True(MathF.Abs(Quaternion.Dot(back, Euler.ToQuaternion(angles))) > 0.99999f);
    }

    [Fact]
    public void ColourAndAlphaTweensLandOnTheirValues()
    {
        var colour = new Cell<Colour>(new Colour(0f, 0.4f, 0.8f, 1f));
        var faded = new Cell<Colour>(new Colour(0.1f, 0.2f, 0.3f, 1f));
        manager.To(colour.Get, colour.Set, new Colour(0.8f, 0.4f, 0f, 0.2f), 1f).SetEase(Ease.Linear);
        manager.ToAlpha(faded.Get, faded.Set, 0f, 1f).SetEase(Ease.Linear);

        manager.Step(0.5f, 0.5f);
        Assert.Equal(0.4f, colour.Value.R, 1e-6);
        Assert.Equal(0.6f, colour.Value.A, 1e-6);
        // Only alpha moves, halfway from 1 to 0; the other channels must keep their values.
        Assert.Equal(new Colour(0.1f, 0.2f, 0.3f, 0.5f), faded.Value);
        manager.Step(0.5f, 0.5f);

        Assert.Equal(new Colour(0.8f, 0.4f, 0f, 0.2f), colour.Value);
        Assert.Equal(new Colour(0.1f, 0.2f, 0.3f, 0f), faded.Value);
    }

    [Fact]
    public void VectorTweensAndCustomEases()
    {
        var point = new Cell<Vector2>(Vector2.Zero);
        var wide = new Cell<Vector4>(Vector4.Zero);
        manager.To(point.Get, point.Set, new Vector2(2f, 4f), 1f).SetEase(static t => t * t * t);
        manager.To(wide.Get, wide.Set, Vector4.One, 1f).SetEase(Ease.InQuad);

        manager.Step(0.5f, 0.5f);

        // The cube of 0.5 is 0.125, giving 0.125 * 2 = 0.25 and 0.125 * 4 = 0.5; the quadratic
        // ease gives 0.5 * 0.5 = 0.25.
        Assert.Equal(new Vector2(0.25f, 0.5f), point.Value);
        Assert.Equal(new Vector4(0.25f), wide.Value);
    }

    private static void AssertAngles(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(0f, AngleGap(expected.X, actual.X), 0.01f);
        Assert.Equal(0f, AngleGap(expected.Y, actual.Y), 0.01f);
        Assert.Equal(0f, AngleGap(expected.Z, actual.Z), 0.01f);
    }

    /// <summary>
    /// Measures the gap the short way round: 359 and 1 differ by 358, which becomes 360 - 358 = 2.
    /// </summary>
    private static float AngleGap(float left, float right)
    {
        var gap = MathF.Abs(left - right) % 360f;
        return MathF.Min(gap, 360f - gap);
    }
}
