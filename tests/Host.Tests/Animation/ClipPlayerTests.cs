/*
 * Plays clips on a node through ClipPlayer, which needs no controller: a clip is started by name
 * or as the default, then moved on with Advance. The tests turn PlayAutomatically off where they
 * start playback or sample by hand, and leave it on to check the link with node activation. Poses
 * are read back from the node, and completion from a receiver component on it.
 */
using Host.Animation;
using Host.Scene;

namespace Host.Tests.Animation;

public sealed class ClipPlayerTests
{
    private readonly Host.Scene.Scene scene = new();

    /// <summary>
    /// A clip that doesn't loop ends playback by itself, keeps its final pose and sends its end
    /// event once.
    /// </summary>
    [Fact]
    public void PlayedClipStopsAtItsEndHoldingTheLastPoseAndReportsCompletion()
    {
        var node = scene.CreateNode("banner");
        var receiver = node.AddComponent(new Receiver());
        var clip = new AnimationClip("show").SetCurve(string.Empty, "localPosition.y", AnimationCurve.Linear(0f, 0f, 0.5f, 2f));
        // The event time is read from clip.Length, so the curve has to be set first; its last key
        // makes the length 0.5 s.
        clip.AddEvent(new AnimationEvent(clip.Length, "OnAnimationComplete"));
        var player = node.AddComponent(new ClipPlayer { PlayAutomatically = false, Clip = clip });

        Assert.True(player.Play());
        // Half of the 0.5 s gives half of the rise to 2, so y is 1.
        player.Advance(0.25f);
        Assert.Equal(1f, node.LocalPosition.Y, 1e-6);
        Assert.True(player.IsPlayingClip("show"));
        // The total of 0.55 s overshoots the end. The pose must be the value at 0.5 s, and the
        // event on the end must still be raised.
        player.Advance(0.3f);

        Assert.Equal(2f, node.LocalPosition.Y, 1e-6);
        Assert.False(player.IsPlaying);
        Assert.Equal(["OnAnimationComplete"], receiver.Names);
        // Time passing after the end must not raise the completion event again.
        player.Advance(1f);
        Assert.Single(receiver.Names);
    }

    /// <summary>
    /// One player holds several clips under names, and starting one stops the one that was playing.
    /// </summary>
    [Fact]
    public void PlayingAnotherClipStopsTheFirstAndUnknownNamesAreRefused()
    {
        var node = scene.CreateNode("button");
        var player = node.AddComponent(new ClipPlayer { PlayAutomatically = false });
        player.AddClip(new AnimationClip("pressed").SetCurve(string.Empty, "localScale.x", AnimationCurve.Linear(0f, 1f, 0.1f, 0.9f)), "pressed");
        player.AddClip(new AnimationClip("normal").SetCurve(string.Empty, "localScale.x", AnimationCurve.Linear(0f, 0.9f, 0.1f, 1f)), "normal");

        player.Play("pressed");
        player.Advance(0.05f);
        player.Play("normal");

        Assert.False(player.IsPlayingClip("pressed"));
        Assert.True(player.IsPlayingClip("normal"));
        // An unknown name is answered with false instead of an exception.
        Assert.False(player.Play("missing"));
    }

    /// <summary>
    /// Shows how to jump straight to a clip's end pose without playing it: set the state up, sample
    /// once, then switch it off.
    /// </summary>
    [Fact]
    public void SamplingAStateAtItsEndPosesTheNodeOnce()
    {
        var node = scene.CreateNode("toggle");
        var player = node.AddComponent(new ClipPlayer { PlayAutomatically = false });
        player.AddClip(new AnimationClip("on").SetCurve(string.Empty, "localPosition.x", AnimationCurve.Linear(0f, 0f, 0.2f, 30f)), "on");
        var state = player["on"]!;

        // Weight, time and Enabled are all set before Sample so that the state counts fully in it.
        // Normalized time 1 is 0.2 s, where the curve reaches 30.
        state.Weight = 1f;
        state.NormalizedTime = 1f;
        state.Enabled = true;
        player.Sample();
        // Disabling the state afterwards leaves the sampled pose on the node but nothing playing.
        state.Enabled = false;

        Assert.Equal(30f, node.LocalPosition.X, 1e-5);
        Assert.False(player.IsPlaying);
    }

    /// <summary>
    /// The default clip waits for the node to be active, then starts without a call to Play.
    /// </summary>
    [Fact]
    public void DefaultClipPlaysWhileTheNodeIsActive()
    {
        var node = scene.CreateNode("hand");
        // The node is switched off before the component is added, so that adding it can't start
        // the clip.
        node.SetActive(false);
        var clip = new AnimationClip("point", isLooping: true).SetCurve(string.Empty, "localPosition.y", AnimationCurve.Linear(0f, 0f, 1f, 1f));
        var player = node.AddComponent(new ClipPlayer { Clip = clip });
        Assert.False(player.IsPlaying);

        node.SetActive(true);
        // The clip loops every second, so 1.25 s comes to 0.25 s into the second round, where y is
        // 0.25.
        player.Advance(1.25f);

        Assert.True(player.IsPlaying);
        Assert.Equal(0.25f, node.LocalPosition.Y, 1e-5);
    }

    /// <summary>
    /// Collects event names in order of arrival, so a test can check both which events came and how
    /// often.
    /// </summary>
    private sealed class Receiver : Component, IAnimationEventReceiver
    {
        public List<string> Names { get; } = [];

        public void OnAnimationEvent(AnimationEvent animationEvent) => Names.Add(animationEvent.Name);
    }
}
