using Host.Animation;
using Host.Scene;

namespace Quorvanta.TechArt;

/// <summary>
/// Collects the state reports of every <see cref="AnimatorStateBehaviour"/> of an animator and raises them as
/// its own events, for scene code that reacts to authored animation states. Connected only while enabled.
/// </summary>
public sealed class AnimatorEventEmitter : Component
{
    private Animator? animator;
    private AnimatorStateBehaviour[] stateBehaviours = [];

    public event Action<int>? OnStateEntered;

    public event Action<int>? OnStateExited;

    /// <summary>The watched animator: the one set, else the one on this node once enabled.</summary>
    public Animator? Animator
    {
        get => animator;
        set => animator = value;
    }

    public void NotifyStateEntered(int hash) => OnStateEntered?.Invoke(hash);

    public void NotifyStateExited(int hash) => OnStateExited?.Invoke(hash);

    protected override void OnEnabled()
    {
        animator ??= Node.GetComponent<Animator>();
        stateBehaviours = animator is null ? [] : [.. animator.GetBehaviours<AnimatorStateBehaviour>()];
        foreach (var behaviour in stateBehaviours)
        {
            behaviour.OnStateEntered += NotifyStateEntered;
            behaviour.OnStateExited += NotifyStateExited;
        }
    }

    protected override void OnDisabled()
    {
        foreach (var behaviour in stateBehaviours)
        {
            behaviour.OnStateEntered -= NotifyStateEntered;
            behaviour.OnStateExited -= NotifyStateExited;
        }
    }
}
