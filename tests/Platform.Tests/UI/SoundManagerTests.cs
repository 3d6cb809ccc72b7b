/*
 * Checks how the sound manager shares pooled sources between effects: priorities and muting within
 * a group, fades, stopping and pausing, the stored sound and music switches, and the choice of
 * mixer group. Most tests start effects with the Play helper, which returns the source used and
 * the tracked event, and then call Step to advance clips, fades and the manager's own frame check.
 * The manager is created on first use, so a test can write preferences or pick another mixer
 * beforehand. A group's event list can lag one frame behind its sources.
 */
using Host.Audio;
using Host.Preferences;
using Host.Scene;
using Host.Tweens;
using Quorvanta.UI;
using Behaviour = Quorvanta.UI.SoundEffect.Behaviour;

namespace Platform.Tests.UI;

/// <summary>
/// The sound manager on a scene of its own with the silent audio backend, stepped frame by frame (1/64 s each, so
/// clip lengths and fades end on whole frames) in the host's order: scene update, sound, tweens.
/// </summary>
public class SoundManagerTests
{
    /// <summary>
    /// A power of two is exact in binary floating point, so 16 frames add up to exactly 0.25 s and
    /// no rounding error shifts the end of a clip.
    /// </summary>
    private const float Frame = 1f / 64f;

    private readonly Scene scene = new();
    private readonly AudioSystem audio = new();
    private readonly TweenManager tweens = new();
    private readonly IPreferencesStore preferences = PreferencesStore.InMemory();
    private SoundManager? manager;

    /// <summary>
    /// The first read creates the manager. Preferences that it should find at its start have to be
    /// written before that.
    /// </summary>
    private SoundManager Manager => manager ??= Create(audio.Mixer);

    private AudioMixerGroup Effects => audio.Mixer.FindMatchingGroups("Effects")[0];

    [Fact]
    public void AnInterruptingEffectMutesThePlayingOneWhileItPlaysAndItFadesBackAfterwards()
    {
        var a = Play(Effect("A", "cards", 1, Behaviour.Overlap, 1f));
        var b = Play(Effect("B", "cards", 1, Behaviour.Interrupt, 0.5f));
        // The mute flag is set at once, while the volume follows in a fade: it is partly down
        // after 5 frames and at 0 after 10.
        Assert.True(a.IsMuted);

        Step(5);
        Assert.InRange(a.AudioSource.Volume, 0.01f, 0.99f);
        Step(5);
        Assert.Equal(0f, a.AudioSource.Volume);
        // Muting only silences the effect; its clip runs on, so it can be heard again later.
        Assert.True(a.AudioSource.IsPlaying);
        Assert.Equal((true, 1f), (b.AudioSource.IsPlaying, b.AudioSource.Volume));

        // The 0.5 s clip lasts 32 frames, of which 10 have passed.
        Step(32 - 10);
        Assert.False(b.AudioSource.IsPlaying);
        // Step updates the scene before the audio, so the manager sees the end of the clip only in
        // the following frame and lifts the mute then.
        Step(1);
        Assert.False(a.IsMuted);
        Assert.Equal([a.Event!], Manager.EventsOf("cards"));
        Step(10);
        Assert.Equal(1f, a.AudioSource.Volume);
    }

    [Theory]
    [InlineData(Behaviour.Interrupt)]
    [InlineData(Behaviour.Overlap)]
    [InlineData(Behaviour.DoNotPlay)]
    public void ALowerPriorityEffectNeverPlaysWhateverItsBehaviour(Behaviour behaviour)
    {
        var a = Play(Effect("A", "cards", 1, Behaviour.Overlap, 1f));
        // Priority 0 against a playing 1 is refused in each case, including Interrupt, and the
        // playing effect is not muted either.
        var b = Play(Effect("B", "cards", 0, behaviour, 0.2f));

        Assert.False(b.AudioSource.IsPlaying);
        Assert.False(a.IsMuted);
        Assert.Equal([a.Event!], Manager.EventsOf("cards"));
    }

    [Fact]
    public void ADoNotPlayEffectOfHigherPriorityWaitsUntilTheGroupIsGone()
    {
        Play(Effect("A", "fanfare", 1, Behaviour.Overlap, 0.25f));
        var fanfare = Effect("B", "fanfare", 5, Behaviour.DoNotPlay, 0.5f);

        Assert.False(Play(fanfare).AudioSource.IsPlaying);
        Step(8);
        Assert.False(Play(fanfare).AudioSource.IsPlaying);
        // With the 8 frames before, this makes 17: 16 for the 0.25 s clip and one for the manager
        // to drop its event. Until then even priority 5 is refused, because DoNotPlay gives way to
        // a group that is still listed.
        Step(9);
        Assert.Empty(Manager.EventsOf("fanfare"));

        var played = Play(fanfare);
        Assert.True(played.AudioSource.IsPlaying);
        Assert.Equal([played.Event!], Manager.EventsOf("fanfare"));
    }

    [Theory]
    [InlineData(0, 0, "old")]
    [InlineData(3, 3, "new")]
    [InlineData(3, 1, "old")]
    [InlineData(1, 3, "new")]
    [InlineData(2, 0, "old")]
    public void TheHighestPriorityEventIsTheNewestAbove0OrElseTheOldest(int olderPriority, int newerPriority, string expected)
    {
        Play(Effect("old", "score", olderPriority, Behaviour.Overlap, 1f));
        Play(Effect("new", "score", newerPriority, Behaviour.Overlap, 1f));

        // Above 0 the higher number wins and a tie goes to the newer event, so 3 and 3 give "new"
        // but 3 and 1 give "old". With 0 and 0 no event lies above 0, and the oldest is returned.
        Assert.Equal(expected, Manager.GetHighestPriorityAudioEvent("score")!.SoundEffect.Name);
        Assert.Null(Manager.GetHighestPriorityAudioEvent("quiet"));
    }

    [Theory]
    [InlineData(SoundManager.SoundEnabledPrefsKey, 2, false, 0)]
    [InlineData(SoundManager.SoundEnabledPrefsKey, 0, false, 0)]
    [InlineData(SoundManager.SoundEnabledPrefsKey, 1, true, 1)]
    [InlineData(SoundManager.SoundEnabledPrefsKey, null, true, 1)]
    [InlineData(SoundManager.MusicEnabledPrefsKey, -1, false, 0)]
    [InlineData(SoundManager.MusicEnabledPrefsKey, null, true, 1)]
    public void AStoredSwitchOtherThan1ReadsAsOffAndIsWrittenBackNormalised(string key, int? stored, bool enabled, int rewritten)
    {
        // A null case leaves the key absent, which must read as on and be stored as 1.
        if (stored is { } value)
        {
            preferences.SetInt(key, value);
        }

        // This read creates the manager, so it starts with the value stored above.
        var read = key == SoundManager.SoundEnabledPrefsKey ? Manager.SoundEnabled : Manager.MusicEnabled;

        Assert.Equal(enabled, read);
        // The default of -99 is none of the expected values, so a key that was never written back
        // can't pass.
        Assert.Equal(rewritten, preferences.GetInt(key, -99));
        audio.Mixer.GetFloat(key == SoundManager.SoundEnabledPrefsKey ? "SoundEffectsVolume" : "MusicVolume", out var decibels);
        Assert.Equal(enabled ? 0f : -80f, decibels);
    }

    [Fact]
    public void SoundOffSilencesTheEffectsGroupAndWhatPlaysOnItButNotTheMusic()
    {
        var playing = Play(Effect("tap", string.Empty, 0, Behaviour.Overlap, 1f));

        Manager.SoundEnabled = false;

        Assert.True(audio.Mixer.GetFloat("SoundEffectsVolume", out var effects));
        Assert.True(audio.Mixer.GetFloat("MusicVolume", out var music));
        Assert.Equal((-80f, 0f), (effects, music));
        // The source itself goes on playing; the drop comes from the mixer group, so switching
        // sound on again restores 1 without a new play.
        Assert.Equal(0f, playing.AudioSource.EffectiveVolume);
        Assert.Equal(0, preferences.GetInt(SoundManager.SoundEnabledPrefsKey, -1));

        Manager.SoundEnabled = true;
        Assert.Equal(1f, playing.AudioSource.EffectiveVolume);
    }

    [Fact]
    public void AfterTheFirstFrameAChangeOfTheAudioOutputReappliesTheSwitches()
    {
        Manager.SoundEnabled = false;
        Step();

        // No Step lies between this write and the read below, so the -80 can only come from the
        // manager reacting to the write itself.
        audio.Mixer.SetFloat("SoundEffectsVolume", 0f);

        Assert.True(audio.Mixer.GetFloat("SoundEffectsVolume", out var decibels));
        Assert.Equal(-80f, decibels);
    }

    [Fact]
    public void ALoopingEffectWithoutAGroupIsTrackedUnderItsNameAndCanBeStoppedButAOneShotCannot()
    {
        var loop = Effect("ambience", string.Empty, 0, Behaviour.Overlap, 0.25f);
        var oneShot = Effect("tap", string.Empty, 0, Behaviour.Overlap, 1f);
        var looping = Play(loop, new SoundEffectPlayer.Data(Loop: true, 0f, 0f));
        var single = Play(oneShot);

        // 40 frames are two and a half passes of the 16-frame loop but less than the 64 frames of
        // the one-shot, so both are still playing.
        Step(40);
        Assert.True(looping.AudioSource.IsPlaying);
        Manager.StopSoundEffect(loop);
        // Without a group and without looping the effect has no event, so the manager finds
        // nothing to stop.
        Manager.StopSoundEffect(oneShot);

        Assert.False(looping.AudioSource.IsPlaying);
        Assert.True(single.AudioSource.IsPlaying);
        Assert.Equal("ambience", looping.Event!.GroupId);
        // Stopping silences the source at once, but the event leaves its group in the next frame
        // check.
        Step();
        Assert.Empty(Manager.EventsOf("ambience"));
    }

    [Fact]
    public void PausingEndsTheTrackingOnTheNextFrameAndFreesTheSourceForTheNextEffect()
    {
        var effect = Effect("shuffle", "cards", 1, Behaviour.Overlap, 1f);
        var paused = Play(effect);

        Manager.PauseSoundEffect(effect);
        Assert.True(paused.AudioSource.IsPaused);
        Step();
        Assert.Empty(Manager.EventsOf("cards"));

        var next = Play(Effect("draw", "cards", 1, Behaviour.Overlap, 1f));
        // A paused source counts as free, so the new effect takes it over and the pool stays at
        // one.
        Assert.Same(paused.AudioSource, next.AudioSource);
        Assert.Single(Manager.AudioSourcePool);
    }

    [Fact]
    public void ASourceReusedBeforeTheFrameCheckEndsItsOldEventFirst()
    {
        var first = Play(Effect("flip", "flip", 1, Behaviour.Overlap, 2 * Frame));
        // The clip ends in the audio part of the second frame, after that frame's scene update, so
        // its event is still listed when the source is reused.
        Step(2);
        Assert.False(first.AudioSource.IsPlaying);

        var second = Play(Effect("flip2", "flip", 1, Behaviour.Overlap, 1f));

        Assert.Same(first.AudioSource, second.AudioSource);
        Assert.Equal([second.Event!], Manager.EventsOf("flip"));
        // Later frame checks must not drop the new event on account of the old one that used the
        // same source.
        Step(3);
        Assert.Equal([second.Event!], Manager.EventsOf("flip"));
    }

    [Fact]
    public void FadesInAndOutRunOnTheirOwnDurationsAndAFadedStopEndsTheSound()
    {
        var effect = Effect("music_box", "box", 1, Behaviour.Overlap, 10f);
        var played = Play(effect, new SoundEffectPlayer.Data(Loop: false, FadeInDuration: 0.25f, FadeOutDuration: 0.5f));
        Assert.Equal(0f, played.AudioSource.Volume);

        // 16 frames are exactly the 0.25 s fade-in.
        Step(16);
        Assert.Equal(1f, played.AudioSource.Volume);

        Manager.StopSoundEffect(effect);
        // Half of the 32-frame fade-out: the sound must still play, at a reduced volume. The 17
        // frames that follow go one past its end.
        Step(16);
        Assert.True(played.AudioSource.IsPlaying);
        Assert.InRange(played.AudioSource.Volume, 0.01f, 0.99f);
        Step(17);
        Assert.False(played.AudioSource.IsPlaying);
    }

    [Fact]
    public void ThePoolGrowsWithChildSourcesAsEffectsOverlapAndNeverShrinks()
    {
        for (var index = 0; index < 3; index++)
        {
            Play(Effect("deal" + index, "cards", 1, Behaviour.Overlap, 0.25f));
        }

        // 20 frames outlast the 16-frame clips, so the next play finds free sources and the pool
        // stays at three.
        Step(20);
        Play(Effect("again", "cards", 1, Behaviour.Overlap, 0.25f));

        Assert.Equal(3, Manager.AudioSourcePool.Count);
        Assert.All(Manager.AudioSourcePool, source => Assert.Equal(("AudioSource", Manager.Node), (source.Node.Name, source.Node.Parent)));
    }

    [Fact]
    public void ThePitchVariesWithinTheEffectsVariationAndNotAtAllWithoutOne()
    {
        var varied = Effect("card", string.Empty, 0, Behaviour.Overlap, 0.1f);
        varied.PitchVariation = 0.06f;
        var steady = Effect("sting", string.Empty, 0, Behaviour.Overlap, 0.1f);

        var pitches = Enumerable.Range(0, 40).Select(_ => Play(varied).AudioSource.Pitch).ToList();

        Assert.All(pitches, pitch => Assert.InRange(pitch, 0.94f, 1.06f));
        // More than ten different values among 40 plays rule out a pitch that switches between a
        // few fixed steps; the seeded generator makes the result repeatable.
        Assert.True(pitches.Distinct().Count() > 10);
        Assert.Equal(1f, Play(steady).AudioSource.Pitch);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void WithoutAMixerEffectsPlayOnlyWhileSoundIsOn(bool soundOn, bool plays)
    {
        preferences.SetInt(SoundManager.SoundEnabledPrefsKey, soundOn ? 1 : 0);
        // Fills the field directly, so the Manager property returns this instance and doesn't
        // create one with the mixer.
        manager = Create(null);

        // Called without the Play helper, which would fail if the switched-off manager took no
        // source: the pool would not grow and the idle list would be empty.
        Manager.PlaySoundEffect(Effect("tap", string.Empty, 0, Behaviour.Overlap, 1f), default);

        Assert.Equal(plays, Manager.AudioSourcePool.Any(source => source.IsPlaying));
    }

    [Theory]
    [InlineData("Effects", "Effects")]
    [InlineData("Nowhere", "Fallback")]
    public void AGroupOfAnotherMixerIsFoundByNameInTheManagersMixerOrFallsBack(string groupName, string expected)
    {
        var other = new AudioMixer("Editor");
        var effect = Effect("tap", string.Empty, 0, Behaviour.Overlap, 1f);
        effect.MixerGroup = other.AddGroup(groupName);
        // Added to the manager's own mixer, so the check that the output belongs to that mixer
        // holds for the fallback too.
        Manager.FallbackAudioGroup = audio.Mixer.AddGroup("Fallback");

        var played = Play(effect);

        Assert.Same(audio.Mixer, played.AudioSource.Output!.Mixer);
        Assert.Equal(expected, played.AudioSource.Output.Name);
    }

    [Fact]
    public void AnEffectWithoutAClipPlaysNothing()
    {
        var effect = Effect("missing", "cards", 1, Behaviour.Overlap, 1f);
        effect.AudioClip = null;

        // Each of the three calls must accept an effect without a clip and leave both the pool and
        // the group empty.
        Manager.PlaySoundEffect(effect, default);
        Manager.StopSoundEffect(effect);
        Manager.PauseSoundEffect(effect);

        Assert.Empty(Manager.AudioSourcePool);
        Assert.Empty(Manager.EventsOf("cards"));
    }

    private SoundManager Create(AudioMixer? mixer) =>
        scene.CreateNode("Sounds").AddComponent(new SoundManager(audio, preferences, mixer, tweens, new Random(7)));

    private SoundEffect Effect(string name, string group, int priority, Behaviour behaviour, float seconds) => new(name)
    {
        AudioClip = AudioClip.Silent(name, seconds),
        MixerGroup = Effects,
        GroupId = group,
        PriorityInGroup = priority,
        BehaviourOnPriorityCollision = behaviour,
    };

    /// <summary>Plays the effect and returns the source it was given and, when the manager tracks it, its event.</summary>
    private Played Play(SoundEffect effect, SoundEffectPlayer.Data data = default)
    {
        // Copied to a list before the play, because a lazy query would run afterwards and miss the
        // source that has just started.
        var idle = Manager.AudioSourcePool.Where(source => !source.IsPlaying).ToList();
        var poolSize = Manager.AudioSourcePool.Count;
        Manager.PlaySoundEffect(effect, data);
        // A longer pool means that a new source was appended; otherwise the manager is taken to
        // have used the first idle one. With no growth and no idle source the index throws, so an
        // effect that takes no source can't go through this helper.
        var source = Manager.AudioSourcePool.Count > poolSize ? Manager.AudioSourcePool[^1] : idle[0];
        // Mirrors the manager's rule that a looping effect without a group is tracked under its
        // own name.
        var groupId = effect.GroupId.Length == 0 && data.Loop ? effect.Name : effect.GroupId;
        // Both source and effect must match, since an older event may have used the same source. A
        // refused or untracked play gives null.
        var tracked = Manager.EventsOf(groupId).LastOrDefault(audioEvent => audioEvent.AudioSource == source && audioEvent.SoundEffect == effect);
        return new Played(tracked, source);
    }

    private void Step(int frames = 1)
    {
        for (var index = 0; index < frames; index++)
        {
            scene.Update(Frame);
            audio.Update(Frame);
            tweens.Step(Frame, Frame);
        }
    }

    /// <summary>What one play was given: its source, and its event when the manager tracks it.</summary>
    private sealed record Played(SoundManager.AudioEvent? Event, AudioSource AudioSource)
    {
        /// <summary>
        /// An untracked play has no event and reads as not muted, so a test of muting needs an
        /// effect the manager tracks.
        /// </summary>
        public bool IsMuted => Event?.IsMuted ?? false;
    }
}
