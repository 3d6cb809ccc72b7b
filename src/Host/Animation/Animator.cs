using System.IO.Hashing;
using System.Text;
using Host.Scene;

namespace Host.Animation;

/// <summary>
/// Animates its node: by a state machine (<see cref="Controller"/>), advanced in every frame's update with
/// scaled time and by <see cref="Update"/> for fast-forwards; or by the outputs of a hand-evaluated
/// <see cref="AnimationGraph"/> bound to it, which apply only while the animator is enabled.
/// Clip events reach the node's <see cref="IAnimationEventReceiver"/>s and <see cref="EventRaised"/>.
/// </summary>
public sealed class Animator : Component, IUpdatable
{
    private readonly HashSet<int> triggers = [];
    private PoseBlender? blender;
    private AnimatorController? controller;
    private AnimatorState? current;
    private double currentTime;
    private bool currentFresh;
    private AnimatorState? previous;
    private double previousTime;
    private float fadeDuration;
    private double fadeElapsed;

    /// <summary>The state machine, or none for an animator driven by a graph. Setting it starts from its default state.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            current = null;
            previous = null;
            triggers.Clear();
        }
    }

    /// <summary>A factor on the frame's time for the state machine.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The blend of everything that animates this node; graph outputs on this animator share it.</summary>
    public PoseBlender Blender => blender ??= new PoseBlender(Node);

    public AnimatorState? CurrentState
    {
        get
        {
            EnsureEntered();
            return current;
        }
    }

    public bool IsInTransition => previous is not null;

    public event Action<int>? StateEntered;

    public event Action<int>? StateExited;

    public event Action<AnimationEvent>? EventRaised;

    /// <summary>The 32-bit hash by which states and triggers are named (CRC-32 of the UTF-8 name).</summary>
    public static int StringToHash(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return unchecked((int)Crc32.HashToUInt32(Encoding.UTF8.GetBytes(name)));
    }

    public void SetTrigger(string name) => SetTrigger(StringToHash(name));

    /// <summary>Sets a trigger; it stays set until a transition uses it up.</summary>
    public void SetTrigger(int hash) => triggers.Add(hash);

    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name));

    public void ResetTrigger(int hash) => triggers.Remove(hash);

    public bool IsTriggerSet(string name) => triggers.Contains(StringToHash(name));

    /// <summary>The state of the state machine; layer 0 is the only layer.</summary>
    public AnimatorStateInfo GetCurrentStateInfo(int layer = 0)
    {
        ArgumentOutOfRangeException.ThrowIfNotEqual(layer, 0);
        EnsureEntered();
        return current is null ? default : InfoOf(current, currentTime);
    }

    /// <summary>Jumps to the named state at a fraction of its clip, leaving the current state at once.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        ArgumentNullException.ThrowIfNull(stateName);
        var state = controller?.FindState(stateName)
            ?? throw new ArgumentException($"The animator on '{Node.Name}' has no state named '{stateName}'.", nameof(stateName));
        EnsureEntered();
        Switch(state, fade: 0f);
        currentTime = normalizedTime * state.Length;
        ApplyPose();
    }

    /// <summary>The behaviours of type <typeparamref name="T"/> on the controller's states.</summary>
    public List<T> GetBehaviours<T>()
        where T : StateMachineBehaviour
    {
        var found = new List<T>();
        if (controller is null)
        {
            return found;
        }

        foreach (var state in controller.States)
        {
            foreach (var behaviour in state.Behaviours)
            {
                if (behaviour is T match)
                {
                    found.Add(match);
                }
            }
        }

        return found;
    }

    /// <summary>Advances the state machine by <paramref name="deltaTime"/> seconds: time, clip events, one transition, the pose.</summary>
    public void Update(float deltaTime)
    {
        if (controller is null || !IsAttached || Node.IsDestroyed)
        {
            return;
        }

        EnsureEntered();
        if (current is null)
        {
            return;
        }

        var step = Math.Max(deltaTime, 0f);
        var before = currentTime;
        currentTime += step * current.Speed;
        RaiseEvents(current, before, currentTime, currentFresh);
        currentFresh = false;
        if (previous is not null)
        {
            previousTime += step * previous.Speed;
            fadeElapsed += step;
            if (fadeElapsed >= fadeDuration)
            {
                previous = null;
            }
        }

        // The state's pose lands first, so a state left at its end shows its last frame.
        ApplyPose();
        var transition = FindTransition();
        if (transition is not null)
        {
            if (transition.Trigger is { } trigger)
            {
                triggers.Remove(trigger);
            }

            Switch(transition.Destination, transition.Duration);
            ApplyPose();
        }
    }

    void IUpdatable.OnUpdate(float deltaTime) => Update(deltaTime * Speed);

    private void EnsureEntered()
    {
        if (current is not null || controller?.DefaultState is not { } start)
        {
            return;
        }

        current = start;
        currentTime = 0;
        currentFresh = true;
        Enter(start);
    }

    private AnimatorTransition? FindTransition()
    {
        foreach (var transition in controller!.AnyStateTransitions)
        {
            if (!ReferenceEquals(transition.Destination, current) && Holds(transition))
            {
                return transition;
            }
        }

        foreach (var transition in current!.Transitions)
        {
            if (Holds(transition))
            {
                return transition;
            }
        }

        return null;
    }

    private bool Holds(AnimatorTransition transition)
    {
        if (transition.Trigger is { } trigger && !triggers.Contains(trigger))
        {
            return false;
        }

        return !transition.HasExitTime || InfoOf(current!, currentTime).NormalizedTime >= transition.ExitTime;
    }

    private void Switch(AnimatorState destination, float fade)
    {
        var leaving = current!;
        var leavingInfo = InfoOf(leaving, currentTime);
        if (fade > 0f && leaving.Clip is not null)
        {
            previous = leaving;
            previousTime = currentTime;
            fadeDuration = fade;
            fadeElapsed = 0;
        }
        else
        {
            previous = null;
        }

        foreach (var behaviour in leaving.Behaviours)
        {
            behaviour.OnStateExit(this, leavingInfo, 0);
        }

        StateExited?.Invoke(leaving.NameHash);
        current = destination;
        currentTime = 0;
        currentFresh = true;
        Enter(destination);
    }

    private void Enter(AnimatorState state)
    {
        var info = InfoOf(state, 0);
        foreach (var behaviour in state.Behaviours)
        {
            behaviour.OnStateEnter(this, info, 0);
        }

        StateEntered?.Invoke(state.NameHash);
    }

    private void ApplyPose()
    {
        if (current is null || (current.Clip is null && previous?.Clip is null) || Node.IsDestroyed)
        {
            return;
        }

        var pose = Blender;
        pose.Begin();
        var weight = 1f;
        if (previous?.Clip is { } fading)
        {
            weight = fadeDuration > 0f ? (float)Math.Clamp(fadeElapsed / fadeDuration, 0, 1) : 1f;
            pose.Add(fading, previousTime, 1f - weight);
        }

        if (current.Clip is { } clip)
        {
            pose.Add(clip, currentTime, weight);
        }

        pose.Apply();
    }

    private void RaiseEvents(AnimatorState state, double from, double to, bool includeStart)
    {
        if (state.Clip is not { } clip || clip.Events.Count == 0)
        {
            return;
        }

        // A non-looping state's events past its end never come again.
        clip.RaiseEvents(from, to, includeStart, Raise);
    }

    private void Raise(AnimationEvent animationEvent)
    {
        AnimationEvents.Deliver(Node, animationEvent);
        EventRaised?.Invoke(animationEvent);
    }

    private static AnimatorStateInfo InfoOf(AnimatorState state, double time)
    {
        var length = state.Length;
        var normalized = length > 0f ? (float)(time / length) : 1f;
        return new AnimatorStateInfo(state.NameHash, normalized, length, state.IsLooping);
    }
}
