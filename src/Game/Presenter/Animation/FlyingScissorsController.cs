/*
 * Animates a pair of scissors that winds up, jumps onto the losing avatar and flashes a slash over
 * it. The calls have an order: InitFlyingScissors places the node and stores the landing point and
 * turn, ShowFlyingScissors fades it in, and MoveAndSlash uses the stored values, then hides the
 * node and restores its rest pose for the next run. Both tweens come back paused, for the caller
 * to play. Movement is started from callbacks, so it begins from wherever the node stands at that
 * moment.
 */
using System.Numerics;
using Host.Animation;
using Host.Particles;
using Host.Scene;
using Host.Tweens;
using Host.UI;
using Quorvanta.UI;
using Tovalune.Presenter.Effects;
using Tovalune.Table.Animations;

namespace Tovalune.Presenter.Animation;

/// <summary>
/// The undercut's scissors: they appear beside the undercutter's avatar, jump onto the knocker's avatar with a
/// white trail, light it up in a slash and go back to their rest pose.
/// </summary>
public sealed class FlyingScissorsController : Component, IFlyingScissors
{
    /// <summary>
    /// Both are written by InitFlyingScissors and read when the jump starts; the rotation is a turn
    /// in degrees added to the current angle, not a final angle.
    /// </summary>
    private Vector3 targetPosition;
    private Vector3 targetRotation;

    public CanvasGroup? FlyingScissorsCanvasGroup { get; set; }

    public TrailRenderer? ScissorsTrailRenderer { get; set; }

    public float ScissorsFadeDuration { get; set; } = 0.2f;

    public float ScissorsAppearOffset { get; set; } = 0.3f;

    public float ScissorsAppearRotation { get; set; } = 30f;

    public Vector3 OpponentTargetOffset { get; set; } = new(0.2f, 0f, 0f);

    public float ScissorsJumpPower { get; set; } = 0.5f;

    public float ScissorsJumpDuration { get; set; } = 0.5f;

    public Ease ScissorsJumpEasing { get; set; } = Ease.InOutSine;

    public float ScissorsRotationOffset { get; set; } = 20f;

    public float TrailDisappearDuration { get; set; } = 0.2f;

    /// <summary>
    /// In seconds from the start of MoveAndSlash, unlike the two slash offsets below, which are
    /// fractions of the jump's duration.
    /// </summary>
    public float ScissorsDisappearTimingOffset { get; set; } = 0.6f;

    public float UndercutHighlightDuration { get; set; } = 0.3f;

    public float UndercutSlashTimingOffset { get; set; } = 0.3f;

    public float UndercutSlashHighlightTimingOffset { get; set; } = 0.8f;

    public AnimationCurve UndercutSlashHighlightFadeCurve { get; set; } = PopupAnimationController.FlatEnds();

    public AnimationCurve UndercutSlashHighlightScaleCurve { get; set; } = PopupAnimationController.FlatEnds();

    public Vector3 UndercutSlashHighlightTargetScale { get; set; } = new(1.3f, 1.3f, 1f);

    public float UndercutHighlightFadeDelay { get; set; } = 0.05f;

    public string FlyOutSound { get; set; } = "scissors_fly";

    public string CutSound { get; set; } = "scissors_snip";

    /// <summary>Finds the two sound effects by name.</summary>
    public Func<string, SoundEffect?>? FindSound { get; set; }

    /// <summary>
    /// Plays the sounds and haptics; without it the animation runs silently.
    /// </summary>
    public IRoundEndAnimation? RoundEndAnimation { get; set; }

    public void InitFlyingScissors(Node spawn, Node opponentTarget, bool isMovingLeft)
    {
        ArgumentNullException.ThrowIfNull(spawn);
        ArgumentNullException.ThrowIfNull(opponentTarget);
        Node.Position = spawn.Position;
        if (!isMovingLeft)
        {
            var scale = Node.LocalScale;
            // Mirrors the picture for a move to the right. Taking the absolute value first keeps
            // it mirrored if this runs twice; the end of MoveAndSlash sets the scale back to one.
            Node.LocalScale = scale with { Y = -MathF.Abs(scale.Y) };
        }

        // The scissors jump here from their rest pose: the trail must not join the two places.
        ScissorsTrailRenderer?.Clear();
        var offset = OpponentTargetOffset;
        // The X offset changes sign with the direction: for a target at x = 2 the scissors land at
        // 1.8 moving left and at 2.2 moving right.
        targetPosition = opponentTarget.Position + (isMovingLeft ? offset with { X = -offset.X } : offset);
        targetRotation = isMovingLeft ? new Vector3(0f, 0f, -ScissorsRotationOffset) : new Vector3(0f, 0f, Node.LocalRotation.Z + ScissorsRotationOffset);
    }

    public Tween ShowFlyingScissors(bool isMovingLeft)
    {
        var group = Group;
        var sequence = PausedSequence.Create();
        sequence.AppendCallback(() =>
        {
            Node.SetActive(true);
            Play(FlyOutSound);
        });
        sequence.Append(group.FadeTo(1f, ScissorsFadeDuration).From<FloatTweener, float>(0f));
        // Runs as the fade starts. The two tweens inside play on their own, outside the sequence,
        // so pausing or stopping the sequence does not stop them.
        sequence.JoinCallback(() =>
        {
            // Shifts away from the direction of travel, as a wind-up before the jump.
            var shift = isMovingLeft ? ScissorsAppearOffset : -ScissorsAppearOffset;
            Node.MoveTo(Node.Position + new Vector3(shift, 0f, 0f), ScissorsFadeDuration).Play();
            var turn = isMovingLeft ? -ScissorsAppearRotation : Node.LocalRotation.Z + ScissorsAppearRotation;
            Node.RotateLocalTo(Euler(Node) + new Vector3(0f, 0f, turn), ScissorsFadeDuration * 0.5f).SetEase(Ease.Linear).Play();
        });
        return sequence;
    }

    public Tween MoveAndSlash(object opponentHighlight)
    {
        // Anything but a Node, null included, skips the highlight and with it the cut sound and
        // the haptic.
        var highlight = opponentHighlight as Node;
        var sequence = PausedSequence.Create();
        if (ScissorsTrailRenderer is { } trail)
        {
            // Undoes the fade to 0 of an earlier run; this happens at the call, not when the
            // sequence plays.
            trail.Alpha = 1f;
        }

        sequence.AppendCallback(() =>
        {
            Node.JumpTo(targetPosition, ScissorsJumpPower, 1, ScissorsJumpDuration).SetEase(ScissorsJumpEasing).Play();
            Node.RotateLocalTo(Euler(Node) + targetRotation, ScissorsJumpDuration).SetEase(Ease.Linear).Play();
        });
        // With the defaults the trail starts at 0.5 * 0.3 = 0.15 s, the highlight at 0.5 * 0.8 =
        // 0.4 s, the fade at 0.6 s and the reset at 0.8 s.
        sequence.InsertCallback(ScissorsJumpDuration * UndercutSlashTimingOffset, () =>
        {
            if (ScissorsTrailRenderer is { } trail)
            {
                // Over the canvas the scissors are drawn on, and under anything pushed above it.
                if (Node.GetComponentInParent<Canvas>() is { } canvas)
                {
                    trail.SortingLayerId = canvas.SortingLayerId;
                    trail.SortingOrder = canvas.SortingOrder + 1;
                }

                trail.Emitting = true;
            }
        });
        if (highlight is not null)
        {
            sequence.Insert(ScissorsJumpDuration * UndercutSlashHighlightTimingOffset, HighlightOpposingPlayer(highlight));
        }

        sequence.Insert(ScissorsDisappearTimingOffset, Group.FadeTo(0f, ScissorsFadeDuration));
        if (ScissorsTrailRenderer is { } fading)
        {
            sequence.Insert(ScissorsDisappearTimingOffset, Tweening.To(() => fading.Alpha, value => fading.Alpha = value, 0f, TrailDisappearDuration));
        }

        // The node is switched off once the scissors have faded, so a TrailDisappearDuration
        // longer than ScissorsFadeDuration would cut the trail's fade short.
        sequence.InsertCallback(ScissorsDisappearTimingOffset + ScissorsFadeDuration, () =>
        {
            Node.SetActive(false);
            Node.LocalPosition = Vector3.Zero;
            // The rest pose is a quarter turn about Z; the angle here is in radians, while the
            // tweens take degrees.
            Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
            Node.LocalScale = Vector3.One;
            if (ScissorsTrailRenderer is { } trail)
            {
                trail.Emitting = false;
            }
        });
        return sequence;
    }

    public Tween HighlightOpposingPlayer(Node highlight)
    {
        ArgumentNullException.ThrowIfNull(highlight);
        var group = highlight.GetComponent<CanvasGroup>() ?? highlight.AddComponent(new CanvasGroup());
        var sequence = PausedSequence.Create();
        // Resets alpha and scale at the start of each play, so a repeated highlight does not begin
        // from the enlarged end state of the last one.
        sequence.AppendCallback(() =>
        {
            highlight.SetActive(true);
            group.Alpha = 0f;
            highlight.LocalScale = Vector3.One;
            Play(CutSound);
            RoundEndAnimation?.TriggerHaptic("round_end_undercut_animation");
        });
        var fade = group.FadeTo(1f, UndercutHighlightDuration);
        fade.CustomEase = UndercutSlashHighlightFadeCurve.Evaluate;
        sequence.Append(fade);
        var grow = highlight.ScaleTo(UndercutSlashHighlightTargetScale, UndercutHighlightDuration);
        grow.CustomEase = UndercutSlashHighlightScaleCurve.Evaluate;
        // Growth lags the fade by this delay, so the slash begins to appear before it swells.
        grow.Delay = UndercutHighlightFadeDelay;
        sequence.Join(grow);
        sequence.AppendCallback(() => highlight.SetActive(false));
        return sequence;
    }

    /// <summary>
    /// The node's turn about Z in degrees, from -180 to 180, with X and Y given as 0. In the rest
    /// pose W and Z are both about 0.707, so Atan2(1, 0) gives 90.
    /// </summary>
    private static Vector3 Euler(Node node)
    {
        var q = node.LocalRotation;
        var z = MathF.Atan2(2f * ((q.W * q.Z) + (q.X * q.Y)), 1f - (2f * ((q.Y * q.Y) + (q.Z * q.Z))));
        return new Vector3(0f, 0f, z * 180f / MathF.PI);
    }

    /// <summary>
    /// Uses the assigned group, then one on the node, and otherwise adds one, which later reads
    /// find again.
    /// </summary>
    private CanvasGroup Group => FlyingScissorsCanvasGroup ?? Node.GetComponent<CanvasGroup>() ?? Node.AddComponent(new CanvasGroup());

    private void Play(string name)
    {
        // A missing finder or an unknown name means no sound, not an error.
        if (FindSound?.Invoke(name) is { } effect)
        {
            RoundEndAnimation?.PlaySoundEffect(effect);
        }
    }
}
