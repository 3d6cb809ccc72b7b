/*
 * Builds the timeline that shows an undercut bonus and hands it over to the avatar's score.
 * AddBonus places the text parts, the flying number, the score update and the fade-out at computed
 * times on one paused sequence, which the caller has to play. The texts are filled in only when
 * the sequence starts, and the display hides itself at the end.
 */
using System.Globalization;
using System.Numerics;
using Host.Scene;
using Host.Tweens;
using Host.UI;
using Tovalune.Presenter.Effects;
using Tovalune.Table.Animations;

namespace Tovalune.Presenter.Animation;

/// <summary>The undercut's bonus display: its text parts pop in one after another, then the "+N" flies into the undercutter's score.</summary>
public sealed class BonusPartsSequencer : Component
{
    /// <summary>
    /// Sections for positive, negative and zero: 20 gives "+20", -5 gives "-5" and 0 gives "0".
    /// </summary>
    public const string BonusFormat = "+#;-#;0";

    public UIElementFader? BonusContainerFader { get; set; }

    public List<TextUiElement> TextElements { get; set; } = [];

    public FlyingNumberSequencer? FlyingNumberContainer { get; set; }

    public UIText? GlowScoreText { get; set; }

    public UIText? InnerScoreText { get; set; }

    public AvatarSequencer? PlayerAvatarScaler { get; set; }

    public AvatarSequencer? OpponentAvatarScaler { get; set; }

    public bool IsBonusAddedToPlayer { get; set; }

    public float ShowDuration { get; set; } = 0.3f;

    public float SequencedDelay { get; set; } = 0.15f;

    public float ScoreFlyDelay { get; set; } = 0.5f;

    public Vector2 ScoreFlyTargetScale { get; set; } = new(0.6f, 0.6f);

    public float SequencedStartScale { get; set; } = 1.6f;

    public float ScaleDuration { get; set; } = 0.3f;

    /// <summary>
    /// When false, AddBonus neither shows nor hides the node and leaves the texts and the
    /// container's alpha alone, so the caller must prepare them.
    /// </summary>
    public bool EnableOnAnimationStart { get; set; } = true;

    public static string FormatBonus(int bonus) => bonus.ToString(BonusFormat, CultureInfo.InvariantCulture);

    public Sequence AddBonus(int seat, int bonus, int score)
    {
        // Seat 0 is the player and any other number counts as the opponent; a missing avatar fails
        // here, before any tween exists.
        var avatar = (seat == 0 ? PlayerAvatarScaler : OpponentAvatarScaler) ?? throw new InvalidOperationException($"The bonus display '{Node.Name}' has no avatar for seat {seat}.");
        var sequence = PausedSequence.Create();
        if (EnableOnAnimationStart)
        {
            sequence.AppendCallback(() =>
            {
                var text = FormatBonus(bonus);
                if (GlowScoreText is not null)
                {
                    GlowScoreText.Text = text;
                }

                if (InnerScoreText is not null)
                {
                    InnerScoreText.Text = text;
                }

                Node.SetActive(true);
                if (BonusContainerFader is { } container)
                {
                    // The fade-out of an earlier run left the container at 0, which would keep a
                    // second bonus invisible.
                    container.Group.Alpha = 1f;
                }
            });
        }

        for (var index = 0; index < TextElements.Count; index++)
        {
            var part = TextElements[index];
            // With the defaults, parts start at 0, 0.15 and 0.3 s, each while the one before is
            // still halfway through its 0.3 s.
            var delay = SequencedDelay * index;
            sequence.Insert(delay, part.TextFader.PlayTween(1f, ShowDuration, 0f));
            sequence.Insert(delay, part.TextScaler.PlayTween(Vector2.One, ScaleDuration, SequencedStartScale).SetEase(Ease.OutBack));
        }

        // Three parts give 0.45 + 0.5 = 0.95 s for the flight and the fade; the score then changes
        // at 0.95 + 0.275 = 1.225 s.
        var flyAt = (SequencedDelay * TextElements.Count) + ScoreFlyDelay;
        if (FlyingNumberContainer is { } number && avatar.ScoreTextTransform is { } target)
        {
            sequence.Insert(flyAt, number.FlyToCustomTarget(target, ScoreFlyTargetScale));
        }

        sequence.Insert(flyAt + (ScoreFlyDelay * 0.55f), avatar.UpdateScore(score.ToString(CultureInfo.InvariantCulture), true));
        if (BonusContainerFader is { } fader)
        {
            sequence.Insert(flyAt, fader.PlayTween(0f, ShowDuration));
        }

        if (EnableOnAnimationStart)
        {
            // Appended last, so it waits for the longest of the inserted tweens.
            sequence.AppendCallback(() => Node.SetActive(false));
        }

        return sequence;
    }

    /// <summary>
    /// 0.6 s with the defaults plus the avatar's own scale time, which counts as 0 when no avatar
    /// is assigned.
    /// </summary>
    public float GetBonusScoreUpdateDelay(bool isAddedToPlayer) =>
        ScaleDuration + ShowDuration + ((isAddedToPlayer ? PlayerAvatarScaler : OpponentAvatarScaler)?.ScaleDuration ?? 0f);

    /// <summary>The developer hook: a bonus of 20 to a score of 99.</summary>
    public void TestAddedBonus() => AddBonus(IsBonusAddedToPlayer ? 0 : 1, 20, 99).Play();
}
