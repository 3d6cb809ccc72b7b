namespace Host.Tweens;

/// <summary>Settings every new tween of a manager starts with.</summary>
public sealed class TweenDefaults
{
    public AutoPlay AutoPlay { get; set; } = AutoPlay.All;

    /// <summary>The ease of tweens that do not set one; calm card-table motion reads best with an out-quad.</summary>
    public Ease Ease { get; set; } = Ease.OutQuad;

    /// <summary>Whether a tween is killed as soon as it completes.</summary>
    public bool AutoKill { get; set; } = true;

    public LoopType LoopType { get; set; } = LoopType.Restart;
}
