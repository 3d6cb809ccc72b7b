namespace Host.Animation;

/// <summary>A component that hears the animation events of clips played on its node.</summary>
public interface IAnimationEventReceiver
{
    void OnAnimationEvent(AnimationEvent animationEvent);
}
