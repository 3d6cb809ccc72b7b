namespace Host.Particles;

/// <summary>Where new particles appear around the node and which way they head.</summary>
public enum EmitterShape
{
    /// <summary>At the node, heading along the direction within the spread.</summary>
    Point,

    /// <summary>Anywhere on a disc of the radius in the node's x-y plane, heading along the direction within the spread.</summary>
    Circle,

    /// <summary>Anywhere in a ball of the radius, heading outwards.</summary>
    Sphere,
}
