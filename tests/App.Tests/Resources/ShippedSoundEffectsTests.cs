/*
 * Checks the sound list, the wave files and the group rules against one another, then checks how
 * loading copes with bad input. The name table and the group table are the expected side: the
 * first test compares them with the loaded library, and the second compares the names with the
 * files on disk. The last two tests use temporary folders, so they never touch the shipped
 * resources. A recording log stands beside each load, because problems are expected to appear
 * there and not as exceptions.
 */
using Host.Audio;
using Host.Preferences;
using Host.Resources;
using Host.Scene;
using Quorvanta.UI;
using Support.Files;
using Support.Logging;
using Tovalune.App;

namespace App.Tests.Resources;

/// <summary>The shipped sound list and its clips, read the way the app reads them, without an audio device.</summary>
public sealed class ShippedSoundEffectsTests
{
    /// <summary>
    /// Built from the same folder constant the app host exposes, so the clips are looked for where
    /// the host's constant says.
    /// </summary>
    private static readonly string ClipFolder = Path.Combine(FileResourceProvider.DefaultRootFolder, ApplicationHost.SoundClipFolder);

    /// <summary>
    /// A new sound needs a name here, a record in the list and a wave file; leaving out one of the
    /// three fails a test. Order is free, since both sides are sorted before they are compared.
    /// </summary>
    private static readonly string[] Names =
    [
        "deal_riffle", "card_flip", "card_flip_soft", "card_draw", "card_place", "card_rewind", "meld_formed", "card_invalid",
        "hint_chime", "shuffle_tick", "shuffle_settle", "knock_player", "knock_opponent", "showdown_rise", "showdown_slam",
        "cards_spread", "cards_sweep", "card_layoff", "game_start", "icon_whoosh", "icons_to_centre", "showdown_sting",
        "layoff_sting", "score_whoosh", "score_add", "lowest_wins", "score_drop", "bonus_fanfare", "scissors_fly",
        "scissors_snip", "banner_swish", "gin_fanfare", "big_gin_fanfare", "win_fanfare", "lose_sting", "xp_sparkle",
        "xp_collect", "level_up_swoosh", "level_up_fanfare", "ui_click", "ui_toggle_on", "ui_toggle_off", "popup_open",
        "tooltip_pop", "tick_positive", "cross_negative", "deadwood_count",
    ];

    /// <summary>The priority groups: what meets within each.</summary>
    private static readonly Dictionary<string, (SoundEffect.Behaviour Behaviour, int Priority)> Groups = new()
    {
        [string.Empty] = (SoundEffect.Behaviour.Overlap, 0),
        ["cards"] = (SoundEffect.Behaviour.Overlap, 1),
        ["flip"] = (SoundEffect.Behaviour.Overlap, 1),
        ["score"] = (SoundEffect.Behaviour.Interrupt, 1),
        ["fanfare"] = (SoundEffect.Behaviour.DoNotPlay, 2),
    };

    /// <summary>
    /// Loads the whole shipped list and holds each record to the tables above, then spot-checks
    /// single sounds whose pitch or group matters.
    /// </summary>
    [Fact]
    public void EveryRecordLoadsItsClipWithALengthAndAKnownGroup()
    {
        var log = new RecordingHostLog();
        var audio = new AudioSystem(log: log);

        var library = SoundEffectLibrary.Load(new FileResourceProvider(FileResourceProvider.DefaultRootFolder), ApplicationHost.SoundListName, ClipFolder, audio, log);

        // Comparing sorted sequences catches missing, extra and duplicated names alike, which a
        // set comparison would not do for duplicates.
        Assert.Equal(Names.Order(StringComparer.Ordinal), library.Effects.Select(effect => effect.Name).Order(StringComparer.Ordinal));
        Assert.Empty(log.Lines);
        Assert.All(library.Effects, effect =>
        {
            // The pattern also rejects a null clip. Its lower bound is exclusive and its upper one
            // inclusive: 0.02 s fails and 1.5 s passes.
            Assert.True(effect.AudioClip is { Length: > 0.02f and <= 1.5f }, effect.Name + " has a clip of tens of milliseconds to 1.5 s");
            Assert.True(Groups.TryGetValue(effect.GroupId, out var group), effect.Name + " is in an unknown group " + effect.GroupId);
            // Records of one group must agree on both values: an effect in "score" has to carry
            // Interrupt and priority 1, or it fails even though its group is known.
            Assert.Equal(group, (effect.BehaviourOnPriorityCollision, effect.PriorityInGroup));
            Assert.Equal("Effects", effect.MixerGroup!.Name);
            // The match is exact, so a variation of 0.05 fails although it lies between two
            // permitted values.
            Assert.Contains(effect.PitchVariation, new[] { 0f, 0.03f, 0.06f });
        });
        Assert.Equal(0.06f, library.Get("card_draw")!.PitchVariation);
        Assert.Equal(0.03f, library.Get(ApplicationHost.ClickSound)!.PitchVariation);
        Assert.Equal(0f, library.Get("gin_fanfare")!.PitchVariation);
        Assert.Equal("flip", library.Get("card_flip")!.GroupId);

        // The match's opening and the loss's sting are fanfares (one at a time); a score's drop and the tutorial's
        // deadwood ticks belong to no group, so they never cut a flying score's sound short.
        Assert.Equal(("fanfare", "fanfare"), (library.Get("game_start")!.GroupId, library.Get("lose_sting")!.GroupId));
        Assert.Equal((string.Empty, string.Empty), (library.Get("score_drop")!.GroupId, library.Get("deadwood_count")!.GroupId));
    }

    /// <summary>
    /// Reads the wave headers directly, without the audio system, so the format is checked
    /// independently of the loader.
    /// </summary>
    [Fact]
    public void EveryClipIsA441KHzMono16BitWaveThatStartsAndEndsInSilenceAndHasARecord()
    {
        // The pattern takes in files of other types too, so a stray one fails the name or
        // extension check and is not skipped.
        var files = Directory.GetFiles(ClipFolder, "*.*");

        Assert.Equal(Names.Order(StringComparer.Ordinal), files.Select(Path.GetFileNameWithoutExtension).Order(StringComparer.Ordinal));
        Assert.All(files, file =>
        {
            Assert.Equal(".wav", Path.GetExtension(file));
            var bytes = File.ReadAllBytes(file);
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
            // These offsets follow the plain 44-byte wave header: format tag at 20 (1 is PCM),
            // channels at 22, sample rate at 24 and bits per sample at 34.
            Assert.Equal((ushort)1, BitConverter.ToUInt16(bytes, 20));
            Assert.Equal((ushort)1, BitConverter.ToUInt16(bytes, 22));
            Assert.Equal(44100u, BitConverter.ToUInt32(bytes, 24));
            Assert.Equal((ushort)16, BitConverter.ToUInt16(bytes, 34));
            // Samples are two bytes each, so the first sits at offset 44 and the last fills the
            // final two bytes. This relies on a file with no extra chunks before or after the
            // samples.
            Assert.Equal((0, 0), (BitConverter.ToInt16(bytes, 44), BitConverter.ToInt16(bytes, bytes.Length - 2)));
        });
    }

    [Fact]
    public void ARecordNamingAMissingClipIsLoggedOnceAndPlaysNothing()
    {
        using var folder = new TemporaryFolder();
        Directory.CreateDirectory(folder.Combine("View"));
        // One record names a clip that does not exist, the other a path that climbs out of the
        // clip folder; neither may yield a playable clip.
        File.WriteAllText(folder.Combine("View", "Sounds.json"), """
            { "effects": [
              { "name": "ghost", "clip": "no_such_clip", "group": "cards", "priority": 1 },
              { "name": "escape", "clip": "../RemoteConfig", "group": "cards", "priority": 1 }
            ] }
            """);
        var log = new RecordingHostLog();
        var audio = new AudioSystem(log: log);
        var scene = new Scene();
        var manager = scene.CreateNode("Sounds").AddComponent(new SoundManager(audio, PreferencesStore.InMemory(), audio.Mixer));

        var library = SoundEffectLibrary.Load(new FileResourceProvider(folder.Path), ApplicationHost.SoundListName, folder.Combine("Sounds"), audio, log);
        // Playing "ghost" twice shows that repetition does not add to the log: three plays in all
        // still leave two lines.
        manager.PlaySoundEffect(library.Get("ghost")!, default);
        manager.PlaySoundEffect(library.Get("ghost")!, default);
        manager.PlaySoundEffect(library.Get("escape")!, default);

        Assert.Equal(2, log.Lines.Count);
        Assert.All(log.Lines, line => Assert.Equal(HostLogSeverity.Error, line.Severity));
        Assert.Contains("ghost", log.Lines[0].Text, StringComparison.Ordinal);
        // An empty pool shows that no audio source was taken up for an effect without a clip.
        Assert.Empty(manager.AudioSourcePool);
    }

    /// <summary>
    /// The temporary folder holds no list, so loading must return a usable, empty library and one
    /// log line instead of throwing.
    /// </summary>
    [Fact]
    public void AMissingSoundListIsLoggedAndGivesNoEffects()
    {
        using var folder = new TemporaryFolder();
        var log = new RecordingHostLog();

        var library = SoundEffectLibrary.Load(new FileResourceProvider(folder.Path), ApplicationHost.SoundListName, folder.Path, new AudioSystem(log: log), log);

        Assert.Empty(library.Effects);
        Assert.Single(log.Lines);
    }
}
