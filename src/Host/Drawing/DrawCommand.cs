using System.Numerics;
using Host.Geometry;

namespace Host.Drawing;

/// <summary>A run of triangles drawn with one texture, material, clip and model transform.</summary>
public readonly record struct DrawCommand(Texture? Texture, Material? Material, int FirstIndex, int IndexCount, Rect? Clip, Matrix4x4 Model, bool HasModel);
