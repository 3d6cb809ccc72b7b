/*
 * Checks how groups of weighted states behave by initialising small visual objects, queuing
 * transitions, ticking by hand and reading the results. Weights are read from the groups, while
 * the node's position shows whether the animation graph was really evaluated: the rig's first
 * group drives X and its second Y, with 10 for the first state and 20 for the second. Each group
 * has its own mixer and queue, but states are looked up by id across the whole object. Initialize
 * has to come before queuing and ticking.
 */
using Host.Animation;
using Host.Scene;
using Quorvanta.Vistrel.Core;
using Support.Logging;
using Assert = Xunit.Assert;

namespace Platform.Tests.Vistrel;

/// <summary>Weights, queues and ticking of a visual object's groups, seen through the node its graph animates.</summary>
public class VisualObjectTests
{
    private readonly Scene scene = new();

    [Fact]
    public void AfterInitialiseEachGroupShowsItsFirstStateAtWeightOneAndTheGraphHasBeenEvaluated()
    {
        var visual = VisualRig.Object(scene, ["up", "down"], ["on", "off", "half"]);

        visual.Initialize();

        Assert.True(visual.IsInitialized);
        Assert.Equal([1f, 0f], visual.Groups[0].Weights());
        Assert.Equal([1f, 0f, 0f], visual.Groups[1].Weights());
        // No tick has run yet, so these positions can only come from an evaluation inside
        // Initialize.
        Assert.Equal(10f, visual.Node.LocalPosition.X);
        Assert.Equal(10f, visual.Node.LocalPosition.Y);
        Assert.Equal([Group.OutputName, Group.OutputName], visual.Graph!.Outputs.Select(output => output.Name));
    }

    /// <summary>
    /// The other states share 1 minus the new value in proportion to their old weights. For 0.25
    /// with 0.6 and 0.2, the remaining 0.75 is split 3 to 1 into 0.5625 and 0.1875. For 1.25 the
    /// remainder is -0.25, so two equal states get -0.125 each. When the others are all 0 there is
    /// no proportion to follow and they stay 0, leaving a sum below 1.
    /// </summary>
    [Theory]
    [InlineData(0.25f, new[] { 0.6f, 0.2f }, new[] { 0.5625f, 0.1875f })]
    [InlineData(0.25f, new[] { 0f, 0f }, new[] { 0f, 0f })]
    [InlineData(1.25f, new[] { 0.5f, 0.5f }, new[] { -0.125f, -0.125f })]
    [InlineData(-0.5f, new[] { 0.75f, 0.25f }, new[] { 1.125f, 0.375f })]
    public void SetWeightRescalesTheOtherStatesToShareWhatIsLeftWithoutClamping(float value, float[] others, float[] expected)
    {
        var visual = VisualRig.Object(scene, ["a", "b", "c"]);
        visual.Initialize();
        var group = visual.Groups[0];
        group.States[1].Weight = others[0];
        group.States[2].Weight = others[1];

        group.SetWeight(group.States[0], value);

        Assert.Equal([value, expected[0], expected[1]], group.Weights());
        // The mixer must receive the same numbers as the states, since it is the mixer's inputs
        // that blend the pose.
        Assert.Equal(expected[0], group.Mixer!.GetInputWeight(1));
        Assert.Equal(value, group.Mixer.GetInputWeight(0));
    }

    [Fact]
    public void AnOvershootingFadeMakesWeightsNegativeForAMomentAndThePoseStaysFiniteAndEndsExact()
    {
        var visual = VisualRig.Object(scene, ["up", "down"]);
        visual.Initialize();
        // This ease rises above 1 before it settles, and the other state gets what is left. At 1.1
        // for down, up becomes -0.1 and X is 22 - 1 = 21, past the target of 20.
        visual.Play(VisualRig.Fade("down", 1f, EaseType.EaseOutBack));
        var lowest = 1f;
        var positions = new List<float>();

        for (var frame = 0; frame < 10; frame++)
        {
            visual.Tick(0.1f);
            lowest = MathF.Min(lowest, visual.StateOf("up").Weight);
            positions.Add(visual.Node.LocalPosition.X);
        }

        Assert.True(lowest < 0f, $"the overshoot should push 'up' below 0, lowest {lowest}");
        Assert.All(positions, x => Assert.True(float.IsFinite(x)));
        Assert.Contains(positions, x => x > 20f);
        // The tenth tick completes the 1 s fade, and the end must be exact, with no trace of the
        // overshoot or of summed float steps.
        Assert.Equal([0f, 1f], visual.Groups[0].Weights());
        Assert.Equal(20f, visual.Node.LocalPosition.X);
    }

    [Fact]
    public void ATickOfZeroRunsAWholeChainOfZeroLengthFadesCallbacksAndZeroWaits()
    {
        var visual = VisualRig.Object(scene, ["up", "down"]);
        visual.Initialize();
        var order = new List<string>();

        visual.AddTransitionCrossFade(VisualRig.Fade("down", 0f), instant: false, interrupt: false);
        // The id only picks the group whose queue takes the callback: this one names up but runs
        // while down holds the weight.
        visual.AddCallback(new TransitionCallback.Data("up", () => order.Add("first")), interrupt: false);
        visual.AddWait(new TransitionDataWait("up", new TransitionSettingsWait { Duration = 0f }), interrupt: false);
        // Instant play ignores the 0.3 s, so this fade does not stop the chain from finishing
        // within the zero tick.
        visual.AddTransitionCrossFade(VisualRig.Fade("up", 0.3f), instant: true, interrupt: false);
        visual.AddCallback(new TransitionCallback.Data("down", () => order.Add("second")), interrupt: false);
        visual.Tick(0f);

        Assert.Equal(["first", "second"], order);
        Assert.Equal(0, visual.Groups[0].Sequencer.Count);
        Assert.Equal([1f, 0f], visual.Groups[0].Weights());
    }

    [Fact]
    public void AWaitThatEndsPartWayThroughATickDoesNotCarryItsRemainderToTheNextTransition()
    {
        var visual = VisualRig.Object(scene, ["up", "down"]);
        visual.Initialize();
        // The wait ends inside the 0.4 s tick and the fade starts in that same tick, so the
        // chain's total length depends on the tick size. Here the fade would end at 1 s rather
        // than 1.1 s.
        visual.AddWait(new TransitionDataWait("up", new TransitionSettingsWait { Duration = 0.1f }), interrupt: false);
        visual.Play(VisualRig.Fade("down", 1f));

        visual.Tick(0.4f);

        // The fade gets the whole 0.4 s, not the 0.3 s left after the wait.
        Assert.Equal(0.4f, visual.StateOf("down").Weight, 5);
    }

    [Fact]
    public void ADuplicateStateIdFailsInitialiseNamingItAndLeavesTheLaterGroupsAlone()
    {
        // The second up sits in a different group, yet it still clashes, because a lookup by id
        // does not name a group.
        var visual = VisualRig.Object(scene, ["up", "down"], ["pressed", "up"], ["on", "off"]);

        var error = Assert.Throws<InvalidOperationException>(visual.Initialize);

        Assert.Contains("'up'", error.Message);
        Assert.Null(visual.Groups[2].Mixer);
        // Even the first group, which has no clash itself, is left without a starting weight: a
        // failed initialise does not leave it showing its first state.
        Assert.Equal([0f, 0f], visual.Groups[0].Weights());
    }

    [Fact]
    public void AnUnknownStateIdFailsTheQueuingCallAndQueuesNothing()
    {
        var visual = VisualRig.Object(scene, ["up", "down"]);
        visual.Initialize();

        // The id is resolved when the fade is queued, so the caller gets the exception at once
        // instead of a later tick.
        var error = Assert.Throws<KeyNotFoundException>(() => visual.Play(VisualRig.Fade("missing", 0.2f)));

        Assert.Contains("missing", error.Message);
        Assert.All(visual.Groups, group => Assert.Equal(0, group.Sequencer.Count));
    }

    [Fact]
    public void AnIdleObjectSwitchesItsAnimatorOffAndKeepAnimatorUpdatingEvaluatesEveryTick()
    {
        var visual = VisualRig.Object(scene, ["up", "down"]);
        visual.Initialize();
        visual.Play(VisualRig.Fade("down", 0.2f));
        visual.Tick(0.1f);
        Assert.True(visual.Animator!.Enabled);

        // The first of these two ticks finishes the fade; the second finds nothing left to do, and
        // after it the animator is off.
        visual.Tick(0.1f);
        visual.Tick(0.1f);
        Assert.False(visual.Animator.Enabled);

        visual.KeepAnimatorUpdating = true;
        // Moves the node away from its pose, so that X returning to 20 proves that the graph was
        // evaluated again although no transition is queued.
        visual.Node.LocalPosition = default;
        visual.Tick(0.1f);
        Assert.True(visual.Animator.Enabled);
        Assert.Equal(20f, visual.Node.LocalPosition.X);
    }

    [Fact]
    public void AStateWithWeightOnALoopingOrLongClipKeepsItsGroupProcessing()
    {
        var node = scene.CreateNode("Spinner");
        var looping = VisualRig.Clip("spin", "localPosition.x", 5f, length: 0f);
        looping.IsLooping = true;
        var visual = node.AddComponent(new VisualObject(
            new Group(new State("spin", looping)),
            new Group(new State("still", VisualRig.Clip("still", "localPosition.y", 1f)))));
        visual.Initialize();

        // A looping clip counts as running even with a length of 0, so the group stays busy with
        // an empty queue and the animator is kept on for the whole object.
        Assert.True(visual.Groups[0].IsProcessing);
        Assert.False(visual.Groups[1].IsProcessing);
        visual.Tick(0.1f);
        Assert.True(visual.Animator!.Enabled);
    }

    [Fact]
    public void InterruptingMidFadeLeavesTheWeightsWhereTheFadeLeftThem()
    {
        var visual = VisualRig.Object(scene, ["up", "down", "hover"]);
        visual.Initialize();
        visual.Play(VisualRig.Fade("down", 1f));
        visual.Tick(0.25f);

        // The interrupt drops the fade at 0.25 without finishing or undoing it. The 5 s wait then
        // occupies the queue, so the second tick has nothing that could move a weight.
        visual.AddWait(new TransitionDataWait("up", new TransitionSettingsWait { Duration = 5f }), interrupt: true);
        visual.Tick(0.25f);

        Assert.Equal([0.75f, 0.25f, 0f], visual.Groups[0].Weights());
    }

    [Fact]
    public void ALegacyClipIsLoggedWithItsNodeAndStillConnected()
    {
        using var log = RecordingHostLog.Capture();
        var node = scene.CreateNode("OldButton");
        var clip = VisualRig.Clip("old_press", "localPosition.x", 3f);
        clip.IsLegacy = true;
        var visual = node.AddComponent(new VisualObject(new Group(new State("old", clip))));

        visual.Initialize();

        // The error is a report and not a failure: initialising goes on, and X reaching 3 shows
        // that the legacy clip still plays a part in the pose.
        var line = Assert.Single(log.Lines, line => line.Severity == HostLogSeverity.Error);
        Assert.StartsWith("[Vistrel] ", line.Text);
        Assert.Contains("old_press", line.Text);
        Assert.Contains("OldButton", line.Text);
        Assert.Equal(3f, node.LocalPosition.X);
    }

    [Fact]
    public void NormalisedAnimationTimeWrapsWithinTheLoopAndSettingItClamps()
    {
        var node = scene.CreateNode("Clock");
        var clip = VisualRig.Clip("tick", "localPosition.x", 1f, length: 2f);
        clip.IsLooping = true;
        var visual = node.AddComponent(new VisualObject(new Group(new State("tick", clip))));
        visual.Initialize();
        var group = visual.Groups[0];
        var state = group.States[0];

        visual.Tick(2.5f);
        // Time is given as a share of the loop while length is in seconds: 2.5 s on a 2 s clip is
        // 1.25 loops, which reads as 0.25.
        Assert.Equal(0.25f, group.GetAnimationTime(state), 5);
        Assert.Equal(2f, group.GetAnimationLength(state));

        // The end of a loop is also its start, so a time past the end reads back as 0, while 0.5
        // lies within the loop and is kept.
        group.SetAnimationTime(state, 3f);
        Assert.Equal(0f, group.GetAnimationTime(state), 5);
        group.SetAnimationTime(state, 0.5f);
        Assert.Equal(0.5f, group.GetAnimationTime(state), 5);
    }

    [Fact]
    public void DestroyingTheComponentDestroysItsGraphAndTheClipListSkipsRepeats()
    {
        var visual = VisualRig.Object(scene, ["up", "down"]);
        visual.Initialize();
        var clips = new List<AnimationClip> { visual.StateOf("down").AnimationClip! };

        // The list is added to and not cleared: down stays first, is not added again, and only up
        // is appended.
        visual.GetAnimationClips(clips);
        Assert.Equal(["down", "up"], clips.Select(clip => clip.Name));

        // The reference is taken before the node is destroyed, so the graph itself can still be
        // asked afterwards whether it was released.
        var graph = visual.Graph!;
        scene.DestroyImmediate(visual.Node);
        Assert.False(graph.IsValid);
        Assert.False(visual.IsInitialized);
    }
}
