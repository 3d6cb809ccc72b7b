namespace Host.Particles;

public enum ParticleSimulationSpace
{
    /// <summary>Particles move with the system's node.</summary>
    Local,

    /// <summary>Particles stay where they were emitted when the node moves.</summary>
    World,
}
