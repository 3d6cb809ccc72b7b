using System.Numerics;

namespace Host.Geometry;

/// <summary>
/// Euler angles in degrees as scene settings use them: a rotation turns about z first, then x, then y
/// (q = y * x * z), all in the world axes of the parent. Angles read back lie in [0, 360).
/// </summary>
public static class Euler
{
    private const float DegreesToRadians = MathF.PI / 180f;
    private const float RadiansToDegrees = 180f / MathF.PI;

    public static Quaternion ToQuaternion(Vector3 degrees) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees.Y * DegreesToRadians)
        * Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees.X * DegreesToRadians)
        * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees.Z * DegreesToRadians);

    public static Quaternion ToQuaternion(float x, float y, float z) => ToQuaternion(new Vector3(x, y, z));

    public static Vector3 FromQuaternion(Quaternion rotation)
    {
        var q = Quaternion.Normalize(rotation);
        float r02 = 2f * ((q.X * q.Z) + (q.Y * q.W));
        float r10 = 2f * ((q.X * q.Y) + (q.Z * q.W));
        float r11 = 1f - (2f * ((q.X * q.X) + (q.Z * q.Z)));
        float r12 = 2f * ((q.Y * q.Z) - (q.X * q.W));
        float r22 = 1f - (2f * ((q.X * q.X) + (q.Y * q.Y)));
        float sinX = Math.Clamp(-r12, -1f, 1f);
        float x = MathF.Asin(sinX);
        float y;
        float z;
        if (MathF.Abs(sinX) < 0.99999f)
        {
            y = MathF.Atan2(r02, r22);
            z = MathF.Atan2(r10, r11);
        }
        else
        {
            // Looking straight up or down: y and z turn about the same axis, so z takes none of it.
            float r00 = 1f - (2f * ((q.Y * q.Y) + (q.Z * q.Z)));
            float r20 = 2f * ((q.X * q.Z) - (q.Y * q.W));
            y = MathF.Atan2(-r20, r00);
            z = 0f;
        }

        return new Vector3(Wrap(x * RadiansToDegrees), Wrap(y * RadiansToDegrees), Wrap(z * RadiansToDegrees));
    }

    /// <summary>The angle in [0, 360).</summary>
    public static float Wrap(float degrees)
    {
        var wrapped = degrees % 360f;
        if (wrapped < 0f)
        {
            wrapped += 360f;
        }

        return wrapped >= 360f ? 0f : wrapped;
    }
}
