using Host.Scene;

namespace Host.Animation;

/// <summary>Hands an animation event to the receivers on the animated node.</summary>
internal static class AnimationEvents
{
    public static void Deliver(Node node, AnimationEvent animationEvent)
    {
        var components = node.Components;
        if (components.Count == 0)
        {
            return;
        }

        // Receivers may add or remove components while they handle the event.
        foreach (var component in components.ToArray())
        {
            if (component is IAnimationEventReceiver receiver && component.IsActiveAndEnabled)
            {
                receiver.OnAnimationEvent(animationEvent);
            }
        }
    }
}
