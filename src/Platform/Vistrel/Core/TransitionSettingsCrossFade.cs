using Host.Animation;

namespace Quorvanta.Vistrel.Core;

public sealed class TransitionSettingsCrossFade
{
    public enum Mode
    {
        Ease = 0,
        AnimationCurve = 1,
    }

    public Mode TransitionMode { get; set; } = Mode.Ease;

    /// <summary>The shape in curve mode, from progress to weight.</summary>
    public AnimationCurve AnimationCurve { get; set; } = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    public EaseType EaseType { get; set; } = EaseType.Linear;

    /// <summary>Seconds for a fade from weight 0; a fade that starts part-way takes its share of them.</summary>
    public float Duration { get; set; } = 0.25f;

    /// <summary>Starts the target's clip from its beginning.</summary>
    public bool RestartAnimation { get; set; }
}
