using System.Numerics;
using Host.Drawing;

namespace Host.Particles;

/// <summary>One live particle. Positions are in the system's simulation space; sizes and colours are current.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;

    /// <summary>Euler angles in degrees; particles spin about z.</summary>
    public Vector3 Rotation3D;

    /// <summary>Degrees per second about z.</summary>
    public float AngularVelocity;

    public Vector3 StartSize3D;
    public Vector3 CurrentSize3D;
    public Colour StartColour;
    public Colour CurrentColour;
    public float StartLifetime;
    public float RemainingLifetime;

    /// <summary>Where the particle would be without its flight to the target.</summary>
    internal Vector3 FreePosition;

    /// <summary>The fraction of its life the particle has lived, 0 to 1.</summary>
    public readonly float NormalizedAge => StartLifetime > 0f ? 1f - (RemainingLifetime / StartLifetime) : 1f;

    /// <summary>The current colour in 8-bit channels, rounded to nearest.</summary>
    public readonly (byte R, byte G, byte B, byte A) CurrentColour32 =>
        (ToByte(CurrentColour.R), ToByte(CurrentColour.G), ToByte(CurrentColour.B), ToByte(CurrentColour.A));

    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f, MidpointRounding.ToEven);
}
