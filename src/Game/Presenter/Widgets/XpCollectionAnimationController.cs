/*
 * Plays a timed entrance built from three nested sequences: open, motes and close. Init should
 * come before playing, since it hands over the icon that the opening lifts and the closing puts
 * back. PlayXpCollectAnimation then joins the parts with pauses and adds two sounds, while
 * ForceEnd swaps a running entrance for the close part alone. Both store their result in
 * CollectionSequence, whose playing state decides whether a new call is accepted, and both end in
 * the same callback that hides the screen and raises AnimationFinished.
 */
using System.Numerics;
using Host.Scene;
using Host.Tweens;
using Host.UI;
using Quorvanta.UI;
using Tovalune.Table.Layout;

namespace Tovalune.Presenter.Widgets;

/// <summary>
/// The collection screen's scripted entrance: the medal with the points comes in, shrinks and fades while its motes
/// fly to the XP button, the points fade, then the "continue" hint fades and the screen reports it has finished.
/// While the motes fly the XP icon is lifted above the screen's overlay and takes no touches.
/// </summary>
public sealed class XpCollectionAnimationController : Component
{
    /// <summary>
    /// Resting places, read once at creation. Each opening offsets from these and not from the
    /// current positions, so an entrance cut short does not shift the next one.
    /// </summary>
    private Vector2 medalPosition;
    private Vector2 continuePosition;

    public event Action? AnimationFinished;

    public event Action? ParticlesReachedTarget;

    public Node? ScreenContainer { get; set; }

    public RectTransform? MedalContainer { get; set; }

    public CanvasGroup? MedalCanvasGroup { get; set; }

    /// <summary>The medal's node that is scaled down.</summary>
    public Node? MedalTransform { get; set; }

    public CanvasGroup? XpText { get; set; }

    public UIText? XpLabel { get; set; }

    public CanvasGroup? ContinueText { get; set; }

    public RectTransform? ContinueContainer { get; set; }

    public SoundEffectPlayer? SoundEffectPlayer { get; set; }

    public Node? Particles { get; set; }

    public Node? ParticlesAttractor { get; set; }

    public float ElementsFadeInDuration { get; set; } = 0.3f;

    public float MedalFadeOutDuration { get; set; } = 0.35f;

    public float MedalEndScale { get; set; } = 0.4f;

    /// <summary>
    /// The two sound positions are fractions of the whole sequence's length, not seconds, so they
    /// move when any delay or duration changes.
    /// </summary>
    public float ParticleSoundPosition { get; set; } = 0.38f;

    public float CollectionSoundPosition { get; set; } = 0.6f;

    public float DelayToShowElements { get; set; } = 0.1f;

    public float DelayToParticles { get; set; } = 0.5f;

    public float DelayToFadeXp { get; set; } = 0.5f;

    public float DelayToClose { get; set; } = 0.7f;

    /// <summary>How far below their places the medal and the hint start.</summary>
    public float EntranceOffset { get; set; } = 40f;

    public Canvas? XpIconCanvas { get; private set; }

    public UIRaycaster? XpIconRayCaster { get; private set; }

    /// <summary>
    /// The latest sequence made, either the full entrance or a forced close; it stays here after it
    /// has ended.
    /// </summary>
    public Sequence? CollectionSequence { get; private set; }

    /// <summary>Keeps the XP icon's canvas and ray caster and sends the motes to the target.</summary>
    public void Init(Canvas? xpIconCanvas, UIRaycaster? xpIconRayCaster, Node? target)
    {
        XpIconCanvas = xpIconCanvas;
        XpIconRayCaster = xpIconRayCaster;
        if (ParticlesAttractor is { } attractor && target is not null)
        {
            // The position is copied once and not followed, so call Init when the target is in its
            // final place. A null target leaves the attractor where it was.
            attractor.Position = target.Position;
        }
    }

    public void PlayXpCollectAnimation(string text)
    {
        // A call during a running entrance or forced close is dropped together with its text.
        if (CollectionSequence is { IsPlaying: true })
        {
            return;
        }

        if (XpLabel is not null)
        {
            XpLabel.Text = text;
        }

        var sequence = Tweening.Sequence();
        sequence.Append(OpenSequence());
        sequence.AppendInterval(DelayToParticles);
        sequence.Append(ParticlesSequence());
        sequence.AppendInterval(DelayToClose);
        sequence.Append(CloseSequence());
        // Read after the last part is appended, as the sounds are placed by the full length. With
        // the defaults that is 0.4 + 0.5 + 1.2 + 0.7 + 0.3 = 3.1 seconds, so the sounds fall at
        // about 1.18 and 1.86, the first shortly after the motes start at 1.075.
        var length = (float)sequence.Duration;
        sequence.InsertCallback(length * ParticleSoundPosition, PlaySound);
        sequence.InsertCallback(length * CollectionSoundPosition, PlaySound);
        CollectionSequence = sequence;
    }

    /// <summary>A tap on the screen: the running entrance stops and the screen fades out at once.</summary>
    public void ForceEnd()
    {
        if (CollectionSequence is not { IsPlaying: true } running)
        {
            return;
        }

        // Stopped before the close is built; otherwise the old tweens would compete with the new
        // fades and its own closing callback would still be due.
        running.Kill();
        var sequence = Tweening.Sequence();
        sequence.Append(CloseSequence());
        // The medal and points fade alongside the hint for the same time, so they are gone when
        // the close callback hides the container.
        if (MedalCanvasGroup is { } medal)
        {
            sequence.Join(medal.FadeTo(0f, ElementsFadeInDuration));
        }

        if (XpText is { } xp)
        {
            sequence.Join(xp.FadeTo(0f, ElementsFadeInDuration));
        }

        CollectionSequence = sequence;
    }

    /// <summary>A mote reached the XP button.</summary>
    public void SendParticlesReachTargetAction() => ParticlesReachedTarget?.Invoke();

    protected override void OnCreated()
    {
        base.OnCreated();
        medalPosition = MedalContainer?.AnchoredPosition ?? Vector2.Zero;
        continuePosition = ContinueContainer?.AnchoredPosition ?? Vector2.Zero;
        ScreenContainer?.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        CollectionSequence?.Kill();
        // A killed sequence does not reach its closing callback, so the icon, which came from
        // outside and may outlive this component, is put back here. Otherwise it would stay lifted
        // and deaf to touches.
        SetIconOverlay(false);
        base.OnDestroyed();
    }

    private Sequence OpenSequence()
    {
        var sequence = Tweening.Sequence();
        // The starting state is set when the sequence plays, not when it is built, and undoes the
        // scale, alphas and positions left by an earlier run.
        sequence.AppendCallback(() =>
        {
            SetIconOverlay(true);
            ScreenContainer?.SetActive(true);
            SetAlpha(MedalCanvasGroup, 0f);
            SetAlpha(XpText, 0f);
            SetAlpha(ContinueText, 0f);
            if (MedalTransform is { } medal)
            {
                medal.LocalScale = Vector3.One;
            }

            if (MedalContainer is { } container)
            {
                container.AnchoredPosition = medalPosition - new Vector2(0f, EntranceOffset);
            }

            if (ContinueContainer is { } hint)
            {
                hint.AnchoredPosition = continuePosition - new Vector2(0f, EntranceOffset);
            }
        });
        sequence.AppendInterval(DelayToShowElements);
        // The fades and slides are inserted at this one time, so a missing element does not delay
        // the others.
        var start = (float)sequence.Duration;
        if (MedalCanvasGroup is { } group)
        {
            sequence.Insert(start, group.FadeTo(1f, ElementsFadeInDuration));
        }

        if (MedalContainer is { } medalRect)
        {
            sequence.Insert(start, medalRect.MoveAnchoredTo(medalPosition, ElementsFadeInDuration));
        }

        if (XpText is { } xp)
        {
            sequence.Insert(start, xp.FadeTo(1f, ElementsFadeInDuration));
        }

        if (ContinueText is { } hintText)
        {
            sequence.Insert(start, hintText.FadeTo(1f, ElementsFadeInDuration));
        }

        if (ContinueContainer is { } hintRect)
        {
            sequence.Insert(start, hintRect.MoveAnchoredTo(continuePosition, ElementsFadeInDuration));
        }

        // Pads the part to its full length when elements are missing: with none set, 0.1 becomes
        // 0.4 seconds by default, and the later steps keep their times.
        if (sequence.Duration < start + ElementsFadeInDuration)
        {
            sequence.AppendInterval(start + ElementsFadeInDuration - (float)sequence.Duration);
        }

        return sequence;
    }

    private Sequence ParticlesSequence()
    {
        var sequence = Tweening.Sequence();
        if (MedalTransform is { } medal)
        {
            sequence.Insert(0f, medal.ScaleTo(new Vector3(MedalEndScale, MedalEndScale, 1f), MedalFadeOutDuration));
        }

        if (MedalCanvasGroup is { } group)
        {
            sequence.Insert(0f, group.FadeTo(0f, MedalFadeOutDuration));
        }

        if (sequence.Duration < MedalFadeOutDuration)
        {
            sequence.AppendInterval(MedalFadeOutDuration - (float)sequence.Duration);
        }

        // Counted from the end of the medal's fade, which the padding above guarantees even
        // without a medal. By default the points start to fade at 0.35 + 0.5 = 0.85 seconds into
        // this part.
        sequence.AppendInterval(DelayToFadeXp);
        if (XpText is { } xp)
        {
            sequence.Append(xp.FadeTo(0f, MedalFadeOutDuration));
        }
        else
        {
            sequence.AppendInterval(MedalFadeOutDuration);
        }

        // Inserted by time, so the motes appear halfway through the medal's fade without
        // lengthening the part.
        sequence.InsertCallback(MedalFadeOutDuration * 0.5f, () => Particles?.SetActive(true));
        return sequence;
    }

    /// <summary>
    /// Shared by the normal ending and ForceEnd. Without a hint it waits just as long, so the
    /// callback comes at the same time.
    /// </summary>
    private Sequence CloseSequence()
    {
        var sequence = Tweening.Sequence();
        if (ContinueText is { } hint)
        {
            sequence.Append(hint.FadeTo(0f, ElementsFadeInDuration));
        }
        else
        {
            sequence.AppendInterval(ElementsFadeInDuration);
        }

        sequence.AppendCallback(() =>
        {
            ScreenContainer?.SetActive(false);
            SetIconOverlay(false);
            // Raised last, so listeners find the screen hidden and the icon restored.
            AnimationFinished?.Invoke();
        });
        return sequence;
    }

    private void PlaySound() => SoundEffectPlayer?.Play();

    /// <summary>Lifts the XP icon above the overlay (no touches while lifted) or puts it back among the UI.</summary>
    private void SetIconOverlay(bool on)
    {
        // Canvas and ray caster are checked separately, since either may be absent or already
        // detached from its node.
        if (XpIconCanvas is { IsAttached: true } canvas)
        {
            canvas.OverrideSorting = on;
            canvas.SortingLayerId = on ? Sorting.Overlay : Sorting.Ui;
        }

        if (XpIconRayCaster is { IsAttached: true } raycaster)
        {
            raycaster.Enabled = !on;
        }
    }

    private static void SetAlpha(CanvasGroup? group, float alpha)
    {
        if (group is not null)
        {
            group.Alpha = alpha;
        }
    }
}
