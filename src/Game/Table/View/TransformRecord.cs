using System.Numerics;

namespace Tovalune.Table.View;

/// <summary>Where a node stood: world position, local scale and world rotation.</summary>
public readonly record struct TransformRecord(Vector3 Position, Vector3 LocalScale, Quaternion Rotation);
