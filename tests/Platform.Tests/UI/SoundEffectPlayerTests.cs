/*
 * Drives a sound effect player by direct Play calls, node activation and pointer calls, and reads
 * the result from CurrentIndex and the manager's source pool. The constructor builds one manager
 * and three one-second effects, and the Player helper attaches a player to a new node of the same
 * scene. The tests never advance audio time, so a started clip doesn't run out and each
 * overlapping play needs another source. An empty pool therefore shows that nothing has played.
 */
using Host.Audio;
using Host.Frames;
using Host.Preferences;
using Host.Scene;
using Host.Tweens;
using Quorvanta.UI;
using Support.Logging;
using Occurrence = Quorvanta.UI.SoundEffectPlayer.Occurrence;

namespace Platform.Tests.UI;

/// <summary>Which effect a player picks and when it plays, pauses or stops, seen through the manager's sources.</summary>
public class SoundEffectPlayerTests
{
    private readonly Scene scene = new();
    private readonly AudioSystem audio = new();
    private readonly FrameLoop frameLoop = new();
    private readonly RecordingHostLog log = new();
    private readonly SoundManager manager;
    private readonly SoundEffect[] effects;

    public SoundEffectPlayerTests()
    {
        manager = scene.CreateNode("Sounds").AddComponent(new SoundManager(audio, PreferencesStore.InMemory(), audio.Mixer, new TweenManager()));
        var group = audio.Mixer.FindMatchingGroups("Effects")[0];
        // The index is part of each clip name, so a source in the pool can be traced back to the
        // effect it plays.
        effects = [.. Enumerable.Range(0, 3).Select(index => new SoundEffect("tick" + index) { AudioClip = AudioClip.Silent("tick" + index, 1f), MixerGroup = group })];
    }

    [Fact]
    public void ASequentialPlayerOfThreePlaysThemInTurnAndStartsOver()
    {
        var player = Player(SoundEffectPlayer.Order.Sequential);

        Assert.Equal([0, 1, 2, 0], PlayIndices(player, 4));
        // The fourth play adds a fourth source with "tick0" again, so only the first three are
        // compared.
        Assert.Equal(["tick0", "tick1", "tick2"], manager.AudioSourcePool.Select(source => source.Clip!.Name).Take(3));
    }

    [Fact]
    public void TwoSequentialPlayersWithOneStaticIdShareOneSequence()
    {
        // A fresh id keeps any sequence stored under another id from shifting the expected
        // indices.
        var id = "row-" + Guid.NewGuid();
        var first = Player(SoundEffectPlayer.Order.Sequential, staticId: id);
        var second = Player(SoundEffectPlayer.Order.Sequential, staticId: id);
        var order = new List<int>();

        foreach (var player in new[] { first, second, second, first, second })
        {
            player.Play();
            order.Add(player.CurrentIndex);
        }

        Assert.Equal([0, 1, 2, 0, 1], order);
        // Without the reset the next index would be 2, after 0, 1, 2, 0, 1. Resetting through one
        // player and playing on the other shows that the position itself is shared.
        first.ResetIndex();
        second.Play();
        Assert.Equal(0, second.CurrentIndex);
    }

    [Fact]
    public void ARandomPlayerStaysWithinItsEffectsAndASingleEffectAlwaysPlays()
    {
        var random = Player(SoundEffectPlayer.Order.Random);
        var single = Player(SoundEffectPlayer.Order.Random, effects[..1]);

        var indices = PlayIndices(random, 60);

        Assert.All(indices, index => Assert.InRange(index, 0, 2));
        // The helper seeds the generator with a fixed value, so whether 60 plays reach all three
        // effects doesn't change from run to run.
        Assert.Equal(3, indices.Distinct().Count());
        Assert.Equal([0, 0], PlayIndices(single, 2));
    }

    [Fact]
    public void AnInvalidSlotIsLoggedWithTheNodesNameAndPlaysNothing()
    {
        // Has a clip but no mixer group, which is enough to make the slot invalid.
        var broken = new SoundEffect("broken") { AudioClip = AudioClip.Silent("broken", 1f) };
        var player = Player(SoundEffectPlayer.Order.Sequential, [effects[0], broken], name: "DealButton");

        player.Play();
        player.Play();

        var line = Assert.Single(log.Lines);
        Assert.Equal((HostLogSeverity.Error, "Invalid Sound Effect in slot 1 of DealButton's Sound Effect Player."), (line.Severity, line.Text));
        // The one source comes from the first play, in slot 0; the second play reached the broken
        // slot and took none.
        Assert.Single(manager.AudioSourcePool);
    }

    [Fact]
    public void EnablingAndDisablingTheNodePlayAndStopALoopButQuittingDoesNotStopIt()
    {
        var player = Player(SoundEffectPlayer.Order.Sequential, effects[..1], Occurrence.Enable, stopOn: Occurrence.Disable, loop: true);
        // Nothing has called Play: attaching the player to an active node already counts as Enable
        // and starts the loop.
        var source = manager.AudioSourcePool.Single();
        Assert.True(source.IsPlaying);

        player.Node.SetActive(false);
        Assert.False(source.IsPlaying);

        player.Node.SetActive(true);
        // Quit has to come before the disabling; otherwise the Disable reaction would stop the
        // loop, as it did above.
        frameLoop.Quit();
        player.Enabled = false;
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void PointerReactionsNeedAnInteractableControlOnTheNode()
    {
        var player = Player(SoundEffectPlayer.Order.Sequential, effects[..1], Occurrence.Click);
        player.OnPointerClick(null!);
        Assert.Empty(manager.AudioSourcePool);

        var button = player.Node.AddComponent(new Host.UI.UIButton());
        button.Interactable = false;
        player.OnPointerClick(null!);
        Assert.Empty(manager.AudioSourcePool);

        button.Interactable = true;
        player.OnPointerClick(null!);
        // The player reacts to Click alone, so this adds nothing. Had it played, the pool would
        // hold two sources, because the first is still busy.
        player.OnPointerDown(null!);
        Assert.Single(manager.AudioSourcePool);
    }

    /// <summary>
    /// The properties are set in the initialiser, before AddComponent runs, so an Enable reaction
    /// at attachment already finds its effects and settings.
    /// </summary>
    private SoundEffectPlayer Player(
        SoundEffectPlayer.Order order,
        SoundEffect[]? list = null,
        Occurrence playOn = Occurrence.None,
        Occurrence stopOn = Occurrence.None,
        bool loop = false,
        string staticId = "",
        string name = "Player") =>
        scene.CreateNode(name).AddComponent(new SoundEffectPlayer(manager, new Random(3), log, frameLoop.Lifecycle)
        {
            SoundEffects = list ?? effects,
            PlayOrder = order,
            PlayOn = playOn,
            StopOn = stopOn,
            Loop = loop,
            StaticId = staticId,
        });

    private static List<int> PlayIndices(SoundEffectPlayer player, int plays)
    {
        var indices = new List<int>();
        for (var play = 0; play < plays; play++)
        {
            player.Play();
            // CurrentIndex is read after Play and names the effect just played, so a new
            // sequential player yields 0 first.
            indices.Add(player.CurrentIndex);
        }

        return indices;
    }
}
