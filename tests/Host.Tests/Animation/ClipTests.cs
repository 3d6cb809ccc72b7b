/*
 * Checks the parts below any player: curve evaluation, the sampling of a clip onto nodes, weighted
 * blending and event timing. AnimationCurve turns a time into a value, AnimationClip ties curves
 * to a node path and a property name, and PoseBlender writes the result to the nodes under its
 * root. Times and weights are passed in directly, so each expected value can be worked out by
 * hand.
 */
using System.Numerics;
using Host.Animation;
using Host.Drawing;
using Host.Scene;
using Support.Logging;

namespace Host.Tests.Animation;

public sealed class ClipTests
{
    private readonly Host.Scene.Scene scene = new();

    /// <summary>
    /// Between flat ends the curve follows 3t² - 2t³: at 0.25 that is 0.1875 - 0.03125 = 0.15625.
    /// Times outside the keys take the nearest end value.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.84375f)]
    [InlineData(1f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 1f)]
    public void FlatEndedCurveIsASmoothStep(float time, float expected)
    {
        Assert.Equal(expected, AnimationCurve.EaseInOut(0f, 0f, 1f, 1f).Evaluate(time), 1e-6);
    }

    [Theory]
    [InlineData(0.5f, 3f)]
    [InlineData(1.5f, 5f)]
    [InlineData(3f, 5f)]
    public void LinearAndStepCurves(float time, float expected)
    {
        // The line runs as 2 + 2t, so 0.5 gives 3. Its time is capped at 1 here, where it must
        // read 4.
        var linear = AnimationCurve.Linear(0f, 2f, 1f, 4f);
        // A step curve holds each key's value until the next key, and the last one from then on:
        // 0.5 gives 1, 1.5 gives 5 and 3 gives 9.
        var steps = AnimationCurve.Steps((0f, 1f), (1f, 5f), (2f, 9f));

        Assert.Equal(time <= 1f ? expected : 4f, linear.Evaluate(MathF.Min(time, 1f)), 1e-6);
        Assert.Equal(time < 2f ? (time < 1f ? 1f : 5f) : 9f, steps.Evaluate(time));
    }

    /// <summary>
    /// A curve's path is relative to the blender's root: the empty path is the root itself and
    /// "body" its child.
    /// </summary>
    [Fact]
    public void ClipSamplesItsCurvesOntoTheNodesItNames()
    {
        var root = scene.CreateNode("popup");
        var body = scene.CreateNode("body", root);
        var clip = new AnimationClip("open")
            .SetCurve(string.Empty, "localScale.x", AnimationCurve.Linear(0f, 0.5f, 0.4f, 1f))
            .SetCurve("body", "localPosition.y", AnimationCurve.Linear(0f, -2f, 0.4f, 0f))
            .SetCurve("body", "active", AnimationCurve.Steps((0f, 0f), (0.2f, 1f)));
        var pose = new PoseBlender(root);

        // A quarter of the way through 0.4 s: the scale is 0.5 + 0.25 * 0.5 = 0.625 and y is -2 +
        // 0.25 * 2 = -1.5. The active curve is still 0 before its key at 0.2, so the child is off.
        pose.Sample(clip, 0.1);
        Assert.Equal(0.625f, root.LocalScale.X, 1e-6);
        Assert.Equal(-1.5f, body.LocalPosition.Y, 1e-6);
        Assert.False(body.ActiveSelf);
        // Far past the end the clip holds its last values. The child was switched off by the first
        // sample, and must still be reachable to be switched on again.
        pose.Sample(clip, 5.0);

        Assert.Equal(new Vector3(1f, 1f, 1f), root.LocalScale);
        Assert.Equal(0f, body.LocalPosition.Y);
        Assert.True(body.ActiveSelf);
        // The length was never set; it comes from the curves' last key.
        Assert.Equal(0.4f, clip.Length);
    }

    /// <summary>
    /// Blending runs in three stages: Begin clears the weights, Add gathers clips and Apply writes
    /// the node.
    /// </summary>
    [Fact]
    public void WeightsBlendAndLeftOverWeightPullsTowardsRest()
    {
        var root = scene.CreateNode("button");
        // Set before the blender is made, so that 10 is the rest value it blends with.
        root.LocalPosition = new Vector3(0f, 10f, 0f);
        var up = new AnimationClip("up").SetCurve(string.Empty, "localPosition.y", AnimationCurve.Constant(0f, 0f, 0f));
        var down = new AnimationClip("down").SetCurve(string.Empty, "localPosition.y", AnimationCurve.Constant(0f, 0f, -4f));
        var pose = new PoseBlender(root);

        pose.Begin();
        pose.Add(up, 0, 0.75f);
        pose.Add(down, 0, 0.25f);
        // The weights add up to 1, so rest has no share: 0.75 * 0 + 0.25 * -4 = -1.
        pose.Apply();
        Assert.Equal(-1f, root.LocalPosition.Y, 1e-6);

        // Half the weight on one clip alone: half-way between it and the rest value.
        pose.Begin();
        pose.Add(down, 0, 0.5f);
        // 0.5 * -4 + 0.5 * 10 = 3. The rest value is still 10, though the node stood at -1 after
        // the first blend; using that would give -2.5.
        pose.Apply();
        Assert.Equal(3f, root.LocalPosition.Y, 1e-6);
    }

    /// <summary>
    /// One curve names a child that doesn't exist and one a property the bare node doesn't offer.
    /// Each costs a log line, and the sound curve after them still has to be applied.
    /// </summary>
    [Fact]
    public void MissingPathsAndPropertiesAreReportedAndSkipped()
    {
        using var log = RecordingHostLog.Capture();
        var root = scene.CreateNode("root");
        var clip = new AnimationClip("broken")
            .SetCurve("nowhere", "localPosition.x", AnimationCurve.Constant(0f, 1f, 3f))
            .SetCurve(string.Empty, "colour.r", AnimationCurve.Constant(0f, 1f, 3f))
            .SetCurve(string.Empty, "localPosition.x", AnimationCurve.Constant(0f, 1f, 3f));

        new PoseBlender(root).Sample(clip, 0.5);

        Assert.Equal(3f, root.LocalPosition.X);
        Assert.Equal(2, log.Lines.Count);
    }

    /// <summary>
    /// A caller can make its own component values animatable by registering a name with a factory,
    /// which receives the node and returns a getter and setter pair.
    /// </summary>
    [Fact]
    public void RegisteredPropertiesAnimateComponentValues()
    {
        var properties = new ClipProperties();
        var root = scene.CreateNode("panel");
        var group = root.AddComponent(new Fade());
        // Returning null tells the blender that this node lacks the property.
        properties.Register("alpha", node => node.GetComponent<Fade>() is { } fade ? new ClipPropertyAccessor(() => fade.Alpha, value => fade.Alpha = value) : null);
        var clip = new AnimationClip("show").SetCurve(string.Empty, "alpha", AnimationCurve.Linear(0f, 0f, 1f, 1f));

        new PoseBlender(root, properties).Sample(clip, 0.25);

        Assert.Equal(0.25f, group.Alpha, 1e-6);
    }

    /// <summary>
    /// RaiseEvents works on unwrapped playback time, so one span can cover several loops.
    /// </summary>
    [Fact]
    public void LoopingClipEventsComeAroundEveryLoopAndHugeStepsRaiseThemOnce()
    {
        var clip = new AnimationClip("pulse", isLooping: true) { Length = 1f };
        clip.AddEvent(new AnimationEvent(0.5f, "beat"));
        var beats = 0;

        // From 0 to 2.75 the event at 0.5 comes up at 0.5, 1.5 and 2.5, which makes three.
        clip.RaiseEvents(0, 2.75, includeStart: true, _ => beats++);
        Assert.Equal(3, beats);
        beats = 0;
        // This span covers a million loops. The event is raised once instead of once for each
        // loop, so a huge step can't flood the receivers.
        clip.RaiseEvents(0.75, 1_000_000.75, includeStart: false, _ => beats++);
        Assert.Equal(1, beats);
    }

    /// <summary>
    /// A single colour channel is animated, without registration; red, green and blue must keep the
    /// sprite's own values.
    /// </summary>
    [Fact]
    public void ClipsFadeASpritesTint()
    {
        var root = scene.CreateNode("glow");
        var sprite = root.AddComponent(new SpriteRenderer { Colour = new Colour(1f, 0.8f, 0.4f, 0f) });
        var clip = new AnimationClip("pulse").SetCurve(string.Empty, "colour.a", AnimationCurve.Linear(0f, 0f, 1f, 1f));

        new PoseBlender(root).Sample(clip, 0.5);

        Assert.Equal(new Colour(1f, 0.8f, 0.4f, 0.5f), sprite.Colour);
    }

    private sealed class Fade : Component
    {
        public float Alpha { get; set; } = 1f;
    }
}
