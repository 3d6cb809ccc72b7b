namespace Host.Particles;

/// <summary>A component told when the particle system on its node has fully stopped and its stop action is the callback.</summary>
public interface IParticleSystemStoppedReceiver
{
    void OnParticleSystemStopped(ParticleSystem system);
}
