/*
 * Tests a switcher that maps keys to groups of nodes and optional in and out clips. Without a
 * player, SetState toggles the nodes and calls back before it returns. With one, it plays the old
 * state's out clip and then the new state's in clip, waiting for each on the loop that the
 * FrameDriver steps. The constructor registers a null default key, "on" and "off", with one node
 * shared by the last two, and the tests log callbacks in completed.
 */
using Host.Animation;
using Host.Scene;
using Quorvanta.UI;
using Quorvanta.UI.Internal;
using Support.Frames;
using Xunit;

namespace Platform.Tests.UI.Kit;

public sealed class UIStateTests
{
    private readonly FrameDriver driver = new();
    private readonly Scene scene = new();
    private readonly ClipPlayer player;
    private readonly Node shared;
    private readonly Node onlyOn;
    private readonly Node onlyOff;
    private readonly UIState<string> state;
    private readonly List<string> completed = [];

    public UIStateTests()
    {
        player = scene.CreateNode("Animated").AddComponent(new ClipPlayer { PlayAutomatically = false });
        shared = scene.CreateNode("Shared");
        onlyOn = scene.CreateNode("OnlyOn");
        onlyOff = scene.CreateNode("OnlyOff");
        state = new UIState<string> { Loop = driver.Loop };
        state.Add(null!, new UIStateState { Objects = [onlyOff] });
        // "on" has both clips and "off" only an in clip, so leaving "off" goes straight to the
        // next in clip.
        state.Add("on", new UIStateState { Objects = [shared, onlyOn], InAnimation = Clip("on_in", 0.3f), OutAnimation = Clip("on_out", 1.2f) });
        state.Add("off", new UIStateState { Objects = [shared, onlyOff], InAnimation = Clip("off_in", 0.3f) });
    }

    /// <summary>
    /// The clips loop, so one keeps playing through a wait longer than its length and Playing still
    /// names it.
    /// </summary>
    private static AnimationClip Clip(string name, float length) => new(name, isLooping: true) { Length = length, IsLegacy = true };

    /// <summary>
    /// SingleOrDefault throws if two clips play at once, so each read also checks that they do not
    /// overlap.
    /// </summary>
    private string? Playing => player.States.SingleOrDefault(clip => player.IsPlayingClip(clip.Name))?.Name;

    [Fact]
    public void Switching_without_a_player_shows_exactly_the_new_states_nodes_and_keeps_shared_ones()
    {
        state.SetState("on", onComplete: () => completed.Add("on"));
        // The nodes are checked with no driver step in between, as this path finishes within the
        // call.
        Assert.Equal((true, true, false), (shared.ActiveSelf, onlyOn.ActiveSelf, onlyOff.ActiveSelf));

        state.SetState("off", onComplete: () => completed.Add("off"));
        Assert.Equal((true, false, true), (shared.ActiveSelf, onlyOn.ActiveSelf, onlyOff.ActiveSelf));
        Assert.Equal(["on", "off"], completed);
    }

    [Fact]
    public void The_first_switch_to_the_default_key_still_switches()
    {
        // Hidden by hand so that a real switch can be seen. Null is also the key before anything
        // is set, so the rule that skips a repeated key must not swallow this first call.
        onlyOff.SetActive(false);
        state.SetState(null!, onComplete: () => completed.Add("default"));

        Assert.True(onlyOff.ActiveSelf);
        Assert.Equal(["default"], completed);
    }

    [Fact]
    public void The_current_key_again_does_nothing_and_an_unknown_key_is_stored_without_switching()
    {
        state.SetState("on");
        state.SetState("on", onComplete: () => completed.Add("again"));
        // The new key replaces CurrentKey, but the nodes stay as "on" left them and the callback
        // is dropped, as it was for the repeated key.
        state.SetState("missing", onComplete: () => completed.Add("missing"));

        Assert.Equal("missing", state.CurrentKey);
        Assert.True(onlyOn.ActiveSelf);
        Assert.Empty(completed);
    }

    /// <summary>
    /// 0.3 rounds up to 1 s and 1.2 to 2 s; whole lengths, including 0, stay as they are before the
    /// 10 ms are added.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 1010)]
    [InlineData(1.2f, 2010)]
    [InlineData(1f, 1010)]
    [InlineData(0f, 10)]
    public void A_clip_is_waited_for_its_length_rounded_up_to_whole_seconds_plus_10_ms(float length, int milliseconds)
    {
        Assert.Equal(TimeSpan.FromMilliseconds(milliseconds), UIState<string>.ClipWait(length));
    }

    [Fact]
    public void Animated_switching_plays_the_out_clip_then_the_in_clip_on_scaled_time()
    {
        state.SetState("on");
        var started = driver.Loop.Time.Time;
        double? done = null;

        driver.OnMainThread(() => state.SetState("off", player, () => done = driver.Loop.Time.Time - started));
        Assert.Equal("on_out", Playing);
        driver.StepUntil(() => Playing == "off_in");
        // The 1.2 s out clip is waited for 2.010 s, and a wait can only end on a frame, hence the
        // allowance of one frame.
        Assert.InRange(driver.Loop.Time.Time - started, 2.010, 2.010 + driver.FrameDuration.TotalSeconds);
        Assert.Null(done);

        driver.StepUntil(() => done is not null);
        // The 0.3 s in clip adds 1.010 s, making 3.020 s in all, with up to one frame lost on each
        // of the two waits.
        Assert.InRange(done!.Value, 3.020, 3.020 + (2 * driver.FrameDuration.TotalSeconds));
        Assert.True(onlyOn.ActiveSelf, "the clips, not the switcher, show and hide nodes on the animated path");
    }

    [Fact]
    public void A_later_switch_cancels_the_earlier_sequence_and_both_callbacks_run()
    {
        state.SetState("off");
        driver.OnMainThread(() => state.SetState("on", player, () => completed.Add("on")));
        Assert.Equal("on_in", Playing);
        // Ten frames in, the first sequence is still waiting for its clip when the next switch
        // arrives.
        driver.Step(10);

        driver.OnMainThread(() => state.SetState("off", player, () => completed.Add("off")));
        Assert.Equal("on_out", Playing);

        // The cancelled sequence still reports completion, and does so while the newer out clip is
        // playing, without disturbing it.
        driver.StepUntil(() => completed.Count == 1);
        Assert.Equal(["on"], completed);
        Assert.Equal("on_out", Playing);

        driver.StepUntil(() => completed.Count == 2);
        Assert.Equal(["on", "off"], completed);
        Assert.Equal("off_in", Playing);
    }
}
