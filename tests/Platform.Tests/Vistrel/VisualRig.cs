using Host.Animation;
using Host.Scene;
using Quorvanta.Vistrel.Core;

namespace Platform.Tests.Vistrel;

/// <summary>
/// Visual objects over a plain node: each state's clip holds one property of the node at a value of its own
/// (group 0 the x position, group 1 the y position, group 2 the z position), so the node shows the blend.
/// </summary>
internal static class VisualRig
{
    private static readonly string[] Properties = ["localPosition.x", "localPosition.y", "localPosition.z"];

    /// <summary>An object whose groups hold the given state ids; state k of a group sets its property to 10 × (k + 1).</summary>
    public static VisualObject Object(Scene scene, params string[][] groups) => Object(scene.CreateNode("Control"), groups);

    public static VisualObject Object(Node node, params string[][] groups)
    {
        var visual = new VisualObject();
        for (var group = 0; group < groups.Length; group++)
        {
            var states = groups[group].Select((id, index) => new State(id, Clip(id, Properties[group % Properties.Length], 10f * (index + 1)))).ToArray();
            visual.Groups.Add(new Group(states));
        }

        return node.AddComponent(visual);
    }

    public static AnimationClip Clip(string name, string property, float value, float length = 0f)
    {
        var clip = new AnimationClip(name).SetCurve(string.Empty, property, AnimationCurve.Constant(0f, 0f, value));
        clip.Length = length;
        return clip;
    }

    public static float[] Weights(this Group group) => [.. group.States.Select(state => state.Weight)];

    public static Group GroupOf(this VisualObject visual, string id) => visual.TryGetState(id, out var info) ? info.Group : throw new KeyNotFoundException(id);

    public static State StateOf(this VisualObject visual, string id) => visual.TryGetState(id, out var info) ? info.State : throw new KeyNotFoundException(id);

    public static TransitionDataCrossFade Fade(string id, float duration, EaseType ease = EaseType.Linear) =>
        new(id, new TransitionSettingsCrossFade { Duration = duration, EaseType = ease });

    public static void Play(this VisualObject visual, TransitionDataCrossFade fade, bool interrupt = false) =>
        visual.AddTransitionCrossFade(fade, instant: false, interrupt);

    /// <summary>Ticks in steps of <paramref name="step"/> until <paramref name="seconds"/> have passed.</summary>
    public static void TickFor(this VisualObject visual, float seconds, float step)
    {
        for (var elapsed = 0f; elapsed < seconds - (step / 2f); elapsed += step)
        {
            visual.Tick(step);
        }
    }
}
