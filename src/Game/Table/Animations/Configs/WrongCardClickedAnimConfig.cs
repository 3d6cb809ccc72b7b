using System.Numerics;
using Host.Tweens;

namespace Tovalune.Table.Animations.Configs;

/// <summary>The shake of a card that may not be played now.</summary>
public sealed class WrongCardClickedAnimConfig
{
    public float Duration { get; init; } = 0.3f;

    public Vector3 Strength { get; init; } = new(0.3f, 0f, 0f);

    public int Vibrato { get; init; } = 10;

    /// <summary>Degrees.</summary>
    public float Randomness { get; init; } = 90f;

    public bool Snapping { get; init; }

    public bool FadeOut { get; init; } = true;

    public ShakeRandomness Mode { get; init; } = ShakeRandomness.Full;

    public string? SoundEffect { get; init; }
}
