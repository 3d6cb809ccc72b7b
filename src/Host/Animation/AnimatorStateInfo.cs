namespace Host.Animation;

/// <summary>
/// Where an animator's state machine is. The normalised time counts the state's clip from 0 to 1 and keeps
/// growing after the end (a looping state's whole part is the number of loops played).
/// </summary>
public readonly record struct AnimatorStateInfo(int ShortNameHash, float NormalizedTime, float Length, bool IsLooping)
{
    public bool IsName(string name) => Animator.StringToHash(name) == ShortNameHash;
}
