using Host.Particles;

namespace Tovalune.Table.Animations;

/// <summary>An animation played as a particle system; it ends when the system has fully stopped.</summary>
public sealed class ParticleAnimation : IAnimation
{
    private readonly ParticleSystem particleSystem;
    private readonly TaskCompletionSource<bool> completion = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly ClipAnimationHelper helper;

    public ParticleAnimation(ParticleSystem system)
    {
        particleSystem = system ?? throw new ArgumentNullException(nameof(system));
        system.PlayOnAwake = false;
        system.StopAction = ParticleStopAction.Callback;
        helper = system.Node.GetComponent<ClipAnimationHelper>() ?? system.Node.AddComponent(new ClipAnimationHelper());
        helper.OnComplete += End;
    }

    /// <summary>Never raised: a particle system has no start notification.</summary>
    public event Action? OnStart
    {
        add { }
        remove { }
    }

    public event Action? OnComplete;

    public event Action? OnKill;

    public bool IsPlaying => particleSystem.IsPlaying;

    public Task<bool> Completion => completion.Task;

    public Task WaitForCompletion => completion.Task;

    public void Play()
    {
        particleSystem.Node.SetActive(true);
        particleSystem.Play();
    }

    public void Update()
    {
    }

    public void Pause() => particleSystem.Pause();

    public void Resume() => particleSystem.Play();

    /// <summary>Stops the system; completing lets the live particles finish, otherwise they vanish. After the end it does nothing.</summary>
    public void Kill(bool complete)
    {
        if (completion.Task.IsCompleted)
        {
            return;
        }

        // The host reports the stop at once; the kill, not the stop, decides how this animation ends.
        helper.OnComplete -= End;
        particleSystem.Stop(withChildren: true, complete ? ParticleStopBehavior.StopEmitting : ParticleStopBehavior.StopEmittingAndClear);
        Clear(complete);
    }

    private void End() => Clear(true);

    // The animation ends once: a second end (a kill after the natural end) would otherwise complete it twice.
    private void Clear(bool result)
    {
        if (completion.Task.IsCompleted)
        {
            return;
        }

        helper.OnComplete -= End;
        if (particleSystem.IsAttached)
        {
            particleSystem.Node.SetActive(false);
        }

        completion.TrySetResult(result);
        if (result)
        {
            OnComplete?.Invoke();
        }

        OnKill?.Invoke();
    }
}
