using Host.Animation;

namespace Quorvanta.TechArt;

/// <summary>Placed on states of an animator's state machine: reports each entry into and exit from its state by the state's name hash.</summary>
public class AnimatorStateBehaviour : StateMachineBehaviour
{
    public event Action<int>? OnStateEntered;

    public event Action<int>? OnStateExited;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        OnStateEntered?.Invoke(stateInfo.ShortNameHash);

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        OnStateExited?.Invoke(stateInfo.ShortNameHash);
}
