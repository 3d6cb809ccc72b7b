/*
 * Checks the timing of queued transitions by ticking small visual objects by hand with chosen
 * deltas. Apart from the two ease tests, each test initialises an object, queues fades, one-shots,
 * waits, callbacks or whole sequences, and then ticks. Queuing alone changes no weight and raises
 * no event; the ticks do that, so assertions are placed around them. Results are read from the
 * state weights, the number of entries left in a group's sequencer, and lists filled by callbacks.
 * xUnit creates a new instance per test, so the scene is not shared.
 */
using Quorvanta.Vistrel.Core;
using Support.Logging;
using Assert = Xunit.Assert;
using HostEase = Host.Tweens.Ease;
using HostEasing = Host.Tweens.Easing;

namespace Platform.Tests.Vistrel;

/// <summary>How cross-fades, one-shots and sequences move weights over ticks, and how the eases map onto the host's.</summary>
public class TransitionTests
{
    private readonly Host.Scene.Scene scene = new();

    public static TheoryData<EaseType> AllEases => [.. Enum.GetValues<EaseType>()];

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEaseTypeIsTheHostEaseOfTheSameNumberAndName(EaseType type)
    {
        var host = Easing.ToHost(type);

        Assert.Equal((int)type, (int)host);
        // Only the prefix differs between the two enums, so EaseInOutElastic must correspond to
        // InOutElastic.
        Assert.Equal(type.ToString().Replace("Ease", string.Empty, StringComparison.Ordinal), host.ToString());
        // The values outside 0 to 1 check that Easing.Ease clamps its input: -0.5 must equal the
        // host's result at 0, and 1.5 its result at 1.
        foreach (var value in new[] { -0.5f, 0f, 0.3f, 0.5f, 0.8f, 1f, 1.5f })
        {
            Assert.Equal(HostEasing.Evaluate(host, Math.Clamp(value, 0f, 1f)), Easing.Ease(type, value));
        }
    }

    [Fact]
    public void ThereAreThirtyTwoEasesEndingWithTheElasticOnes()
    {
        Assert.Equal(32, Enum.GetValues<EaseType>().Length);
        Assert.Equal(HostEase.InOutElastic, Easing.ToHost(EaseType.EaseInOutElastic));
        // This ease does not start at 0 but at 2 to the power of -10, about 0.001, so a fade using
        // it shows a small weight even before time has passed.
        Assert.Equal(MathF.Pow(2f, -10f), Easing.Ease(EaseType.EaseInExpo, 0f));
    }

    [Fact]
    public void AFadeFromHalfWeightTakesHalfTheDurationAndReachesFullEaseAfterATenth()
    {
        var visual = VisualRig.Object(scene, ["up", "down"]);
        visual.Initialize();
        var group = visual.Groups[0];
        // Starting at 0.5 leaves half the way to go, so the 0.4 s fade lasts 0.2 s. The eased
        // progress also starts at 0.5: after 0.1 s it is 0.5 + 0.1 / 0.2 = 1, which is full weight
        // while the entry is still queued.
        group.SetWeight(visual.StateOf("down"), 0.5f);
        visual.Play(VisualRig.Fade("down", 0.4f));

        visual.TickFor(0.1f, 0.05f);
        Assert.Equal(1f, visual.StateOf("down").Weight);
        Assert.Equal(1, group.Sequencer.Count);

        visual.TickFor(0.1f, 0.05f);
        Assert.Equal(0, group.Sequencer.Count);
        Assert.Equal([0f, 1f], group.Weights());
    }

    [Fact]
    public void AnInQuadFadeFromHalfWeightFirstSetsALittleAboveAQuarter()
    {
        var visual = VisualRig.Object(scene, ["up", "down"]);
        visual.Initialize();
        visual.Groups[0].SetWeight(visual.StateOf("down"), 0.5f);
        visual.Play(VisualRig.Fade("down", 0.4f, EaseType.EaseInQuad));

        // The ease is applied to progress that already begins at the current weight, so the first
        // tick jumps down from 0.5 to just over 0.5 squared. With 0.2 s left to run, 0.001 s gives
        // 0.505 squared, about 0.255.
        visual.Tick(0.001f);

        var weight = visual.StateOf("down").Weight;
        Assert.InRange(weight, 0.2501f, 0.26f);
    }

    [Fact]
    public void AnInExpoFadeStillEndsAtExactlyOne()
    {
        var visual = VisualRig.Object(scene, ["up", "down"]);
        visual.Initialize();
        visual.Play(VisualRig.Fade("down", 0.3f, EaseType.EaseInExpo));

        // A zero tick starts the fade without advancing it, which exposes the ease's value at 0.
        visual.Tick(0f);
        Assert.Equal(MathF.Pow(2f, -10f), visual.StateOf("down").Weight);
        visual.TickFor(0.3f, 0.1f);

        Assert.Equal([0f, 1f], visual.Groups[0].Weights());
    }

    [Fact]
    public void AFadeToAStateAlreadyAtOneCompletesOnStartAndRestartsItsClipWhenAsked()
    {
        var node = scene.CreateNode("Looping");
        var clip = VisualRig.Clip("glow", "localPosition.x", 1f, length: 2f);
        clip.IsLooping = true;
        var visual = node.AddComponent(new VisualObject(new Group(new State("glow", clip), new State("dim", VisualRig.Clip("dim", "localPosition.x", 0f)))));
        visual.Initialize();
        // Moves the 2 s clip to a quarter of its loop, so that the time of 0 asserted below can
        // only come from the restart.
        visual.Tick(0.5f);
        var group = visual.Groups[0];

        visual.AddTransitionCrossFade(new TransitionDataCrossFade("glow", new TransitionSettingsCrossFade { Duration = 1f, RestartAnimation = true }), instant: false, interrupt: false);
        // The target already has full weight, so no part of the 1 s duration remains and the entry
        // leaves the queue even on a zero tick. That tick also adds no clip time after the
        // restart.
        visual.Tick(0f);

        Assert.Equal(0, group.Sequencer.Count);
        Assert.Equal([1f, 0f], group.Weights());
        Assert.Equal(0f, group.GetAnimationTime(group.States[0]));
    }

    [Fact]
    public void ACurveFadeFollowsTheAuthoredCurve()
    {
        var visual = VisualRig.Object(scene, ["up", "down"]);
        visual.Initialize();
        var settings = new TransitionSettingsCrossFade
        {
            TransitionMode = TransitionSettingsCrossFade.Mode.AnimationCurve,
            AnimationCurve = Host.Animation.AnimationCurve.Linear(0f, 0f, 1f, 0.5f),
            Duration = 1f,
        };
        visual.AddTransitionCrossFade(new TransitionDataCrossFade("down", settings), instant: false, interrupt: false);

        // Halfway along a curve that rises from 0 to 0.5 the value is 0.25, and it is used as the
        // weight directly rather than being stretched to end at 1.
        visual.Tick(0.5f);

        Assert.Equal(0.25f, visual.StateOf("down").Weight, 5);
    }

    [Fact]
    public void InstantPlayRaisesStartThenCompleteInOneTickOfZero()
    {
        var visual = VisualRig.Object(scene, ["up", "down"], ["on", "off"]);
        visual.Initialize();
        var events = new List<string>();
        var sequence = new Sequence(VisualRig.Fade("down", 0.3f), VisualRig.Fade("off", 0.5f));
        sequence.Start += () => events.Add("start:" + sequence.IsPlaying);
        sequence.Complete += () => events.Add("complete:" + sequence.IsPlaying);

        // The fades lie in two groups with different durations, so Complete must wait for both
        // queues; instant play lets one zero tick finish them all.
        sequence.Play(visual, instant: true, interrupt: false, fireEvents: true);
        Assert.Empty(events);
        visual.Tick(0f);

        // IsPlaying changes before the matching event is raised: listeners of Start already see
        // true and listeners of Complete already see false.
        Assert.Equal(["start:True", "complete:False"], events);
        Assert.Equal([0f, 1f], visual.Groups[0].Weights());
        Assert.Equal([0f, 1f], visual.Groups[1].Weights());
    }

    [Fact]
    public void WithoutFireEventsASequenceStillTogglesIsPlayingButRaisesNothing()
    {
        var visual = VisualRig.Object(scene, ["up", "down"]);
        visual.Initialize();
        var raised = 0;
        var sequence = new Sequence(VisualRig.Fade("down", 0.2f));
        sequence.Start += () => raised++;
        sequence.Complete += () => raised++;

        sequence.Play(visual, instant: false, interrupt: false, fireEvents: false);
        // Two ticks of 0.1 s split the 0.2 s fade, giving one look at IsPlaying during it and one
        // after its end.
        visual.Tick(0.1f);
        Assert.True(sequence.IsPlaying);
        visual.Tick(0.1f);

        Assert.False(sequence.IsPlaying);
        Assert.Equal(0, raised);
    }

    [Fact]
    public void AnInterruptingPlayDropsTheEarlierSequencesCloseSoItStaysPlaying()
    {
        var visual = VisualRig.Object(scene, ["up", "down"]);
        visual.Initialize();
        var first = new Sequence(VisualRig.Fade("down", 1f));
        var second = new Sequence(VisualRig.Fade("up", 0.2f));
        first.Play(visual, instant: false, interrupt: true, fireEvents: true);
        visual.Tick(0.1f);

        // Interrupting clears what the first sequence still had queued, including the closing step
        // that would reset IsPlaying. The first sequence therefore keeps reporting true although
        // nothing of it runs any more.
        second.Play(visual, instant: false, interrupt: true, fireEvents: true);
        visual.TickFor(0.3f, 0.1f);

        Assert.True(first.IsPlaying);
        Assert.False(second.IsPlaying);
        Assert.Equal([1f, 0f], visual.Groups[0].Weights());
    }

    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(1.5f, 2f)]
    [InlineData(-1f, 0f)]
    public void AOneShotHoldsItsGroupForItsExitShareOfTheClip(float exitTime, float heldSeconds)
    {
        var node = scene.CreateNode("Burst");
        var visual = node.AddComponent(new VisualObject(new Group(
            new State("idle", VisualRig.Clip("idle", "localPosition.x", 0f)),
            new State("burst", VisualRig.Clip("burst", "localPosition.x", 1f, length: 2f)))));
        visual.Initialize();
        var group = visual.Groups[0];
        visual.AddTransitionOneShot(new TransitionDataOneShot("burst", new TransitionSettingsOneShot { ExitTime = exitTime }), interrupt: false);
        var done = false;
        // Queued behind the one-shot in the same group, this callback runs when the hold ends. Its
        // id selects the group; idle itself has no weight at that moment.
        visual.AddCallback(new TransitionCallback.Data("idle", () => done = true), interrupt: false);

        visual.Tick(0f);
        Assert.Equal([0f, 1f], group.Weights());
        var ticks = 0;
        // The exit time acts as a share of the 2 s clip, limited to 0 to 1: 0.5 holds for 1 s or 8
        // ticks, 1.5 for the full 2 s or 16 ticks, and -1 ends within the zero tick above, so the
        // loop never runs. The limit of 100 keeps a lost callback from hanging the test.
        while (!done && ticks < 100)
        {
            visual.Tick(0.125f);
            ticks++;
        }

        Assert.Equal(heldSeconds, ticks * 0.125f, 3);
        // Leaving the one-shot does not restore the earlier state; burst keeps its weight until
        // another transition moves it.
        Assert.Equal([0f, 1f], group.Weights());
    }

    [Fact]
    public void AnEmptySequenceDoesNothingAndWarnsOnce()
    {
        using var log = RecordingHostLog.Capture();
        var visual = VisualRig.Object(scene, ["up", "down"]);
        visual.Initialize();
        // A list holding only null counts as having no entries, just like an empty one.
        var sequence = new Sequence { TransitionData = [null] };
        var raised = false;
        sequence.Start += () => raised = true;

        sequence.Play(visual, instant: false, interrupt: true, fireEvents: true);
        sequence.Play(visual, instant: false, interrupt: true, fireEvents: true);
        visual.Tick(0f);

        Assert.False(raised);
        Assert.False(sequence.IsPlaying);
        var line = Assert.Single(log.Lines);
        Assert.Equal(HostLogSeverity.Warning, line.Severity);
        Assert.Equal("[Vistrel] A sequence without entries was played on 'Control'; it does nothing.", line.Text);
    }

    [Fact]
    public void WaitAndOneShotEntriesOfASequenceKeepItsOpeningCallback()
    {
        var node = scene.CreateNode("Pulse");
        var visual = node.AddComponent(new VisualObject(new Group(
            new State("idle", VisualRig.Clip("idle", "localPosition.x", 0f)),
            new State("pulse", VisualRig.Clip("pulse", "localPosition.x", 1f, length: 0.5f)))));
        visual.Initialize();
        var events = new List<string>();
        var sequence = new Sequence(
            new TransitionDataOneShot("pulse", new TransitionSettingsOneShot()),
            new TransitionDataWait("pulse", new TransitionSettingsWait { Duration = 0.25f }),
            VisualRig.Fade("idle", 0f));
        sequence.Start += () => events.Add("start");
        sequence.Complete += () => events.Add("complete");

        // The interrupt must clear only what was queued before this play. If each entry
        // interrupted in turn, the later ones would drop the opening callback and start would be
        // missing.
        sequence.Play(visual, instant: true, interrupt: true, fireEvents: true);
        visual.TickFor(1f, 0.125f);

        Assert.Equal(["start", "complete"], events);
    }

    [Fact]
    public void AnEventEntryCallsItsWiredListenersInItsTurn()
    {
        var visual = VisualRig.Object(scene, ["up", "down"]);
        visual.Initialize();
        var calls = new List<float>();
        var wired = new TransitionSettingsEvent();
        // Records the weight at the moment of the call: a single 1 proves that the event waited
        // for the fade before it and ran once, even with fireEvents off.
        wired.Listeners.Add(() => calls.Add(visual.StateOf("down").Weight));
        var sequence = new Sequence(VisualRig.Fade("down", 0.2f), new TransitionDataEvent("down", wired));

        sequence.Play(visual, instant: false, interrupt: false, fireEvents: false);
        visual.TickFor(0.2f, 0.1f);

        Assert.Equal([1f], calls);
    }
}
