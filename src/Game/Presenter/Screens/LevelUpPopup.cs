/*
 * Runs a level change as a sequence timed by an animation clip. Loading shows the old level, then
 * StartOpenAnimation plays the clip and polls until it ends. Meanwhile the clip's events arrive at
 * OnAnimationEvent, which swaps the number and drives haptics and sounds. Close, OnClose and
 * OnDestroyed each stop the haptic loop, since it repeats without end until killed.
 */
using System.Globalization;
using Host.Animation;
using Host.Tweens;
using Host.UI;
using Quorvanta.UI;
using Tovalune.Presenter.Widgets;

namespace Tovalune.Presenter.Screens;

/// <summary>
/// The new level: the medal turns with a repeated haptic, the number changes from the old level to the new one and a
/// fanfare ends it; then the popup closes itself once it is the top. Skip closes it at once. However it closes, the
/// repeated haptic stops.
/// </summary>
public sealed class LevelUpPopup : UIScreen<LevelUpPopupIntent>, IAnimationEventReceiver
{
    public const string RotatingPlacement = "level_up_rotating_animation";
    public const string FinishedPlacement = "level_up_finished_animation";
    public const float RepeatedHapticInterval = 0.05f;

    public static readonly int Skip = Animator.StringToHash("Skip");

    public UIButton? SkipButton { get; set; }

    public UIText? MedalLevelText { get; set; }

    public UIText? MedalLevelMainText { get; set; }

    /// <summary>The popup's clip, whose events call the operations below by name.</summary>
    public ClipPlayer? Clip { get; set; }

    /// <summary>The sound effects the clip's "PlaySound" events name.</summary>
    public SoundEffectLibrary? Sounds { get; set; }

    public Sequence? HapticSequence { get; private set; }

    public override void OnScreenLoading()
    {
        base.OnScreenLoading();
        if (SkipButton is not null)
        {
            SkipButton.Interactable = true;
        }

        ShowLevel(Intent?.Change.PreviousLevel ?? 0);
    }

    /// <summary>
    /// With no clip, or one that fails to start, this goes straight to waiting for the top of the
    /// stack. Both loops also end when the popup is closed, detached or destroyed, so the task does
    /// not outlive it.
    /// </summary>
    public override async Task StartOpenAnimation()
    {
        if (Clip is { } clip && clip.Play())
        {
            while (clip.IsPlaying && !CloseTask.IsCompleted && IsAttached && !Node.IsDestroyed)
            {
                await Task.Delay(TimeSpan.FromSeconds(RepeatedHapticInterval), Clock);
            }
        }

        while (IsAttached && !Node.IsDestroyed && !CloseTask.IsCompleted && !IsTop())
        {
            await Task.Delay(AnimationPollInterval, Clock);
        }

        if (IsAttached && !Node.IsDestroyed)
        {
            Close();
        }
    }

    /// <summary>
    /// The closing flag is set before the base call, so a nested or repeated Close cannot run
    /// base.Close again. The haptic stop stays outside the check and runs on each call.
    /// </summary>
    public override void Close()
    {
        if (!CloseTask.IsCompleted && !closing)
        {
            closing = true;
            base.Close();
        }

        StopPlayingRepeatedHaptic();
    }

    public override void OnClose()
    {
        base.OnClose();
        // Makes a later Close, such as the one ending StartOpenAnimation, skip base.Close.
        closing = true;
        StopPlayingRepeatedHaptic();
    }

    public void SkipButtonClick()
    {
        Clip?.Stop();
        // Unlike the end of the clip, a skip does not wait for the popup to be on top.
        Close();
    }

    public void SwapLevelNumber() => ShowLevel(Intent?.Change.Level ?? 0);

    public void StartPlayingRepeatedHaptic()
    {
        // A second start event would otherwise leave the earlier endless loop running with no
        // reference to stop it.
        HapticSequence?.Kill();
        var sequence = Tweening.Sequence();
        // The trigger comes before the 0.05 s gap, so the first pulse is immediate and about 20
        // follow per second.
        sequence.AppendCallback(() => Intent?.HapticManager.Trigger(RotatingPlacement));
        sequence.AppendInterval(RepeatedHapticInterval);
        sequence.SetLoops(-1, LoopType.Restart);
        HapticSequence = sequence;
    }

    public void StopPlayingRepeatedHaptic()
    {
        HapticSequence?.Kill();
        // Clearing the field makes further stops do nothing, as several closing paths may call
        // this for one popup.
        HapticSequence = null;
    }

    public void PlayHapticSuccess() => Intent?.HapticManager.Trigger(FinishedPlacement);

    public void PlaySound(string effect)
    {
        // An effect name that yields no sound is skipped silently.
        if (Intent is { } intent && Sounds?.Get(effect) is { } sound)
        {
            intent.SoundManager.PlaySoundEffect(sound, new SoundEffectPlayer.Data());
        }
    }

    public void OnAnimationEvent(AnimationEvent animationEvent)
    {
        ArgumentNullException.ThrowIfNull(animationEvent);
        switch (animationEvent.Name)
        {
            case nameof(SwapLevelNumber):
                SwapLevelNumber();
                break;
            case nameof(StartPlayingRepeatedHaptic):
                StartPlayingRepeatedHaptic();
                break;
            case nameof(StopPlayingRepeatedHaptic):
                StopPlayingRepeatedHaptic();
                break;
            case nameof(PlayHapticSuccess):
                PlayHapticSuccess();
                break;
            case nameof(PlaySound):
                PlaySound(animationEvent.StringParameter ?? string.Empty);
                break;
        }
    }

    protected override void OnDestroyed()
    {
        StopPlayingRepeatedHaptic();
        base.OnDestroyed();
    }

    private bool closing;

    private void ShowLevel(long level)
    {
        // The invariant "D" format adds no group separators: 1250 becomes "1250".
        var text = level.ToString("D", CultureInfo.InvariantCulture);
        if (MedalLevelText is not null)
        {
            MedalLevelText.Text = text;
        }

        if (MedalLevelMainText is not null)
        {
            MedalLevelMainText.Text = text;
        }
    }

    /// <summary>
    /// The top is the last entry; the count check keeps the index from throwing on an empty stack.
    /// </summary>
    private bool IsTop() => Navigation is NavigationScreen stack && stack.Stack.Count > 0 && ReferenceEquals(stack.Stack[^1], this);
}
