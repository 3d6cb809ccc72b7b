/*
 * Keeps a clip node and a weight per numbered input, and passes the connected, weighted ones to a
 * PoseBlender, which sums them between its Begin and Apply.
 */
namespace Host.Animation;

/// <summary>Blends the clip nodes connected to its inputs by the inputs' weights.</summary>
public sealed class MixerNode
{
    private readonly ClipNode?[] inputs;
    private readonly float[] weights;

    internal MixerNode(AnimationGraph graph, int inputCount)
    {
        Graph = graph;
        inputs = new ClipNode?[inputCount];
        weights = new float[inputCount];
    }

    public AnimationGraph Graph { get; }

    public int InputCount => inputs.Length;

    /// <summary>Connects <paramref name="clip"/>'s output to input <paramref name="input"/>.</summary>
    public void Connect(int input, ClipNode clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!ReferenceEquals(clip.Graph, Graph))
        {
            throw new ArgumentException("The clip node belongs to another graph.", nameof(clip));
        }

        inputs[input] = clip;
    }

    public ClipNode? GetInput(int input) => inputs[input];

    /// <summary>
    /// Weights start at 0, so a connected clip adds nothing until this is called. They are not
    /// normalised: 0.25 and 0.5 leave 0.25 for the rest value.
    /// </summary>
    public void SetInputWeight(int input, float weight) => weights[input] = weight;

    public float GetInputWeight(int input) => weights[input];

    internal void AddTo(PoseBlender blender)
    {
        for (var index = 0; index < inputs.Length; index++)
        {
            var clip = inputs[index];
            var weight = weights[index];
            // Adding a zero weight would still activate the clip's properties, so Apply would
            // write rest values to those nothing else animates.
            if (clip is not null && weight != 0f)
            {
                blender.Add(clip.Clip, clip.Time, weight);
            }
        }
    }
}
