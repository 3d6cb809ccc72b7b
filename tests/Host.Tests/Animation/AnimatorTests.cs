/*
 * Drives an Animator by hand with chosen time steps and checks the state it lands in, the pose it
 * writes to its scene node and the reports it makes. A trigger is set first and only acts in the
 * next Update, so many tests call Update(0f) to take a transition without spending clip time.
 * Three tests share a five-state screen controller built by a helper; the others build small
 * controllers or a weighted graph for one behaviour each. Expected numbers follow from the curves'
 * end keys and the summed steps.
 */
using System.Numerics;
using Host.Animation;
using Host.Scene;

namespace Host.Tests.Animation;

public sealed class AnimatorTests
{
    /// <summary>
    /// Named in full because inside a Host namespace plain Scene means the namespace Host.Scene.
    /// xUnit makes a new instance of the class for each test, so nodes don't carry over.
    /// </summary>
    private readonly Host.Scene.Scene scene = new();

    /// <summary>
    /// Walks the whole chain: Hidden, Open, Idle, Close, Off. Each half sets a trigger, takes it
    /// with a zero step and then lets the clip's end lead on by itself.
    /// </summary>
    [Fact]
    public void ScreenOpensThroughToIdleAndClosesThroughToOff()
    {
        var screen = scene.CreateNode("screen");
        var animator = screen.AddComponent(new Animator { Controller = ScreenController(out _) });

        animator.SetTrigger("Open");
        // A zero step consumes the trigger and enters Open at time 0, so the steps that follow
        // count from the clip's start.
        animator.Update(0f);
        Assert.True(animator.GetCurrentStateInfo().IsName("Open"));
        // Three steps make 0.3 s of a 0.4 s clip, so normalized time is 0.75 and the scale is 0.5
        // + 0.75 * 0.5 = 0.875.
        Step(animator, 0.1f, 3);
        Assert.Equal(0.75f, animator.GetCurrentStateInfo().NormalizedTime, 1e-5);
        Assert.Equal(0.875f, screen.LocalScale.X, 1e-5);
        // The total is now 0.5 s, safely beyond the 0.4 s end, so rounding in the summed steps
        // can't decide whether the exit is reached. Idle has no clip, and the scale stays at
        // Open's last value of 1.
        Step(animator, 0.1f, 2);
        Assert.True(animator.GetCurrentStateInfo().IsName("Idle"));
        Assert.Equal(1f, screen.LocalScale.X, 1e-6);

        animator.SetTrigger("Close");
        animator.Update(0f);
        Assert.True(animator.GetCurrentStateInfo().IsName("Close"));
        // The closing clip lasts 0.2 s, so 0.3 s passes its end and moves on to Off with the scale
        // at 0.
        Step(animator, 0.1f, 3);
        Assert.True(animator.GetCurrentStateInfo().IsName("Off"));
        // Taking the transition used up the trigger; if it stayed set, a later return to Idle
        // would close the screen again at once.
        Assert.False(animator.IsTriggerSet("Close"));
        Assert.Equal(0f, screen.LocalScale.X, 1e-6);
    }

    /// <summary>
    /// A caller can skip the remainder of a state by computing it from the state info, with no
    /// extra step needed to leave the state.
    /// </summary>
    [Fact]
    public void FastForwardByTheRestOfTheStateEndsIt()
    {
        var screen = scene.CreateNode("screen");
        var animator = screen.AddComponent(new Animator { Controller = ScreenController(out _) });
        animator.SetTrigger("Open");
        animator.Update(0.1f);
        var info = animator.GetCurrentStateInfo();

        // After 0.1 s the normalized time is 0.25, so the step is 0.4 * (1 - 0.25) = 0.3 s. It
        // lands on the end itself, which must already count as reaching exit time 1.
        animator.Update(info.Length * (1f - info.NormalizedTime));

        Assert.Equal(1f, screen.LocalScale.X, 1e-6);
        Assert.True(animator.GetCurrentStateInfo().IsName("Idle"));
    }

    /// <summary>
    /// Fixes the relative order of the two reporting routes: a behaviour's enter call comes before
    /// StateEntered for the same state, and the leaving state's exit comes before the next state is
    /// announced.
    /// </summary>
    [Fact]
    public void BehavioursAndEventsReportEntriesAndExitsInOrder()
    {
        var screen = scene.CreateNode("screen");
        var animator = screen.AddComponent(new Animator { Controller = ScreenController(out var open) });
        var reports = new List<string>();
        var behaviour = open.AddBehaviour(new Reporter(reports));
        // Subscribed before the first Update, which is why the entry into the starting state
        // Hidden is reported too. Hidden has no behaviour, so it gives only the event.
        animator.StateEntered += hash => reports.Add("entered " + hash);

        animator.SetTrigger("Open");
        animator.Update(0f);
        Step(animator, 0.1f, 5);

        Assert.Equal(["entered " + Animator.StringToHash("Hidden"), "enter Open", "entered " + Animator.StringToHash("Open"), "exit Open", "entered " + Animator.StringToHash("Idle")], reports);
        // The controller's behaviour is found through the animator as the same object that was
        // added, not as a copy.
        Assert.Same(behaviour, Assert.Single(animator.GetBehaviours<Reporter>()));
    }

    /// <summary>
    /// Events go to a receiver component on the animator's own node, once each, as playback passes
    /// their times.
    /// </summary>
    [Fact]
    public void ClipEventsReachTheNodesReceiversOnTheFrameThatPassesThem()
    {
        var node = scene.CreateNode("level-up");
        var receiver = node.AddComponent(new Receiver());
        var controller = new AnimatorController();
        // The clip has no curves to give it a duration, so its length is set by hand.
        var clip = new AnimationClip("swap") { Length = 1f }
            .AddEvent(new AnimationEvent(0f, "Begin"))
            .AddEvent(new AnimationEvent(0.5f, "SwapLevel", FloatParameter: 2f));
        controller.AddState("Swap", clip);
        var animator = node.AddComponent(new Animator { Controller = controller });

        // The first step starts at 0 and must include that instant, or an event placed at time 0
        // would be lost.
        animator.Update(0.25f);
        Assert.Equal(["Begin"], receiver.Names);
        // These steps go from 0.25 to 0.5 and on to 0.75. Names are checked after both, so the
        // event at 0.5 has to arrive exactly once, whichever step claims the boundary.
        animator.Update(0.25f);
        animator.Update(0.25f);

        Assert.Equal(["Begin", "SwapLevel"], receiver.Names);
    }

    [Fact]
    public void CrossFadeBlendsTheLeavingStateOut()
    {
        var node = scene.CreateNode("toggle");
        var controller = new AnimatorController();
        // Constant curves at 0 and 10 make the position a direct reading of the blend: ten times
        // the entering state's weight.
        var off = controller.AddState("Off", new AnimationClip("off", isLooping: true).SetCurve(string.Empty, "localPosition.x", AnimationCurve.Constant(0f, 1f, 0f)));
        var on = controller.AddState("On", new AnimationClip("on", isLooping: true).SetCurve(string.Empty, "localPosition.x", AnimationCurve.Constant(0f, 1f, 10f)));
        off.AddTransition(on).WhenTriggered("Switch").WithDuration(0.4f);
        var animator = node.AddComponent(new Animator { Controller = controller });

        animator.SetTrigger("Switch");
        animator.Update(0f);
        Assert.True(animator.IsInTransition);
        // 0.1 s of a 0.4 s fade gives the entering state weight 0.25, hence 0.75 * 0 + 0.25 * 10 =
        // 2.5. The zero step before it only began the fade.
        animator.Update(0.1f);
        Assert.Equal(2.5f, node.LocalPosition.X, 1e-5);
        animator.Update(0.3f);

        Assert.Equal(10f, node.LocalPosition.X, 1e-5);
        Assert.False(animator.IsInTransition);
    }

    /// <summary>
    /// Poses a node through graph outputs instead of a controller, and checks how weights, output
    /// order and the animator's Enabled flag decide the result.
    /// </summary>
    [Fact]
    public void GraphBlendsMixerInputsOntoEnabledAnimatorsOnly()
    {
        var button = scene.CreateNode("button");
        var animator = button.AddComponent(new Animator());
        var graph = new AnimationGraph();
        var up = graph.CreateClipNode(new AnimationClip("up").SetCurve(string.Empty, "localScale.x", AnimationCurve.Constant(0f, 0f, 1f)));
        var down = graph.CreateClipNode(new AnimationClip("down").SetCurve(string.Empty, "localScale.x", AnimationCurve.Constant(0f, 0f, 0.8f)));
        var pressed = graph.CreateMixer(2);
        pressed.Connect(0, up);
        pressed.Connect(1, down);
        var highlight = graph.CreateClipNode(new AnimationClip("glow").SetCurve(string.Empty, "localScale.x", AnimationCurve.Constant(0f, 0f, 5f)).SetCurve(string.Empty, "localScale.y", AnimationCurve.Constant(0f, 0f, 2f)));
        var highlighted = graph.CreateMixer(1);
        highlighted.Connect(0, highlight);
        // Both outputs aim at the same animator, so their creation order matters: the second is
        // laid over the first.
        graph.CreateOutput("Visual State", animator, pressed);
        graph.CreateOutput("Visual State", animator, highlighted);

        pressed.SetInputWeight(0, 0.5f);
        pressed.SetInputWeight(1, 0.5f);
        // The pressed mixer gives 0.5 * 1 + 0.5 * 0.8 = 0.9. The highlighted mixer's input has no
        // weight set yet and leaves the pose alone, so y keeps its rest value of 1.
        graph.Evaluate(0f);
        Assert.Equal(new Vector3(0.9f, 1f, 1f), button.LocalScale);

        // The later output overrides what both animate; its half weight pulls towards the rest value.
        highlighted.SetInputWeight(0, 0.5f);
        graph.Evaluate(0.5f);
        // x is 0.5 * 5 + 0.5 * 1 = 3 and y is 0.5 * 2 + 0.5 * 1 = 1.5. The other half comes from
        // the rest scale of 1, not from the 0.9 below it, which would give 2.95.
        Assert.Equal(new Vector3(3f, 1.5f, 1f), button.LocalScale);
        Assert.Equal(0.5, up.Time, 1e-9);

        // With the animator disabled, a changed weight and another evaluation must leave the node
        // at its last pose rather than reset it.
        animator.Enabled = false;
        pressed.SetInputWeight(1, 1f);
        graph.Evaluate(0f);
        Assert.Equal(new Vector3(3f, 1.5f, 1f), button.LocalScale);
        graph.Destroy();
        Assert.False(graph.IsValid);
    }

    [Fact]
    public void StringToHashIsStableAndDistinguishesNames()
    {
        Assert.Equal(Animator.StringToHash("Close"), Animator.StringToHash("Close"));
        Assert.NotEqual(Animator.StringToHash("Idle"), Animator.StringToHash("Off"));
    }

    /// <summary>
    /// Builds the chain Hidden, Open, Idle, Close, Off. Hidden is added first and is where playback
    /// starts. Triggers lead out of the two resting states, while the clip states leave on their
    /// own at exit time 1. The Open state is handed out so that a test can attach a behaviour to
    /// it.
    /// </summary>
    private static AnimatorController ScreenController(out AnimatorState open)
    {
        var controller = new AnimatorController("screen");
        var hidden = controller.AddState("Hidden");
        // Scales x from 0.5 to 1 over 0.4 s; the empty path means the animator's own node.
        open = controller.AddState("Open", new AnimationClip("open").SetCurve(string.Empty, "localScale.x", AnimationCurve.Linear(0f, 0.5f, 0.4f, 1f)));
        var idle = controller.AddState("Idle");
        var close = controller.AddState("Close", new AnimationClip("close").SetCurve(string.Empty, "localScale.x", AnimationCurve.Linear(0f, 1f, 0.2f, 0f)));
        var off = controller.AddState("Off");
        hidden.AddTransition(open).WhenTriggered("Open");
        open.AddTransition(idle).AfterExitTime(1f);
        idle.AddTransition(close).WhenTriggered("Close");
        close.AddTransition(off).AfterExitTime(1f);
        return controller;
    }

    /// <summary>
    /// Splits time into separate frames, because transitions and events are worked out in each
    /// Update and one large step could behave differently.
    /// </summary>
    private static void Step(Animator animator, float deltaTime, int frames)
    {
        for (var frame = 0; frame < frames; frame++)
        {
            animator.Update(deltaTime);
        }
    }

    /// <summary>
    /// Writes into a list it shares with the StateEntered handler, so both kinds of report end up
    /// in one sequence. A state info naming anything but Open shows up as "?" and fails the
    /// comparison.
    /// </summary>
    private sealed class Reporter(List<string> reports) : StateMachineBehaviour
    {
        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
            reports.Add("enter " + (stateInfo.IsName("Open") ? "Open" : "?"));

        public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
            reports.Add("exit " + (stateInfo.IsName("Open") ? "Open" : "?"));
    }

    private sealed class Receiver : Component, IAnimationEventReceiver
    {
        public List<string> Names { get; } = [];

        public void OnAnimationEvent(AnimationEvent animationEvent) => Names.Add(animationEvent.Name);
    }
}
