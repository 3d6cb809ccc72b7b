using Host;
using Host.Tweens;

namespace Tovalune.Table.Animations;

/// <summary>
/// An animation played as one tween sequence on the tweening library's own frame loop. The sequence is made
/// paused, whatever the project's auto-play default, so the steps a subclass adds wait for <see cref="Play"/>.
/// </summary>
public class TweenAnimation : IAnimation
{
    public TweenAnimation()
    {
        Sequence = PausedSequence.Create();
        Sequence.Started += () => OnStart?.Invoke();
        Sequence.Completed += () => OnComplete?.Invoke();
        Sequence.Killed += () => OnKill?.Invoke();
    }

    public event Action? OnStart;

    public event Action? OnComplete;

    public event Action? OnKill;

    event Action IAnimation.OnStart
    {
        add => OnStart += value;
        remove => OnStart -= value;
    }

    event Action IAnimation.OnComplete
    {
        add => OnComplete += value;
        remove => OnComplete -= value;
    }

    event Action IAnimation.OnKill
    {
        add => OnKill += value;
        remove => OnKill -= value;
    }

    public Sequence Sequence { get; }

    public bool IsPlaying => Sequence.IsActive && Sequence.IsPlaying;

    /// <summary>Done once the sequence has completed or been killed.</summary>
    public Task WaitForCompletion => Sequence.WaitForCompletion();

    public void Play() => Sequence.Play();

    public void Pause() => Sequence.Pause();

    public void Resume() => Sequence.Play();

    /// <summary>Steps the sequence by the frame's scaled time, by hand.</summary>
    public void Update()
    {
        var time = HostServices.FrameLoop.Time;
        Sequence.Goto(Sequence.Elapsed + (Sequence.IgnoreTimeScale ? time.UnscaledDeltaTime : time.DeltaTime));
    }

    public virtual void Kill(bool complete) => Sequence.Kill(complete);

    public void Complete(bool withCallbacks) => Sequence.Complete(withCallbacks);
}
