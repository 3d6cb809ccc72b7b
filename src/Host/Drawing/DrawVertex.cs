using System.Numerics;

namespace Host.Drawing;

/// <summary>One corner of a drawn triangle: position, texture coordinates (0,0 at the texture's top left) and packed colour.</summary>
public struct DrawVertex(Vector3 position, Vector2 uv, uint colour)
{
    public Vector3 Position = position;
    public Vector2 Uv = uv;
    public uint Colour = colour;
}
