/*
 * Plays one avatar's part of the round end by building tween sequences that a caller such as the
 * scoring act places in its own timeline. OnCreated records the resting position, and Init uses it
 * to undo what an earlier round end left behind, so Init belongs before the animations. Label
 * texts change in callbacks, when a step plays rather than when it is built. UpdateScore also
 * hands its text to the flying number, which FlyScore later sends off. Parts an animation cannot
 * do without are checked while it is being built, whereas Init skips missing ones.
 */
using System.Numerics;
using Host.Scene;
using Host.Tweens;
using Host.UI;
using Tovalune.Table.Animations;

namespace Tovalune.Presenter.Effects;

/// <summary>
/// One seat's avatar at the round end: it moves to the score area, bounces its score, flies the score and the
/// undercut's scissors to the other avatar, and shows its medal tag and gin badge.
/// </summary>
public sealed class AvatarSequencer : Component
{
    public ScoreTextCollection PlayerUIComponents { get; set; } = new();

    /// <summary>Only its scalers are filled, from the opposing avatar's labels.</summary>
    public ScoreTextCollection OpponentUIComponents { get; } = new();

    public UIElementFader? NameFader { get; set; }

    public UIElementTranslator? AvatarTranslator { get; set; }

    public Node? TranslateTarget { get; set; }

    public FlyingNumberSequencer? FlyingNumberSequencer { get; set; }

    public Node? CalculationElements { get; set; }

    public AvatarSequencer? OpposingPlayerTarget { get; set; }

    public bool IsOpponentAvatar { get; set; }

    public FadeDropSequencer? UndercutTooltip { get; set; }

    /// <summary>The other avatar's highlight renderer, handed to the scissors.</summary>
    public object? OpposingPlayerHighlight { get; set; }

    public IFlyingScissors? FlyingScissors { get; set; }

    public Node? FlyingScissorsSpawnPosition { get; set; }

    /// <summary>
    /// Replaces the move's own easing in MoveToPosition; null leaves that easing alone.
    /// </summary>
    public Func<float, float>? TranslateEase { get; set; }

    public float TranslateDuration { get; set; } = 0.5f;

    public float FadeDuration { get; set; } = 0.25f;

    public float MedalTagFadeDuration { get; set; } = 0.3f;

    public float ShineFadeAwayDelay { get; set; } = 0.5f;

    public float MedalTagStartScale { get; set; } = 1.5f;

    /// <summary>
    /// Added to a scale of one, so 0.2 makes the score swell to 1.2 times its size.
    /// </summary>
    public Vector2 AvatarScoreBounceScale { get; set; } = new(0.2f, 0.2f);

    public float ScaleDuration { get; set; } = 0.15f;

    /// <summary>
    /// The anchored position read in OnCreated; until then it is zero, and Init would put the
    /// avatar there.
    /// </summary>
    public Vector3 InitialPos { get; private set; }

    public UIText? ScoreText => PlayerUIComponents.ScoreText;

    public UIText? ScoreGlowText => PlayerUIComponents.ScoreGlowText;

    public Node? ScoreTextTransform => PlayerUIComponents.ScoreText?.Node;

    /// <summary>
    /// How long the scissors wait when they are joined to the tooltip: its animation time plus its
    /// wait before hiding, or no delay without a tooltip.
    /// </summary>
    public float ScissorsDelay => UndercutTooltip is { } tooltip ? tooltip.AnimationDuration + tooltip.AutoHideWait : 0f;

    /// <summary>
    /// The bounce is at its largest after one ScaleDuration, halfway through UpdateScore.
    /// </summary>
    public float ScoreUpdateDelay => ScaleDuration;

    public void Init(IRoundEndAnimation roundEndAnimation)
    {
        if (Node.GetComponent<RectTransform>() is { } rect)
        {
            rect.AnchoredPosition = new Vector2(InitialPos.X, InitialPos.Y);
        }

        var ui = PlayerUIComponents;
        SetAlpha(ui.ScoreTextFader, 0f);
        SetAlpha(ui.ScoreGlowTextFader, 0f);
        // MoveToPosition leaves the name at alpha 0, so it has to be brought back here.
        SetAlpha(NameFader, 1f);
        SetText(ui.ScoreText, "0");
        SetText(ui.ScoreGlowText, "0");
        FlyingNumberSequencer?.Init();
        if (FlyingScissors is not null)
        {
            FlyingScissors.RoundEndAnimation = roundEndAnimation;
        }
    }

    /// <summary>
    /// Swells the score and its glow for one ScaleDuration and shrinks them for another, 0.3
    /// seconds in all by default. In an undercut of 10 against 6 with a bonus of 25 and no bonus
    /// sequencer, it is called with "4" as not final, then with "29" as final.
    /// </summary>
    public Sequence UpdateScore(string scoreValue, bool isFinalScore)
    {
        var ui = PlayerUIComponents;
        var bounce = Vector2.One + AvatarScoreBounceScale;
        var glow = Required(ui.ScoreGlowTextFader);
        var sequence = PausedSequence.Create();
        sequence.AppendCallback(() =>
        {
            SetText(ui.ScoreText, scoreValue);
            SetText(ui.ScoreGlowText, scoreValue);
            // Keeps the flying number equal to the label, because FlyScore sets the label to "0"
            // and passes no value on.
            FlyingNumberSequencer?.SetFlyingText(scoreValue);
            ui.ScoreGlowText?.Node.SetActive(true);
            // A score that is not final also switches off a halo still showing.
            ui.IconComponent?.HaloParticleSystem?.SetActive(isFinalScore);
        });
        sequence.Append(Required(ui.ScoreTextScaler).PlayTween(bounce, ScaleDuration));
        sequence.Join(Required(ui.ScoreGlowTextScaler).PlayTween(bounce, ScaleDuration));
        sequence.Join(glow.Group.FadeTo(1f, ScaleDuration).From(0f));
        sequence.Append(Required(ui.ScoreTextScaler).PlayTween(Vector2.One, ScaleDuration));
        sequence.Join(Required(ui.ScoreGlowTextScaler).PlayTween(Vector2.One, ScaleDuration));
        sequence.Join(glow.PlayTween(0f, ScaleDuration));
        // The halo outlasts the bounce: it pulses once and then switches itself off.
        sequence.AppendCallback(() => ui.ScoreGlowText?.Node.SetActive(false));
        return sequence;
    }

    public Sequence MoveToPosition()
    {
        var icon = Required(PlayerUIComponents.IconComponent);
        // Read once while building, so a target that moves afterwards is not followed.
        var target = Required(TranslateTarget).Position;
        var sequence = PausedSequence.Create();
        sequence.Append(icon.DisplayNameContainer(true, true, FadeDuration));
        // Joined to the container's fade, so the plain name vanishes as that fade starts rather
        // than after it.
        sequence.JoinCallback(() => SetAlpha(NameFader, 0f));
        var move = Required(AvatarTranslator).PlayTween(new Vector2(target.X, target.Y), TranslateDuration);
        // The easing can only be set on a Vector3 tweener; another kind of tween keeps its own.
        if (TranslateEase is { } ease && move is Tweener<Vector3> tweener)
        {
            tweener.SetEase(ease);
        }

        sequence.Join(move);
        return sequence;
    }

    /// <summary>
    /// The label drops to "0" just as the number leaves, so the score seems to travel. The number
    /// carries the text of the last UpdateScore played.
    /// </summary>
    public Sequence FlyScore()
    {
        var sequence = PausedSequence.Create();
        sequence.AppendCallback(() => SetText(PlayerUIComponents.ScoreText, "0"));
        sequence.Append(Required(FlyingNumberSequencer).ShowAndMove());
        return sequence;
    }

    /// <summary>
    /// Brings back the score that Init made transparent; the glow stays hidden until UpdateScore.
    /// </summary>
    public Sequence ShowScore()
    {
        var sequence = PausedSequence.Create();
        sequence.AppendCallback(() => CalculationElements?.SetActive(true));
        sequence.Append(Required(PlayerUIComponents.ScoreTextFader).PlayTween(1f, FadeDuration));
        return sequence;
    }

    /// <summary>
    /// Needs the scissors, the opposing avatar and the spawn node, or it throws; the scoring act
    /// checks all three before calling.
    /// </summary>
    public Sequence FlyScissorsToOpponent()
    {
        var scissors = Required(FlyingScissors);
        var opponent = Required(OpposingPlayerTarget);
        var spawn = Required(FlyingScissorsSpawnPosition);
        var sequence = PausedSequence.Create();
        sequence.AppendCallback(() => scissors.InitFlyingScissors(spawn, opponent.Node, IsOpponentAvatar));
        sequence.Append(scissors.ShowFlyingScissors(IsOpponentAvatar));
        // Without a highlight renderer the opposing avatar itself is passed as the target.
        sequence.Append(scissors.MoveAndSlash(OpposingPlayerHighlight ?? opponent));
        return sequence;
    }

    public Sequence ShowUndercutTooltip() => Required(UndercutTooltip).FadeDrop();

    /// <summary>
    /// The tag is set up in a callback because sequences are built ahead of time; doing it directly
    /// would change the icon before its turn.
    /// </summary>
    public Sequence DisplayTag(MedalTagType type)
    {
        var icon = Required(PlayerUIComponents.IconComponent);
        var sequence = PausedSequence.Create();
        sequence.AppendCallback(() => icon.SetupMedalTag(type));
        sequence.Append(icon.DisplayMedalTag(true, MedalTagFadeDuration, ShineFadeAwayDelay, MedalTagStartScale));
        return sequence;
    }

    public Tween ShowGinBadge(bool isBigGin, int bonus) => Required(PlayerUIComponents.IconComponent).ShowGinBadge(isBigGin, bonus);

    protected override void OnCreated()
    {
        base.OnCreated();
        var anchored = Node.GetComponent<RectTransform>()?.AnchoredPosition ?? Vector2.Zero;
        InitialPos = new Vector3(anchored, 0f);
        // The opposing avatar must be assigned before this runs, with its scalers filled, since
        // the references are copied only here.
        if (OpposingPlayerTarget is { } other)
        {
            OpponentUIComponents.ScoreTextScaler = other.PlayerUIComponents.ScoreTextScaler;
            OpponentUIComponents.ScoreGlowTextScaler = other.PlayerUIComponents.ScoreGlowTextScaler;
        }
    }

    private static void SetAlpha(UIElementFader? fader, float alpha)
    {
        if (fader is not null)
        {
            fader.Group.Alpha = alpha;
        }
    }

    private static void SetText(UIText? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    /// <summary>
    /// Throws during building, naming the avatar's node and the missing type, not the property.
    /// </summary>
    private T Required<T>(T? value)
        where T : class => value ?? throw new InvalidOperationException($"The avatar '{Node.Name}' lacks a {typeof(T).Name}.");
}
