/*
 * Tests the animation wrappers (tween, delay, haptic, clip and particle) and the AnimationManager
 * that tracks them, mainly the order of their start, complete and kill events and when their waits
 * end. Time moves only when a test steps the frame driver, 50 ms a frame, so elapsed times follow
 * from step counts. The constructor redirects global tweening to a private manager and attaches it
 * and the scene host to the driver's loop; Dispose undoes this.
 */
using System.Numerics;
using Game.Tests.Table.Cards;
using Host.Animation;
using Host.Particles;
using Host.Scene;
using Host.Tweens;
using Support.Frames;
using Tovalune.Rules.Cards;
using Tovalune.Table.Animations;

namespace Game.Tests.Table.Animations;

public sealed class AnimationFrameworkTests : IClassFixture<CardViewTests.Content>, IDisposable
{
    private readonly CardTestContent content;
    /// <summary>
    /// Six steps are 0.3 s and three are 0.15 s; the durations in the tests are chosen around these
    /// sums.
    /// </summary>
    private readonly FrameDriver driver = new(TimeSpan.FromMilliseconds(50));
    private readonly TweenManager tweens = new();
    private readonly IDisposable redirect;
    private readonly IDisposable attached;
    private readonly Host.Scene.Scene scene = new();
    private readonly SceneHost host;

    public AnimationFrameworkTests(CardViewTests.Content shared)
    {
        content = shared.Cards;
        redirect = Tweening.Redirect(tweens);
        attached = tweens.Attach(driver.Loop);
        host = new SceneHost(driver.Loop, scene);
    }

    [Fact]
    public void A_tween_animation_built_while_everything_auto_plays_waits_for_play_and_leaves_the_default_alone()
    {
        // With this default a plain tween would start on its own, so the animation has to hold its
        // sequence back. Reading the default again afterwards shows that building the animation
        // did not change it for other tweens.
        tweens.Defaults.AutoPlay = AutoPlay.All;
        var value = 0f;

        var animation = new TweenAnimation();
        animation.Sequence.Append(Tweening.To(() => value, next => value = next, 1f, 0.2f));
        // 0.3 s is longer than the 0.2 s tween, so a value still at 0 means it never started.
        driver.Step(6);

        Assert.Equal(AutoPlay.All, tweens.Defaults.AutoPlay);
        Assert.Equal(0f, value);
        Assert.False(animation.IsPlaying);

        animation.Play();
        driver.Step(6);
        Assert.Equal(1f, value);
        Assert.True(animation.WaitForCompletion.IsCompleted);
    }

    /// <summary>
    /// The last argument is the value after the kill. Six frames of a linear one-second tween reach
    /// 0.3, and a plain kill leaves it there; a completing kill jumps to the end at 1 and raises
    /// complete before kill.
    /// </summary>
    [Theory]
    [InlineData(true, "start complete kill", 1f)]
    [InlineData(false, "start kill", 0.3f)]
    public void Killing_a_tween_animation_completes_it_only_when_asked_and_always_ends_its_wait(bool complete, string expected, float valueAfter)
    {
        var value = 0f;
        var animation = new TweenAnimation();
        var tween = Tweening.To(() => value, next => value = next, 1f, 1f);
        tween.Ease = Ease.Linear;
        animation.Sequence.Append(tween);
        animation.Sequence.AppendCallback(() => value = 1f);
        var seen = new List<string>();
        animation.OnStart += () => seen.Add("start");
        animation.OnComplete += () => seen.Add("complete");
        animation.OnKill += () => seen.Add("kill");
        animation.Play();
        driver.Step(6);

        animation.Kill(complete);

        Assert.Equal(expected, string.Join(' ', seen));
        Assert.Equal(valueAfter, value, 3);
        Assert.True(animation.WaitForCompletion.IsCompleted);
        Assert.False(animation.IsPlaying);
    }

    [Fact]
    public void A_tween_animation_that_ends_by_itself_completes_then_is_killed()
    {
        var animation = new DelayAnimation(0.1f);
        var seen = new List<string>();
        animation.OnComplete += () => seen.Add("complete");
        animation.OnKill += () => seen.Add("kill");

        animation.Play();
        // 0.15 s passes the 0.1 s delay with no call to Kill, yet the kill event must still follow
        // the complete event.
        driver.Step(3);

        Assert.Equal(["complete", "kill"], seen);
    }

    [Fact]
    public void Two_card_animations_that_end_leave_no_entry_for_the_card()
    {
        var manager = new AnimationManager();
        var card = content.Create(scene, CardTestContent.NewCard(Suit.Hearts, Rank.Two));

        manager.PlayCardAnimation(card, new DelayAnimation(0.1f));
        // Playing a second animation on a card adds to its entry and does not stop the first.
        manager.PlayCardAnimation(card, new DelayAnimation(0.2f));
        Assert.Equal(2, manager.CardAnimations[card].Count);
        Assert.Equal(2, manager.AllAnimations.Count);

        // At 0.15 s only the 0.1 s delay has ended, so the entry stays with one animation. At 0.3
        // s both are done and the key itself must be gone, not left with an empty list.
        driver.Step(3);
        Assert.Single(manager.CardAnimations[card]);

        driver.Step(3);
        Assert.False(manager.CardAnimations.ContainsKey(card));
        Assert.Empty(manager.AllAnimations);
    }

    [Fact]
    public void Killing_a_cards_animations_takes_its_entry_out_before_any_kill_handler_runs()
    {
        var manager = new AnimationManager();
        var card = content.Create(scene, CardTestContent.NewCard(Suit.Hearts, Rank.Three));
        var other = content.Create(scene, CardTestContent.NewCard(Suit.Hearts, Rank.Four));
        var first = new DelayAnimation(1f);
        var entrySeen = new List<bool>();
        // Records whether the card still has an entry while its kill handler runs. Removing the
        // entry first means a handler that looks at the manager, or plays something new on the
        // card, does not meet the list being killed.
        first.OnKill += () => entrySeen.Add(manager.CardAnimations.ContainsKey(card));
        manager.PlayCardAnimation(card, first);
        manager.PlayCardAnimation(card, new DelayAnimation(1f));
        manager.PlayCardAnimation(other, new DelayAnimation(1f));

        manager.KillAllCardAnimations(other, complete: false);
        // The card has no entry any more; a repeated kill must pass without an exception.
        manager.KillAllCardAnimations(other, complete: false);
        manager.KillAllCardAnimations(card, complete: true);

        Assert.Equal([false], entrySeen);
        Assert.Empty(manager.CardAnimations);
        Assert.Empty(manager.AllAnimations);
    }

    [Fact]
    public void Killing_everything_and_killing_one_kind_leave_nothing_of_what_was_killed()
    {
        var manager = new AnimationManager();
        // With no rebuild playing, the wait is already complete, so a caller that awaits it goes
        // straight on.
        Assert.True(manager.HandRebuildAnimationComplete.IsCompleted);

        var rebuild = new TestHandRebuild(1f);
        var delay = new DelayAnimation(1f);
        manager.PlayAnimation(rebuild);
        manager.PlayAnimation(delay);
        // Taken while the rebuild runs, so the check after the kill shows that a wait handed out
        // earlier is released too.
        var rebuilds = manager.HandRebuildAnimationComplete;
        Assert.False(rebuilds.IsCompleted);

        // Selects by interface: TestHandRebuild implements it and the plain delay does not, so
        // only the delay remains in AllAnimations.
        manager.KillAnimations<IHandRebuildAnimation>(complete: false);
        Assert.True(rebuilds.IsCompleted);
        Assert.Equal([delay], manager.AllAnimations);

        manager.KillAllAnimations();
        Assert.Empty(manager.AllAnimations);
        Assert.True(delay.WaitForCompletion.IsCompleted);
    }

    /// <summary>
    /// Pulses are duration / interval, cut to a whole number and at least 1: 0.95 / 0.1 = 9.5 gives
    /// 9, and 0.05 / 0.1 = 0.5 gives 0, raised to 1. A zero interval, which can't divide, also
    /// gives one pulse.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 1.0f, 10)]
    [InlineData(0.1f, 0.95f, 9)]
    [InlineData(0.1f, 0.05f, 1)]
    [InlineData(0f, 1.0f, 1)]
    [InlineData(0.25f, 1.0f, 4)]
    public void A_repeated_haptic_pulses_the_truncated_ratio_of_its_durations_at_least_once(float interval, float duration, int pulses)
    {
        var haptics = new RecordingHapticFeedbackManager();
        var animation = new RepeatedHapticFeedback(haptics, interval, duration, "deal_animation");

        animation.Play();
        driver.StepUntil(animation.WaitForCompletion);

        Assert.Equal(pulses, haptics.Triggered.Count);
        Assert.All(haptics.Triggered, placement => Assert.Equal("deal_animation", placement));
    }

    [Fact]
    public async Task A_clip_animation_shows_its_node_while_it_plays_and_ends_with_the_clip()
    {
        var (player, clip) = ClipNode(0.3f);
        var animation = new ClipAnimation(player);
        var seen = new List<string>();
        animation.OnStart += () => seen.Add("start");
        animation.OnComplete += () => seen.Add("complete");
        animation.OnKill += () => seen.Add("kill");

        animation.Play();
        // ClipNode leaves the node inactive, so being active here is the work of Play; it must be
        // inactive again at the end.
        Assert.True(player.Node.ActiveSelf);
        Assert.True(animation.IsPlaying);
        driver.StepUntil(animation.WaitForCompletion);

        Assert.Equal(["start", "complete", "kill"], seen);
        Assert.True(animation.Completion.IsCompleted);
        Assert.True(await animation.Completion);
        Assert.False(player.Node.ActiveSelf);
        // The clip is created without events, so the one found here was added by playing it.
        Assert.Single(clip.Events, e => e.Name == ClipAnimationHelper.CompleteEventName);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task Killing_a_clip_animation_never_completes_it_and_reports_the_flag(bool complete)
    {
        var (player, _) = ClipNode(1f);
        var animation = new ClipAnimation(player);
        var seen = new List<string>();
        animation.OnComplete += () => seen.Add("complete");
        animation.OnKill += () => seen.Add("kill");
        animation.Play();
        driver.Step(2);

        animation.Kill(complete);
        // 1.5 s more, past the clip's 1 s length, so a late completion would show up in the list.
        driver.Step(30);

        Assert.Equal(["kill"], seen);
        Assert.True(animation.Completion.IsCompleted);
        // The Completion task carries the flag given to Kill, even though the complete event is
        // not raised for either value.
        Assert.Equal(complete, await animation.Completion);
    }

    [Fact]
    public async Task A_particle_animation_ends_once_even_when_killed_after_its_natural_end()
    {
        // Not looping, with one burst of five particles that live 0.2 s, so the system runs out
        // and the animation can end by itself.
        var system = scene.CreateNode("sparks").AddComponent(new ParticleSystem
        {
            Looping = false,
            Duration = 0.2f,
            StartLifetime = 0.2f,
            EmissionRate = 0f,
        });
        system.Bursts.Add(new ParticleBurst(0f, 5));
        var animation = new ParticleAnimation(system);
        var seen = new List<string>();
        animation.OnStart += () => seen.Add("start");
        animation.OnComplete += () => seen.Add("complete");
        animation.OnKill += () => seen.Add("kill");

        animation.Play();
        driver.StepUntil(animation.WaitForCompletion);
        // Both kills come after the natural end and must neither raise events again nor change the
        // result, which stays true.
        animation.Kill(true);
        animation.Kill(false);

        // A start handler is attached above, yet the expected list has no "start": unlike clip and
        // tween animations, this one does not raise it when played.
        Assert.Equal(["complete", "kill"], seen);
        Assert.True(animation.Completion.IsCompleted);
        Assert.True(await animation.Completion);
        Assert.False(system.Node.ActiveSelf);
    }

    [Fact]
    public async Task A_particle_animation_killed_part_way_reports_no_completion()
    {
        // A looping system has no natural end, so only the kill can finish this animation.
        var system = scene.CreateNode("sparks").AddComponent(new ParticleSystem { Looping = true, EmissionRate = 20f });
        var animation = new ParticleAnimation(system);
        var seen = new List<string>();
        animation.OnComplete += () => seen.Add("complete");
        animation.OnKill += () => seen.Add("kill");
        animation.Play();
        driver.Step(3);

        animation.Kill(false);
        driver.Step(10);

        Assert.Equal(["kill"], seen);
        Assert.True(animation.Completion.IsCompleted);
        Assert.False(await animation.Completion);
        // The kill must also clear particles already in flight, not just stop new ones.
        Assert.Equal(0, system.ParticleCount);
    }

    public void Dispose()
    {
        // Taken down in the reverse of the constructor's order, with the scene host first. The
        // card content belongs to the class fixture, which the tests share, so it is not disposed
        // here.
        host.Dispose();
        attached.Dispose();
        redirect.Dispose();
    }

    /// <summary>
    /// Builds an inactive node whose clip moves it along y from 0 to 1 over the given length in
    /// seconds. The clip is returned too, so that a test can look at its events.
    /// </summary>
    private (ClipPlayer Player, AnimationClip Clip) ClipNode(float length)
    {
        var node = scene.CreateNode("clip");
        var clip = new AnimationClip("bob") { IsLegacy = true };
        clip.SetCurve(string.Empty, "localPosition.y", AnimationCurve.Linear(0f, 0f, length, 1f));
        var player = node.AddComponent(new ClipPlayer { Clip = clip });
        node.SetActive(false);
        return (player, clip);
    }

    /// <summary>
    /// A tween animation of pure waiting time that carries the hand-rebuild interface, by which the
    /// manager tells this kind from others.
    /// </summary>
    private sealed class TestHandRebuild : TweenAnimation, IHandRebuildAnimation
    {
        public TestHandRebuild(float duration)
        {
            Sequence.AppendInterval(duration);
        }
    }
}
