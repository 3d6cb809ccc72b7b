using System.Numerics;
using Host.Scene;
using Host.Tweens;
using Tovalune.Table.Animations;

namespace Tovalune.Presenter.Widgets;

/// <summary>The game screen's screen-shake settings: a fading, harmonic position shake that ends where it began.</summary>
public sealed class ShakeController : Component
{
    public const float Randomness = 90f;

    /// <summary>The strength per axis, in world units.</summary>
    public Vector3 ShakeAmount { get; set; } = new(0.06f, 0.04f, 0f);

    public float ShakeTime { get; set; } = 0.25f;

    public int ShakeVibrato { get; set; } = 14;

    public Sequence ScreenShake() => ScreenShake(Node);

    /// <summary>A new paused sequence holding one shake of <paramref name="target"/>; the caller takes it over.</summary>
    public Sequence ScreenShake(Node target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var sequence = PausedSequence.Create();
        sequence.Append(target.ShakePosition(ShakeTime, ShakeAmount, ShakeVibrato, Randomness, snapping: false, fadeOut: true, ShakeRandomness.Harmonic));
        return sequence;
    }

    /// <summary>The developer hook: shakes this node now.</summary>
    public void TestTweenedScreenShake() => ScreenShake().Play();
}
