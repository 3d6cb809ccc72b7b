namespace Tovalune.Table.Animations;

/// <summary>
/// Anything that moves on the table: built whole and paused, it acts only after <see cref="Play"/>. It ends by
/// reaching its end or by <see cref="Kill"/>; <see cref="OnKill"/> is raised once either way, after which the
/// animation is finished and <see cref="WaitForCompletion"/> is done.
/// </summary>
public interface IAnimation
{
    event Action OnStart;

    /// <summary>Raised at the natural end, or when killed with completion where the kind allows it.</summary>
    event Action OnComplete;

    event Action OnKill;

    bool IsPlaying { get; }

    Task WaitForCompletion { get; }

    void Play();

    /// <summary>Advances it by one frame by hand; only tween animations move.</summary>
    void Update();

    void Pause();

    void Resume();

    /// <summary>Ends it now; with <paramref name="complete"/> it is first brought to its end state.</summary>
    void Kill(bool complete);
}
