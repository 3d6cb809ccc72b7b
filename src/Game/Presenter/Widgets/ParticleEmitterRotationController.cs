using System.Globalization;
using System.Numerics;
using Host.Particles;
using Host.Scene;
using Host.Tweens;
using Host.UI;

namespace Tovalune.Presenter.Widgets;

/// <summary>
/// The XP button's circular fill: the fill image runs from a start to an end amount, through every whole level
/// gained on the way, while the particle ring turns with the fill's edge, the level number counts up as each level
/// fills and the medal face pulses. The container turns clockwise (negative z) by 360° for a whole fill.
/// </summary>
public sealed class ParticleEmitterRotationController : Component
{
    /// <summary>Turned about z so its particles ride on the fill's edge.</summary>
    public Node? ParticleContainer { get; set; }

    /// <summary>Pulsed by <see cref="FlyingXpBounce"/>.</summary>
    public Node? MedalFaceContainer { get; set; }

    public ParticleSystem? StarParticles { get; set; }

    public ParticleSystem? BarParticles { get; set; }

    /// <summary>The ring, drawn by its fill amount (0 to 1).</summary>
    public UIImage? FillBar { get; set; }

    public UIText? LevelText { get; set; }

    public float StartFill { get; set; }

    public float EndFill { get; set; }

    public int StartLevel { get; set; } = 1;

    public int EndLevel { get; set; } = 2;

    /// <summary>Seconds of a whole fill, whatever the number of levels gained (half of it for a milestone).</summary>
    public float Duration { get; set; } = 0.6f;

    public int PulseCount { get; set; } = 3;

    /// <summary>The fill sequence now running, if any.</summary>
    public Sequence? AnimationSequence { get; private set; }

    /// <summary>A milestone fill takes half of <see cref="Duration"/> for each level step instead of sharing it.</summary>
    public bool IsMilestoneAnimation { get; set; }

    public void SetFillAnimationParams(float startFill, float endFill, int startLevel, int endLevel, bool isMilestoneAnimation)
    {
        StartFill = startFill;
        EndFill = endFill;
        StartLevel = startLevel;
        EndLevel = endLevel;
        IsMilestoneAnimation = isMilestoneAnimation;
    }

    /// <summary>
    /// Builds the fill sequence, stopping a running one where it stands, and shows the start at once. The sequence
    /// plays by the tween defaults' auto-play unless the caller nests it in a sequence of its own.
    /// </summary>
    public Sequence FillBarToValue()
    {
        var fill = FillBar ?? throw new InvalidOperationException($"The XP fill '{Node.Name}' has no fill image.");
        var container = ParticleContainer ?? throw new InvalidOperationException($"The XP fill '{Node.Name}' has no particle container.");
        AnimationSequence?.Kill(complete: false);

        var levelsGained = EndLevel - StartLevel;
        var step = IsMilestoneAnimation ? Duration * 0.5f : Duration / (Math.Max(levelsGained, 0) + 1);
        var shownLevel = StartLevel;
        ShowLevel(shownLevel);
        fill.FillAmount = StartFill;
        container.LocalEulerAngles = Spin3(-Angle(StartFill));

        var sequence = Tweening.Sequence();
        AnimationSequence = sequence;
        sequence.OnStart(() =>
        {
            StarParticles?.Play();
            BarParticles?.Play();
        });

        if (levelsGained <= 0)
        {
            sequence.Append(fill.FillTo(EndFill, step).SetEase(Ease.Linear));
            sequence.Join(container.TurnBy(Spin3(-(Angle(EndFill) - Angle(StartFill))), step).SetEase(Ease.Linear));
        }
        else
        {
            void LevelFilled()
            {
                shownLevel++;
                ShowLevel(shownLevel);
                fill.FillAmount = 0f;
            }

            sequence.Append(fill.FillTo(1f, step).SetEase(Ease.Linear).OnComplete(LevelFilled));
            sequence.Join(container.TurnBy(Spin3(-(360f - Angle(StartFill))), step).SetEase(Ease.Linear)
                .OnComplete(() => container.LocalEulerAngles = Vector3.Zero));
            if (levelsGained >= 2)
            {
                sequence.Append(fill.FillTo(1f, step).From<FloatTweener, float>(0f).SetEase(Ease.Linear)
                    .SetLoops(levelsGained - 1, LoopType.Restart).OnStepComplete(LevelFilled));
                sequence.Join(container.TurnBy(Spin3(-360f), step).SetEase(Ease.Linear)
                    .SetLoops(levelsGained - 1, LoopType.Restart).OnStepComplete(() => container.LocalEulerAngles = Vector3.Zero));
            }

            sequence.Append(fill.FillTo(EndFill, step).SetEase(Ease.Linear));
            sequence.Join(container.TurnBy(Spin3(-Angle(EndFill)), step).SetEase(Ease.Linear));
        }

        sequence.OnComplete(() =>
        {
            ShowLevel(EndLevel);
            fill.FillAmount = EndFill;
            StarParticles?.Stop();
            BarParticles?.Stop();
        });
        return sequence;
    }

    /// <summary>The medal face's pulse: <see cref="PulseCount"/> punches of scale filling <see cref="Duration"/> (half for a milestone).</summary>
    public Sequence FlyingXpBounce()
    {
        var medal = MedalFaceContainer ?? throw new InvalidOperationException($"The XP fill '{Node.Name}' has no medal face.");
        var pulses = Math.Max(PulseCount, 1);
        var pulse = (IsMilestoneAnimation ? Duration * 0.5f : Duration) / pulses;
        var sequence = Tweening.Sequence();
        sequence.Append(medal.PunchScale(new Vector3(0.1f), pulse, vibrato: 10, elasticity: 1f));
        sequence.SetLoops(pulses, LoopType.Restart);
        return sequence;
    }

    /// <summary>The developer hook: plays the fill and the pulse as they are set.</summary>
    public void TriggerFillAnimation()
    {
        FillBarToValue();
        FlyingXpBounce();
    }

    /// <summary>The ring's angle for a fill amount, in degrees.</summary>
    private static float Angle(float fill) => 360f * Math.Clamp(fill, 0f, 1f);

    private static Vector3 Spin3(float degrees) => new(0f, 0f, degrees);

    private void ShowLevel(int level)
    {
        if (LevelText is not null)
        {
            LevelText.Text = level.ToString(CultureInfo.InvariantCulture);
        }
    }
}
