namespace Host.Animation;

/// <summary>
/// A hand-evaluated animation graph: clip nodes feed weighted mixers, and each output writes its mixer's
/// blend to an animator's node. Nothing advances by itself; <see cref="Evaluate"/> moves every clip node's
/// time by the step and applies the outputs of enabled animators.
/// </summary>
public sealed class AnimationGraph
{
    private readonly List<ClipNode> clips = [];
    private readonly List<MixerNode> mixers = [];
    private readonly List<AnimationOutput> outputs = [];

    public AnimationGraph(string name = "Graph")
    {
        Name = name;
    }

    public string Name { get; }

    /// <summary>False once destroyed.</summary>
    public bool IsValid { get; private set; } = true;

    public IReadOnlyList<AnimationOutput> Outputs => outputs;

    public MixerNode CreateMixer(int inputCount)
    {
        ThrowIfDestroyed();
        ArgumentOutOfRangeException.ThrowIfNegative(inputCount);
        var mixer = new MixerNode(this, inputCount);
        mixers.Add(mixer);
        return mixer;
    }

    public ClipNode CreateClipNode(AnimationClip clip)
    {
        ThrowIfDestroyed();
        ArgumentNullException.ThrowIfNull(clip);
        var node = new ClipNode(this, clip);
        clips.Add(node);
        return node;
    }

    public AnimationOutput CreateOutput(string name, Animator animator, MixerNode source)
    {
        ThrowIfDestroyed();
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(animator);
        ArgumentNullException.ThrowIfNull(source);
        if (!ReferenceEquals(source.Graph, this))
        {
            throw new ArgumentException("The mixer belongs to another graph.", nameof(source));
        }

        var output = new AnimationOutput(name, animator, source);
        outputs.Add(output);
        return output;
    }

    /// <summary>Advances every clip node by <paramref name="deltaTime"/> seconds, then applies the outputs.</summary>
    public void Evaluate(float deltaTime)
    {
        ThrowIfDestroyed();
        foreach (var clip in clips)
        {
            clip.Time += deltaTime * clip.Speed;
        }

        foreach (var output in outputs)
        {
            var animator = output.Animator;
            if (!animator.IsAttached || animator.IsDestroyed || !animator.Enabled || animator.Node.IsDestroyed)
            {
                continue;
            }

            var blender = animator.Blender;
            blender.Begin();
            output.Source.AddTo(blender);
            blender.Apply();
        }
    }

    public void Destroy()
    {
        IsValid = false;
        clips.Clear();
        mixers.Clear();
        outputs.Clear();
    }

    private void ThrowIfDestroyed()
    {
        if (!IsValid)
        {
            throw new InvalidOperationException($"The animation graph '{Name}' was destroyed.");
        }
    }
}
