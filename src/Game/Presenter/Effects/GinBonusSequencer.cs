/*
 * Builds one paused sequence that shows a gin bonus and sends its number into the score. The
 * number is moved between two parents on the way: it starts under this node, below the title, and
 * is handed to ScoreTarget for the flight. Each play therefore begins by taking it back and
 * resetting it. With the default timings the whole show lasts 1.45 s: 0.3 fade, 0.6 wait, 0.1
 * charge and 0.45 flight.
 */
using System.Globalization;
using System.Numerics;
using Host.Scene;
using Host.Tweens;
using Host.UI;
using Tovalune.Table.Animations;

namespace Tovalune.Presenter.Effects;

/// <summary>The gin bonus banner: its title fades in, the "+N" drops below it, charges up and flies into the score.</summary>
public sealed class GinBonusSequencer : Component
{
    public const string GinBonusText = "Gin Bonus!";
    public const string BigGinBonusText = "Big Gin Bonus!";

    public UIElementFader? BonusTextFader { get; set; }

    public UIText? BonusText { get; set; }

    public UIElementFader? ScoreFader { get; set; }

    public UIText? ScoreText { get; set; }

    public Node? ScoreRect { get; set; }

    /// <summary>Where the score flies into.</summary>
    public Node? ScoreTarget { get; set; }

    public float FadeDuration { get; set; } = 0.3f;

    public float DropScorePosition { get; set; } = -40f;

    public float WaitBeforeMove { get; set; } = 0.6f;

    /// <summary>
    /// Local y of the short dip before the flight; at the defaults it is 12 units below where the
    /// drop ended.
    /// </summary>
    public float DropScoreCharge { get; set; } = -52f;

    public float MoveScoreDuration { get; set; } = 0.45f;

    public Sequence AddBonus(int bonus, bool isBigGin)
    {
        var score = Required(ScoreRect);
        var scoreFader = Required(ScoreFader);
        var bonusFader = Required(BonusTextFader);
        var sequence = PausedSequence.Create();
        sequence.AppendCallback(() =>
        {
            if (BonusText is not null)
            {
                BonusText.Text = isBigGin ? BigGinBonusText : GinBonusText;
            }

            if (ScoreText is not null)
            {
                ScoreText.Text = string.Format(CultureInfo.InvariantCulture, "+{0}", bonus);
            }

            Node.SetActive(true);
            // An earlier play leaves the number under the target at half scale, so parent,
            // position and scale are all restored here, when playback starts.
            score.SetParent(Node, worldPositionStays: false);
            score.LocalPosition = Vector3.Zero;
            score.LocalScale = Vector3.One;
        });
        sequence.Append(bonusFader.PlayTween(1f, FadeDuration));
        // Inserted at absolute times so that the number fades and drops during the second half of
        // the title's fade, 0.15 to 0.3 s by default.
        sequence.Insert(FadeDuration / 2f, scoreFader.PlayTween(1f, FadeDuration / 2f));
        sequence.Insert(FadeDuration / 2f, score.MoveLocalY(DropScorePosition, FadeDuration / 2f));
        sequence.AppendInterval(WaitBeforeMove);
        sequence.Append(score.MoveLocalY(DropScoreCharge, 0.1f));
        sequence.AppendCallback(() =>
        {
            if (ScoreTarget is { } target)
            {
                // Keeping the world position avoids a visible jump and makes local zero, the end
                // of the next move, the target's own origin. Without a target the number flies to
                // this node's origin instead.
                score.SetParent(target, worldPositionStays: true);
            }
        });
        sequence.Append(score.MoveLocalTo(Vector3.Zero, MoveScoreDuration));
        sequence.Join(bonusFader.PlayTween(0f, MoveScoreDuration));
        sequence.Join(score.ScaleTo(new Vector3(0.5f), MoveScoreDuration));
        // The number may now hang under the target, where switching this node off would not hide
        // it. Zero is also the alpha its next fade-in starts from.
        sequence.AppendCallback(() => scoreFader.Group.Alpha = 0f);
        sequence.OnComplete(() => Node.SetActive(false));
        return sequence;
    }

    /// <summary>The developer hook: a gin bonus of 5.</summary>
    public void TestBonus() => AddBonus(5, isBigGin: false).Play();

    private T Required<T>(T? value)
        where T : class => value ?? throw new InvalidOperationException($"The gin bonus '{Node.Name}' lacks a {typeof(T).Name}.");
}
