using System.Numerics;
using Host.Scene;
using Host.Tweens;
using Host.UI;
using Quorvanta.UI;
using Tovalune.Table.Animations;

namespace Tovalune.Presenter.Animation;

/// <summary>
/// The versus intro of a new game: both seats' icons appear in the middle of the screen with their name plates,
/// "VS" punches in between them, then each icon charges sideways and flies to its seat in the top bar while the
/// score boxes pop up. Inactive except while the intro plays.
/// </summary>
public sealed class GameStartGameScreenAnimation : Component
{
    public const int PlayerSeat = 0;
    public const int OpponentSeat = 1;

    private SoundManager? soundManager;
    private Node? playerIcon;
    private Node? opponentIcon;

    /// <summary>The icons' seats in the top bar, by seat: where they end.</summary>
    public Node?[] gameIconsContainers { get; set; } = new Node?[2];

    /// <summary>The icons' parents during the intro, by seat.</summary>
    public CanvasGroup?[] animationIconsContainers { get; set; } = new CanvasGroup?[2];

    /// <summary>Each seat's name plate, shown beside its icon while it waits in the middle.</summary>
    public CanvasGroup?[] namePlates { get; set; } = new CanvasGroup?[2];

    public float iconsTagFadeDuration { get; set; } = 0.2f;

    public UIText? vsText { get; set; }

    public ScoreElementAnimationController? playerScoreElement { get; set; }

    public ScoreElementAnimationController? opponentScoreElement { get; set; }

    public float masterAppearDuration { get; set; } = 0.5f;

    public float vsTextAppearAt { get; set; } = 0.25f;

    public float vsStartScaleFactor { get; set; } = 2.2f;

    public float vsScaleFactorOvershoot { get; set; } = 0.9f;

    public Vector3 iconStartSize { get; set; } = new(1.6f, 1.6f, 1f);

    public Vector2 startShift { get; set; } = new(0f, -80f);

    public float playerSeatAppear { get; set; }

    public float opponentSeatAppear { get; set; } = 0.1f;

    public float chargeStartInterval { get; set; } = 0.45f;

    public float flyChargeMoveAmount { get; set; } = 30f;

    public float flyChargeDuration { get; set; } = 0.18f;

    public float chargeInterval { get; set; } = 0.12f;

    public float iconFlyDuration { get; set; } = 0.5f;

    public float iconSizeBounceDuration { get; set; } = 0.15f;

    public Vector3 flyEndSize { get; set; } = new(0.8f, 0.8f, 1f);

    public SoundEffect? gameStartSound { get; set; }

    public SoundEffect? iconsFlySound { get; set; }

    public HapticFeedbackProvider? hapticFeedbackProvider { get; set; }

    /// <summary>Half the appear time, set each time the appear is built.</summary>
    public float appearBackshootDuration { get; private set; }

    public void Init(SoundManager? sounds, Node? player, Node? opponent)
    {
        soundManager = sounds;
        playerIcon = player;
        opponentIcon = opponent;
        Node.SetActive(false);
        SetActiveScoreElements(false);
    }

    public void SetActiveScoreElements(bool active)
    {
        playerScoreElement?.SetActive(active);
        opponentScoreElement?.SetActive(active);
    }

    /// <summary>The whole intro, not yet playing; its end values are read now.</summary>
    public TweenAnimation CreateAnimation()
    {
        var animation = new TweenAnimation();
        var sequence = animation.Sequence;
        sequence.AppendCallback(() => PlaySound(gameStartSound));
        sequence.Append(Appear());
        sequence.AppendInterval(chargeStartInterval);
        sequence.Append(ChargeAndFlyBoth());
        sequence.AppendCallback(() => Node.SetActive(false));
        return animation;
    }

    /// <summary>Plays a fresh intro on its own, for trying the look by hand.</summary>
    public void TestAnimation() => CreateAnimation().Play();

    private Node? Icon(int seat) => seat == PlayerSeat ? playerIcon : opponentIcon;

    private Sequence Appear()
    {
        appearBackshootDuration = masterAppearDuration * 0.5f;
        var sequence = Tweening.Sequence();
        sequence.AppendCallback(() =>
        {
            Node.SetActive(true);
            playerIcon?.SetActive(true);
            opponentIcon?.SetActive(true);
            for (var seat = PlayerSeat; seat <= OpponentSeat; seat++)
            {
                if (Icon(seat) is { } icon && animationIconsContainers[seat] is { } container)
                {
                    icon.LocalScale = iconStartSize;
                    icon.SetParent(container.Node, false);
                    container.Alpha = 0f;
                }

                // The plate fades on its own, outside the intro's sequence.
                if (namePlates[seat] is { } plate)
                {
                    plate.Alpha = 0f;
                    plate.Node.SetActive(true);
                    plate.FadeTo(1f, iconsTagFadeDuration);
                }
            }

            SetTextAlpha(0f);
            SetActiveScoreElements(false);
        });
        if (IconAppear(PlayerSeat, -1f) is { } player)
        {
            sequence.Insert(playerSeatAppear, player);
        }

        if (IconAppear(OpponentSeat, -1f) is { } opponent)
        {
            sequence.Insert(opponentSeatAppear, opponent);
        }

        if (vsText is not null)
        {
            sequence.Insert(vsTextAppearAt, VsPunch(vsText));
        }

        return sequence;
    }

    private Sequence? IconAppear(int seat, float direction)
    {
        if (Icon(seat)?.GetComponent<RectTransform>() is not { } rect || animationIconsContainers[seat] is not { } container)
        {
            return null;
        }

        var sequence = Tweening.Sequence();
        sequence.AppendCallback(() => rect.AnchoredPosition += startShift * direction);
        sequence.Append(rect.MoveAnchoredTo(new Vector2(startShift.X, startShift.Y * direction * -0.5f), masterAppearDuration).SetEase(Ease.InOutSine));
        sequence.Join(container.FadeTo(1f, masterAppearDuration).SetEase(Ease.InSine));
        sequence.Append(rect.MoveAnchoredTo(Vector2.Zero, appearBackshootDuration).SetEase(Ease.OutSine));
        return sequence;
    }

    private Sequence VsPunch(UIText text)
    {
        var time = masterAppearDuration - vsTextAppearAt;
        var sequence = Tweening.Sequence();
        sequence.AppendCallback(() => text.Node.LocalScale = new Vector3(vsStartScaleFactor));
        sequence.Append(text.Node.ScaleTo(new Vector3(vsScaleFactorOvershoot), time).SetEase(Ease.InQuad));
        sequence.Join(text.FadeTo(1f, time).SetEase(Ease.InQuad));
        sequence.Append(text.Node.ScaleTo(Vector3.One, appearBackshootDuration));
        return sequence;
    }

    private Sequence ChargeAndFlyBoth()
    {
        var sequence = Tweening.Sequence();
        if (vsText is { } text)
        {
            sequence.Insert(chargeInterval * 0.5f, text.FadeTo(0f, flyChargeDuration));
        }

        if (ChargeAndFly(PlayerSeat, -1f) is { } player)
        {
            sequence.Insert(0f, player);
        }

        if (playerScoreElement is { } playerScore)
        {
            sequence.Insert(flyChargeDuration, playerScore.AnimateAppearance());
        }

        if (ChargeAndFly(OpponentSeat, -1f) is { } opponent)
        {
            sequence.Insert(flyChargeDuration, opponent);
        }

        if (opponentScoreElement is { } opponentScore)
        {
            sequence.Insert(flyChargeDuration + chargeInterval, opponentScore.AnimateAppearance());
        }

        return sequence;
    }

    private Sequence? ChargeAndFly(int seat, float direction)
    {
        if (Icon(seat) is not { } icon || icon.GetComponent<RectTransform>() is not { } rect || gameIconsContainers[seat] is not { } seatContainer)
        {
            return null;
        }

        // The charge's target is the icon's world position taken as an anchored position, as the scene was tuned
        // for; in this canvas's camera space those are small numbers, so the icon pulls back by the move amount.
        var world = icon.Position;
        var sequence = Tweening.Sequence();
        sequence.Append(rect.MoveAnchoredTo(new Vector2(world.X + (flyChargeMoveAmount * direction), world.Y), flyChargeDuration));
        sequence.AppendCallback(() => PlaySound(iconsFlySound));
        sequence.Append(icon.MoveTo(seatContainer.Position, iconFlyDuration).SetEase(Ease.OutSine).OnComplete(() => hapticFeedbackProvider?.TriggerIconFlightHaptic()));
        if (namePlates[seat] is { } plate)
        {
            sequence.JoinCallback(() => plate.FadeTo(0f, iconsTagFadeDuration).OnComplete(() => plate.Node.SetActive(false)));
        }

        sequence.Join(icon.ScaleTo(flyEndSize, iconFlyDuration));
        sequence.Append(icon.ScaleTo(Vector3.One, iconSizeBounceDuration));
        sequence.AppendCallback(() => icon.SetParent(seatContainer, true));
        return sequence;
    }

    private void SetTextAlpha(float alpha)
    {
        if (vsText is { } text)
        {
            text.Colour = text.Colour.WithAlpha(alpha);
        }
    }

    private void PlaySound(SoundEffect? effect)
    {
        if (effect is not null)
        {
            soundManager?.PlaySoundEffect(effect, default);
        }
    }
}
