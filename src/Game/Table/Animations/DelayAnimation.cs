namespace Tovalune.Table.Animations;

/// <summary>A pause of a set length, for sequences of animations.</summary>
public sealed class DelayAnimation : TweenAnimation
{
    public DelayAnimation(float duration)
    {
        Sequence.AppendInterval(duration);
    }
}
