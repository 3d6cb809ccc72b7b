namespace Quorvanta.Vistrel.Core;

/// <summary>Holds its group's queue for a time; a wait of 0 ends in its first tick, even a tick of 0.</summary>
public sealed class TransitionWait(float duration) : Transition
{
    private float elapsed;

    public override void Start() => elapsed = 0f;

    public override void Tick(float deltaTime)
    {
        elapsed += deltaTime;
        if (elapsed >= duration)
        {
            Complete();
        }
    }
}
