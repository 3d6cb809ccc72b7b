using Host.Scene;

namespace Host.Animation;

/// <summary>
/// The simple clip player: clips held by name, one played at a time from the start, advanced with scaled
/// time in every frame's update, with clip events raised to the node's receivers. A non-looping clip stops
/// at its end and holds its last pose. With <see cref="PlayAutomatically"/> the default clip plays whenever
/// the node becomes active.
/// </summary>
public sealed class ClipPlayer : Component, IUpdatable
{
    private readonly List<ClipState> states = [];
    private readonly List<(ClipState State, double Before)> playing = [];
    private AnimationClip? clip;
    private ClipState? fresh;
    private PoseBlender? blender;

    /// <summary>The default clip; it is also held under its own name.</summary>
    public AnimationClip? Clip
    {
        get => clip;
        set
        {
            clip = value;
            if (value is not null && this[value.Name] is null)
            {
                AddClip(value, value.Name);
            }
        }
    }

    public bool PlayAutomatically { get; set; } = true;

    public IReadOnlyList<ClipState> States => states;

    /// <summary>True while any clip plays.</summary>
    public bool IsPlaying
    {
        get
        {
            foreach (var state in states)
            {
                if (state.Playing)
                {
                    return true;
                }
            }

            return false;
        }
    }

    public ClipState? this[string name]
    {
        get
        {
            foreach (var state in states)
            {
                if (state.Name == name)
                {
                    return state;
                }
            }

            return null;
        }
    }

    public event Action<AnimationEvent>? EventRaised;

    /// <summary>Holds <paramref name="animationClip"/> under <paramref name="name"/>, replacing a clip of that name.</summary>
    public void AddClip(AnimationClip animationClip, string name)
    {
        ArgumentNullException.ThrowIfNull(animationClip);
        ArgumentException.ThrowIfNullOrEmpty(name);
        states.RemoveAll(state => state.Name == name);
        states.Add(new ClipState(name, animationClip));
    }

    public AnimationClip? GetClip(string name) => this[name]?.Clip;

    public bool IsPlayingClip(string name) => this[name]?.Playing ?? false;

    /// <summary>Plays the default clip; false when there is none.</summary>
    public bool Play() => clip is not null && Play(clip.Name);

    /// <summary>Plays the named clip and stops the others; a clip already playing carries on. False when unknown.</summary>
    public bool Play(string name)
    {
        var target = this[name];
        if (target is null)
        {
            return false;
        }

        foreach (var state in states)
        {
            if (!ReferenceEquals(state, target) && state.Playing)
            {
                StopState(state);
            }
        }

        if (!target.Playing)
        {
            target.Time = 0;
            target.Weight = 1f;
            target.Enabled = true;
            target.Playing = true;
            fresh = target;
        }

        return true;
    }

    /// <summary>Stops every clip and rewinds it; the pose stays as it is.</summary>
    public void Stop()
    {
        foreach (var state in states)
        {
            StopState(state);
        }
    }

    public void Stop(string name)
    {
        if (this[name] is { } state)
        {
            StopState(state);
        }
    }

    /// <summary>Poses the node from the enabled states at their times, once.</summary>
    public void Sample()
    {
        if (!IsAttached || Node.IsDestroyed)
        {
            return;
        }

        var pose = Blender;
        pose.Begin();
        foreach (var state in states)
        {
            if (state.Enabled && state.Weight != 0f)
            {
                pose.Add(state.Clip, state.Time, state.Weight);
            }
        }

        pose.Apply();
    }

    /// <summary>Advances the playing clips by <paramref name="deltaTime"/> seconds.</summary>
    public void Advance(float deltaTime)
    {
        if (!IsAttached || Node.IsDestroyed || !IsPlaying)
        {
            return;
        }

        var step = Math.Max(deltaTime, 0f);
        playing.Clear();
        foreach (var state in states)
        {
            if (state.Playing)
            {
                var before = state.Time;
                state.Time += step * state.Speed;
                if (!state.Clip.IsLooping && state.Time >= state.Length)
                {
                    state.Time = state.Length;
                }

                playing.Add((state, before));
            }
        }

        Sample();
        foreach (var (state, before) in playing)
        {
            if (!state.Playing)
            {
                continue;
            }

            state.Clip.RaiseEvents(before, state.Time, ReferenceEquals(fresh, state), Raise);
            if (state.Playing && !state.Clip.IsLooping && state.Time >= state.Length)
            {
                // The last pose stays; the clip is done.
                state.Playing = false;
                state.Enabled = false;
            }
        }

        fresh = null;
    }

    void IUpdatable.OnUpdate(float deltaTime) => Advance(deltaTime);

    protected internal override void OnEnabled()
    {
        if (PlayAutomatically && clip is not null)
        {
            Stop();
            Play();
        }
    }

    private PoseBlender Blender => blender ??= new PoseBlender(Node);

    private void StopState(ClipState state)
    {
        state.Playing = false;
        state.Enabled = false;
        state.Time = 0;
    }

    private void Raise(AnimationEvent animationEvent)
    {
        AnimationEvents.Deliver(Node, animationEvent);
        EventRaised?.Invoke(animationEvent);
    }
}
