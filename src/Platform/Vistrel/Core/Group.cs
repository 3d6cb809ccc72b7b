using Host.Animation;

namespace Quorvanta.Vistrel.Core;

/// <summary>
/// Mutually exclusive looks whose weights sum to 1, blended by one mixer of the object's graph, with its own
/// queue of transitions so that groups animate independently on the same node.
/// </summary>
public sealed class Group
{
    public const string OutputName = "Visual State";

    private ClipNode?[] clipNodes = [];

    public Group()
    {
    }

    public Group(params State[] states)
    {
        States.AddRange(states);
    }

    /// <summary>The looks in mixer order; the first is the group's initial look.</summary>
    public List<State> States { get; } = [];

    public Sequencer Sequencer { get; private set; } = new();

    public MixerNode? Mixer { get; private set; }

    public bool IsProcessing => Sequencer.Count > 0 || IsOngoingAnimation();

    public void Initialize(AnimationGraph graph, Animator animator)
    {
        ArgumentNullException.ThrowIfNull(graph);
        ArgumentNullException.ThrowIfNull(animator);
        Sequencer = new Sequencer();
        var mixer = graph.CreateMixer(States.Count);
        Mixer = mixer;
        graph.CreateOutput(OutputName, animator, mixer);
        clipNodes = new ClipNode?[States.Count];
        for (var index = 0; index < States.Count; index++)
        {
            var state = States[index];
            state.Weight = 0f;
            if (state.AnimationClip is not { } clip)
            {
                continue;
            }

            if (clip.IsLegacy)
            {
                Logger.LogError($"The clip '{clip.Name}' of '{animator.Node.Name}' is marked legacy, and legacy clips are not supported in Vistrel: clear the clip's legacy mark in its debug inspector.");
            }

            var node = graph.CreateClipNode(clip);
            mixer.Connect(index, node);
            clipNodes[index] = node;
        }
    }

    public void Tick(float deltaTime) => Sequencer.Tick(deltaTime);

    public void SetTransition(Transition transition, bool interrupt)
    {
        if (interrupt)
        {
            Sequencer.Clear();
        }

        Sequencer.Add(transition);
    }

    /// <summary>
    /// Gives <paramref name="target"/> the weight and rescales the others to share what is left, in proportion.
    /// Nothing is clamped: an overshooting ease pushes the others below 0 for a moment.
    /// </summary>
    public void SetWeight(State target, float value)
    {
        var targetIndex = IndexOf(target);
        var others = 0f;
        for (var index = 0; index < States.Count; index++)
        {
            if (index != targetIndex)
            {
                others += States[index].Weight;
            }
        }

        if (others != 0f)
        {
            var scale = (1f - value) / others;
            for (var index = 0; index < States.Count; index++)
            {
                if (index == targetIndex)
                {
                    continue;
                }

                var state = States[index];
                state.Weight = scale * state.Weight;
                Mixer?.SetInputWeight(index, state.Weight);
            }
        }

        target.Weight = value;
        Mixer?.SetInputWeight(targetIndex, value);
    }

    /// <summary>Sets the target's clip to a fraction (0 to 1) of its length.</summary>
    public void SetAnimationTime(State target, float value)
    {
        if (clipNodes[IndexOf(target)] is { } node)
        {
            node.Time = Math.Clamp(value, 0f, 1f) * node.Clip.Length;
        }
    }

    /// <summary>The fraction of the current loop the target's clip has played.</summary>
    public float GetAnimationTime(State target)
    {
        if (clipNodes[IndexOf(target)] is not { } node || node.Clip.Length <= 0f)
        {
            return 0f;
        }

        var length = node.Clip.Length;
        return (float)(node.Time % length) / length;
    }

    public float GetAnimationLength(State target) => clipNodes[IndexOf(target)]?.Clip.Length ?? 0f;

    private int IndexOf(State target)
    {
        var index = States.IndexOf(target);
        if (index < 0)
        {
            throw new ArgumentException($"The state '{target.Id}' is not in this group.", nameof(target));
        }

        return index;
    }

    private bool IsOngoingAnimation()
    {
        for (var index = 0; index < States.Count; index++)
        {
            if (States[index].Weight > 0f && States[index].AnimationClip is { } clip && (clip.IsLooping || clip.Length > 0f))
            {
                return true;
            }
        }

        return false;
    }
}
