using System.Numerics;
using Host.Tweens;

namespace Tovalune.Presenter.Screens;

/// <summary>
/// The undercut's scissors: distances in the canvas plane's world units (about 134 px each at 720), times in
/// seconds, the timing offsets as shares of the jump.
/// </summary>
public sealed class ScissorsLook
{
    public float FadeDuration { get; set; } = 0.2f;

    public float AppearOffset { get; set; } = 0.3f;

    public float AppearRotation { get; set; } = 20f;

    /// <summary>Where the jump lands, from the other avatar's centre (its x mirrored when the scissors move left).</summary>
    public Vector3 TargetOffset { get; set; } = new(-0.45f, 0.075f, 0f);

    public float JumpPower { get; set; } = 0.6f;

    public float JumpDuration { get; set; } = 0.45f;

    public Ease JumpEase { get; set; } = Ease.InOutQuad;

    public float RotationOffset { get; set; } = 30f;

    public float DisappearAt { get; set; } = 0.55f;

    public float HighlightDuration { get; set; } = 0.3f;

    public float SlashAt { get; set; } = 0.3f;

    public float HighlightAt { get; set; } = 0.85f;

    public Vector3 HighlightScale { get; set; } = new(1.15f, 1.15f, 1f);

    /// <summary>The highlight's fade: up to full at this share of its time, then out again.</summary>
    public float HighlightPeak { get; set; } = 0.3f;

    public float HighlightFadeDelay { get; set; } = 0.05f;
}
