/*
 * Wraps a clip player so that its default clip can be played, paused and killed like the table's
 * other animations. A ClipAnimationHelper on the player's node reports the end of the clip, which
 * leads through End to Clear; Kill reaches Clear directly. Clear unsubscribes, hides the node, and
 * raises OnKill and finishes the task once.
 */
using Host.Animation;

namespace Tovalune.Table.Animations;

/// <summary>An animation played as the default clip of a clip player; the player's node shows only while it plays.</summary>
public sealed class ClipAnimation : IAnimation
{
    private readonly ClipPlayer animator;
    private readonly AnimationClip? animation;
    private readonly TaskCompletionSource<bool> completion = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly ClipAnimationHelper helper;
    private float normalizedTime;

    public ClipAnimation(ClipPlayer player)
    {
        animator = player ?? throw new ArgumentNullException(nameof(player));
        animation = player.Clip;
        player.PlayAutomatically = false;
        // A helper already on the node is reused, so wrapping the same player again does not add a
        // second end event to its clip.
        var existing = player.Node.GetComponent<ClipAnimationHelper>();
        if (existing is null)
        {
            helper = player.Node.AddComponent(new ClipAnimationHelper());
            if (animation is not null)
            {
                ClipAnimationHelper.AddCallback(animation);
            }
        }
        else
        {
            helper = existing;
        }

        helper.OnComplete += End;
    }

    public event Action? OnStart;

    public event Action? OnComplete;

    public event Action? OnKill;

    public bool IsPlaying => animation is not null && animator.IsPlayingClip(animation.Name);

    /// <summary>True when the clip ran to its end or was killed completing, false when killed part way.</summary>
    public Task<bool> Completion => completion.Task;

    public Task WaitForCompletion => completion.Task;

    public void Play()
    {
        animator.Node.SetActive(true);
        animator.Play();
        OnStart?.Invoke();
    }

    public void Update()
    {
    }

    public void Pause()
    {
        // The position is kept as a fraction of the clip, read before Stop: 0.5 seconds into a
        // 2-second clip is stored as 0.25, and Resume seeks back to 0.5 after starting playback. A
        // zero length skips the division.
        if (animation is not null && animator[animation.Name] is { } state && state.Length > 0f)
        {
            normalizedTime = (float)(state.Time / state.Length);
        }

        animator.Stop();
    }

    public void Resume()
    {
        animator.Play();
        if (animation is not null && animator[animation.Name] is { } state)
        {
            state.Time = normalizedTime * state.Length;
        }
    }

    public void Kill(bool complete)
    {
        animator.Stop();
        // The flag only becomes the task's result; OnComplete is raised by End alone.
        Clear(complete);
    }

    private void End()
    {
        OnComplete?.Invoke();
        Clear(true);
    }

    private void Clear(bool result)
    {
        helper.OnComplete -= End;
        if (animator.IsAttached)
        {
            animator.Node.SetActive(false);
        }

        // Lets a Kill after the natural end pass without raising OnKill again.
        if (!completion.Task.IsCompleted)
        {
            OnKill?.Invoke();
            completion.TrySetResult(result);
        }
    }
}
