namespace Host.Particles;

/// <summary>What happens to the system's node once it has fully stopped.</summary>
public enum ParticleStopAction
{
    None,

    /// <summary>The node's components that hear stops are told (<see cref="IParticleSystemStoppedReceiver"/>).</summary>
    Callback,

    Disable,

    Destroy,
}
