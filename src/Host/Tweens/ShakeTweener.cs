/*
 * Shakes a vector by moving in straight lines between random offsets. The constructor sizes the
 * table of offsets, OnStartup fills it from the manager's random source, and ValueAt only reads
 * it, so a given progress yields the same offset until the table is refilled.
 */
using System.Numerics;

namespace Host.Tweens;

/// <summary>
/// Shakes a vector around its start through random swings scaled by the strength per axis (an axis of
/// strength 0 never moves), optionally fading out, and ends exactly at the start.
/// </summary>
public sealed class ShakeTweener : Tweener<Vector3>
{
    private readonly Vector3 strength;
    private readonly float randomness;
    private readonly bool snapping;
    private readonly bool fadeOut;
    private readonly ShakeRandomness mode;
    private readonly Vector3[] swings;

    internal ShakeTweener(
        TweenManager manager,
        Func<Vector3> getter,
        Action<Vector3> setter,
        float duration,
        Vector3 strength,
        int vibrato,
        float randomness,
        bool snapping,
        bool fadeOut,
        ShakeRandomness mode)
        : base(manager, getter, setter, Vector3.Zero, duration)
    {
        this.strength = strength;
        this.randomness = Math.Clamp(randomness, 0f, 180f);
        this.snapping = snapping;
        this.fadeOut = fadeOut;
        this.mode = mode;
        // One entry more than the swing count, since entries are the end points of swings. Vibrato
        // 10 over 0.5 seconds gives 5 swings and 6 entries.
        swings = new Vector3[Math.Max(2, (int)(Math.Max(vibrato, 1) * duration)) + 1];
        Ease = Ease.Linear;
    }

    private protected override void OnStartup(Vector3 start, Vector3 end)
    {
        var random = Manager.Random;
        var count = swings.Length - 1;
        var heading = (float)(random.NextDouble() * 360.0);
        var singleAxis = (strength.X != 0f ? 1 : 0) + (strength.Y != 0f ? 1 : 0) + (strength.Z != 0f ? 1 : 0) == 1;
        // The first and last entries are skipped and stay zero, so the shake leaves from and
        // returns to the start without a jump.
        for (var index = 1; index < count; index++)
        {
            // With randomness 90, Harmonic turns by 171 to 189 degrees and Full by 90 to 270.
            var turn = mode == ShakeRandomness.Harmonic
                ? 180f + Jitter(random, randomness * 0.1f)
                : 180f + Jitter(random, randomness);
            heading = index == 1 ? heading : heading + turn;
            var tilt = Jitter(random, Math.Min(randomness, 90f) * 0.5f);
            // With 5 swings the fade gives 0.8, 0.6, 0.4 and 0.2.
            var size = fadeOut ? (count - index) / (float)count : 1f;
            if (mode == ShakeRandomness.Full)
            {
                size *= 0.5f + 0.5f * (float)random.NextDouble();
            }

            var headingRadians = heading * MathF.PI / 180f;
            var tiltRadians = tilt * MathF.PI / 180f;
            var direction = new Vector3(
                MathF.Cos(headingRadians) * MathF.Cos(tiltRadians),
                MathF.Sin(headingRadians) * MathF.Cos(tiltRadians),
                MathF.Sin(tiltRadians));
            if (singleAxis)
            {
                // A shake along one axis swings to both sides of it in turn, never wasting a swing near zero.
                var side = (index & 1) == 1 ? 1f : -1f;
                direction = new Vector3(side, side, side);
            }

            swings[index] = direction * strength * size;
        }
    }

    private protected override Vector3 ValueAt(float progress)
    {
        if (progress <= 0f || progress >= 1f)
        {
            return StartValue;
        }

        var count = swings.Length - 1;
        var scaled = progress * count;
        // For a progress just below 1 the product can round up to count, and index + 1 would then
        // run past the table.
        var index = Math.Min((int)scaled, count - 1);
        var value = StartValue + Vector3.Lerp(swings[index], swings[index + 1], scaled - index);
        return snapping ? new Vector3(MathF.Round(value.X), MathF.Round(value.Y), MathF.Round(value.Z)) : value;
    }

    private static float Jitter(Random random, float range) => (float)((random.NextDouble() * 2.0 - 1.0) * range);
}
