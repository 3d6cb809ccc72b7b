using Host.Animation;
using Host.Particles;
using Host.Scene;

namespace Tovalune.Table.Animations;

/// <summary>Hears the end of a clip or particle system on its node and passes it on as <see cref="OnComplete"/>.</summary>
public sealed class ClipAnimationHelper : Component, IAnimationEventReceiver, IParticleSystemStoppedReceiver
{
    public const string CompleteEventName = "OnAnimationComplete";

    public event Action? OnComplete;

    /// <summary>Adds the end-of-clip event the helper listens for, at the clip's length.</summary>
    public static void AddCallback(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        clip.AddEvent(new AnimationEvent(clip.Length, CompleteEventName));
    }

    public void OnAnimationEvent(AnimationEvent animationEvent)
    {
        ArgumentNullException.ThrowIfNull(animationEvent);
        if (animationEvent.Name == CompleteEventName)
        {
            OnComplete?.Invoke();
        }
    }

    public void OnParticleSystemStopped(ParticleSystem system) => OnComplete?.Invoke();
}
