/*
 * Steps an AudioSystem through simulated frames of a sixtieth of a second and checks how its
 * sources keep time, take voices, mix volume and pause. A source's position comes from these
 * updates and not from the sound device, so the tests can run silently or against a recording
 * backend that shows what the device was asked to do. Other tests cover the loading of clips,
 * including a wave file written here byte by byte, and the choice of backend on a machine without
 * sound.
 */
using System.Text;
using Host.Audio;
using Support.Files;
using Support.Logging;

namespace Host.Tests.Audio;

public class AudioSourceTests
{
    private readonly Host.Scene.Scene scene = new();
    /// <summary>
    /// Used by tests that need to see voices; the others create an AudioSystem without a backend.
    /// </summary>
    private readonly RecordingAudioBackend device = new();

    /// <summary>
    /// The 0.5 s clip takes 30 frames at pitch 1. Pitch divides that: 15 frames at 2 and 60 at 0.5.
    /// </summary>
    [Theory]
    [InlineData(1f, 30)]
    [InlineData(2f, 15)]
    [InlineData(0.5f, 60)]
    public void ASilentSourcePlaysForTheClipsLengthAtItsPitch(float pitch, int framesToEnd)
    {
        var audio = new AudioSystem();
        var source = AddSource(audio, AudioClip.Silent("flip", 0.5f));
        source.Pitch = pitch;

        source.Play();
        // Checks two frames before the expected end and then one frame after it, so that rounding
        // in the summed frame times can't tip the result.
        Step(audio, framesToEnd - 2);
        Assert.True(source.IsPlaying);
        Step(audio, 3);

        Assert.False(source.IsPlaying);
        Assert.False(audio.IsAudible);
    }

    /// <summary>
    /// Looping is kept up by the system: if the device's sound runs out, it has to be played again.
    /// </summary>
    [Fact]
    public void ALoopingSourceWrapsAndRestartsTheDeviceSound()
    {
        var audio = new AudioSystem(device);
        var source = AddSource(audio, RecordingAudioBackend.Clip("music", 0.1f));
        source.Loop = true;

        source.Play();
        Step(audio, 5);
        // After 5 of the loop's 6 frames the device reports the sound as ended, while the source
        // is still meant to play.
        device.Voices[0].EndOnDevice();
        Step(audio, 2);

        Assert.True(source.IsPlaying);
        // Seven frames are about 0.117 s, which is past the 0.1 s clip, so the time has to wrap
        // back into its range.
        Assert.InRange(source.Time, 0f, 0.1f);
        Assert.Equal(2, device.Voices[0].Plays);
    }

    /// <summary>
    /// Decibels become a factor of 10^(dB / 20), so -6.0206 gives 0.5. At -80 and below the result
    /// counts as silence at the three decimals compared.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    public void TheEffectsMasterGainScalesWhatPlaysThroughIt(float decibels, float expectedGain)
    {
        var audio = new AudioSystem(device);
        var source = AddSource(audio, RecordingAudioBackend.Clip("tap", 1f));
        source.Output = audio.Mixer.FindMatchingGroups("Effects")[0];
        source.Volume = 0.8f;
        var changes = 0;
        audio.ConfigurationChanged += () => changes++;
        // Playback starts before the gain changes, so the test proves that a voice already
        // sounding gets the new volume without an Update.
        source.Play();

        Assert.True(audio.Mixer.SetFloat("SoundEffectsVolume", decibels));

        Assert.Equal(0.8f * expectedGain, source.EffectiveVolume, 3);
        Assert.Equal(0.8f * expectedGain, device.Voices[0].Volume, 3);
        // One successful change raises the event once.
        Assert.Equal(1, changes);
        // An unknown parameter name is refused with false.
        Assert.False(audio.Mixer.SetFloat("NoSuchParameter", 0f));
    }

    /// <summary>
    /// The two groups have separate gains: silencing music must not touch a source routed to
    /// effects.
    /// </summary>
    [Fact]
    public void TheMusicGainLeavesEffectsAlone()
    {
        var audio = new AudioSystem(device);
        var effect = AddSource(audio, RecordingAudioBackend.Clip("tap", 1f));
        effect.Output = audio.Mixer.FindMatchingGroups("Effects")[0];
        var music = AddSource(audio, RecordingAudioBackend.Clip("theme", 1f));
        music.Output = audio.Mixer.FindMatchingGroups("Music")[0];

        audio.Mixer.SetFloat("MusicVolume", AudioMixer.SilenceDecibels);

        Assert.Equal(1f, effect.EffectiveVolume);
        Assert.Equal(0f, music.EffectiveVolume);
    }

    /// <summary>
    /// The voice limit restricts what is heard, not what plays: a source without a voice still runs
    /// for its clip's length.
    /// </summary>
    [Fact]
    public void SourcesBeyondTheVoicePoolPlaySilentlyAndVoicesComeBackWhenTheyEnd()
    {
        var audio = new AudioSystem(device, maxVoices: 2);
        var clip = RecordingAudioBackend.Clip("deal", 0.05f);
        // ToArray makes the three sources once; without it, each pass over the query would create
        // new ones.
        var sources = Enumerable.Range(0, 3).Select(_ => AddSource(audio, clip)).ToArray();

        foreach (var source in sources)
        {
            source.Play();
        }

        // Two voices exist for three playing sources, so the third was never given one.
        Assert.Equal(2, device.Voices.Count);
        Assert.Equal(2, audio.VoicesInUse);
        Assert.All(sources, source => Assert.True(source.IsPlaying));

        // The clip lasts 0.05 s, or three frames; the fourth takes the sources past the end, and
        // both voices must be released.
        Step(audio, 4);

        Assert.Equal(0, audio.VoicesInUse);
        Assert.All(device.Voices, voice => Assert.True(voice.Released));
        Assert.All(sources, source => Assert.False(source.IsPlaying));
    }

    /// <summary>
    /// Six frames are 0.1 s. The 60 frames spent paused must add nothing, so six more after UnPause
    /// bring the time to 0.2 s and not to 1.2 s.
    /// </summary>
    [Fact]
    public void APausedSourceHoldsItsPlaceAndCountsAsNotPlaying()
    {
        var audio = new AudioSystem(device);
        var source = AddSource(audio, RecordingAudioBackend.Clip("long", 10f));
        source.Play();
        Step(audio, 6);

        source.Pause();
        Step(audio, 60);
        Assert.False(source.IsPlaying);
        Assert.Equal(0.1f, source.Time, 4);

        source.UnPause();
        Step(audio, 6);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.2f, source.Time, 4);
    }

    [Fact]
    public void DisablingTheNodeStopsTheSound()
    {
        var audio = new AudioSystem(device);
        var source = AddSource(audio, RecordingAudioBackend.Clip("long", 10f));
        source.Play();

        // Deactivating the node is enough: it stops the source and gives its voice back without a
        // call to Stop.
        source.Node.SetActive(false);

        Assert.False(source.IsPlaying);
        Assert.True(device.Voices[0].Released);
    }

    /// <summary>
    /// A bad sound file must not stop the caller: LoadClip returns a usable clip of length 0 and
    /// logs one error for each file.
    /// </summary>
    [Fact]
    public void AMissingOrCorruptSoundFileIsLoggedAndGivesASilentClip()
    {
        var log = new RecordingHostLog();
        using var folder = new TemporaryFolder();
        var corrupt = Path.Combine(folder.Path, "corrupt.wav");
        File.WriteAllText(corrupt, "not a sound");
        var audio = new AudioSystem(new SilentAudioBackend(), log: log);

        var missing = audio.LoadClip(Path.Combine(folder.Path, "missing.wav"));
        var unreadable = audio.LoadClip(corrupt);

        Assert.Equal(0f, missing.Length);
        Assert.Equal(0f, unreadable.Length);
        Assert.Equal(2, log.Lines.Count(line => line.Severity == HostLogSeverity.Error));
    }

    [Fact]
    public void AWaveFileIsReadForItsLengthWithoutAnAudioDevice()
    {
        using var folder = new TemporaryFolder();
        var path = Path.Combine(folder.Path, "tone.wav");
        // 22050 * 0.25 is 5512.5, cut to 5512 frames, so the length is about 0.24998 s. That is
        // why it is compared to three decimals.
        WriteWave(path, sampleRate: 22050, seconds: 0.25f);

        var clip = new SilentAudioBackend().LoadClip(path);

        Assert.Equal("tone", clip.Name);
        Assert.Equal(0.25f, clip.Length, 3);
        Assert.False(clip.IsAudible);
    }

    /// <summary>
    /// Without a sound device (as on the test machines) opening gives the silent backend, which says so once, still
    /// reads a clip's length and makes no voice; with one it is the device's backend and says nothing.
    /// </summary>
    [Fact]
    public void OpeningWithoutADeviceGivesTheSilentBackendWhichSaysSoOnceAndPlaysNothing()
    {
        using var folder = new TemporaryFolder();
        var path = Path.Combine(folder.Path, "tone.wav");
        WriteWave(path, sampleRate: 22050, seconds: 0.5f);
        var log = new RecordingHostLog();

        // The result depends on the machine, so the test accepts either outcome and checks the one
        // it got.
        using var backend = RaylibAudioBackend.OpenOrSilent(log);

        if (backend.IsAvailable)
        {
            Assert.IsType<RaylibAudioBackend>(backend);
            Assert.True(Raylib_cs.Raylib.IsAudioDeviceReady());
            Assert.Empty(log.Lines);
            return;
        }

        Assert.IsType<SilentAudioBackend>(backend);
        // Comparing the whole list also proves that nothing else was logged.
        Assert.Equal([new HostLogLine(HostLogSeverity.Info, "No audio device: the game plays silently.")], log.Lines);
        var clip = backend.LoadClip(path);
        Assert.Equal(0.5f, clip.Length, 3);
        Assert.False(clip.IsAudible);
        // No voice is made for the clip, so callers of CreateVoice must accept null.
        Assert.Null(backend.CreateVoice(clip));
    }

    /// <summary>
    /// Writes a minimal mono 16-bit PCM wave file. BinaryWriter stores numbers in little-endian
    /// order, as the format requires, and the casts to short matter because an int would take four
    /// bytes and shift all later fields.
    /// </summary>
    private static void WriteWave(string path, int sampleRate, float seconds)
    {
        var frames = (int)(sampleRate * seconds);
        using var stream = File.Create(path);
        using var writer = new BinaryWriter(stream, Encoding.ASCII);
        writer.Write("RIFF"u8.ToArray());
        // The RIFF size counts everything after this field: 36 header bytes plus two bytes a
        // frame. For 0.5 s at 22050 that is 36 + 22050 = 22086.
        writer.Write(36 + (frames * 2));
        writer.Write("WAVEfmt "u8.ToArray());
        // The format block is 16 bytes long: PCM, one channel, the sample rate, bytes per second,
        // bytes per frame and bits per sample. The two byte counts follow from one channel of two
        // bytes, so they change with the channel count or sample size.
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(sampleRate);
        writer.Write(sampleRate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8.ToArray());
        writer.Write(frames * 2);
        for (var frame = 0; frame < frames; frame++)
        {
            // A peak of 8000 stays well within the range of a short.
            writer.Write((short)(Math.Sin(frame * 0.1) * 8000));
        }
    }

    /// <summary>
    /// A pause of the whole system and a source's own pause are kept apart: Resume restarts only
    /// what the system stopped.
    /// </summary>
    [Fact]
    public void PausingTheSystemHoldsEveryPlayingSourceAndResumeContinuesOnlyThose()
    {
        var audio = new AudioSystem();
        var music = AddSource(audio, AudioClip.Silent("music", 10f));
        var flip = AddSource(audio, AudioClip.Silent("flip", 10f));
        var pausedByGame = AddSource(audio, AudioClip.Silent("chime", 10f));
        music.Loop = true;
        music.Play();
        flip.Play();
        pausedByGame.Play();
        pausedByGame.Pause();
        Step(audio, 30);

        audio.Pause();
        // The second call finds nothing playing. It must not replace what the first one
        // remembered, or Resume would restart nothing.
        audio.Pause();
        Step(audio, 60);

        Assert.True(audio.IsPaused);
        Assert.Equal((false, false), (music.IsPlaying, flip.IsPlaying));
        // The 30 frames before the pause made 0.5 s, and the 60 during it add nothing. Thirty more
        // after Resume bring it to 1 s.
        Assert.Equal(0.5f, music.Time, 3);

        audio.Resume();
        Step(audio, 30);

        Assert.False(audio.IsPaused);
        Assert.Equal((true, true, false), (music.IsPlaying, flip.IsPlaying, pausedByGame.IsPlaying));
        Assert.Equal(1f, music.Time, 3);
        Assert.True(pausedByGame.IsPaused);
    }

    /// <summary>
    /// One update a frame at 60 frames a second, so 6 frames are 0.1 s; the frame counts in the
    /// tests rely on this rate.
    /// </summary>
    private static void Step(AudioSystem audio, int frames)
    {
        for (var frame = 0; frame < frames; frame++)
        {
            audio.Update(1f / 60f);
        }
    }

    /// <summary>
    /// Puts the source on a node of its own, so that switching one node off affects one source.
    /// </summary>
    private AudioSource AddSource(AudioSystem audio, AudioClip clip)
    {
        var source = scene.CreateNode("source").AddComponent(new AudioSource(audio));
        source.Clip = clip;
        return source;
    }
}
