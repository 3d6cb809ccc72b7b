using Host.Audio;
using Host.Preferences;
using Host.Scene;
using Host.Tweens;

namespace Quorvanta.UI;

/// <summary>
/// Plays the game's sound effects from a pool of audio sources under its node. Effects of one priority group meet
/// by priority and behaviour: an interrupting effect mutes the group's highest-priority effect with a short fade
/// while it plays, an overlapping one plays over it, a do-not-play one waits until the group is quiet. It owns the
/// player's sound and music switches, kept in the preferences store and applied as the mixer's two volumes; music
/// itself is played by the scene's own sources on the music group. Main thread only.
/// </summary>
public class SoundManager : Component, IUpdatable
{
    public const string SoundEnabledPrefsKey = "QVZ_SoundManager_SoundEnabled";
    public const string MusicEnabledPrefsKey = "QVZ_SoundManager_MusicEnabled";
    public const string AudioSourceNodeName = "AudioSource";
    public const float DefaultMuteOnInterruptDuration = 0.15f;

    private readonly AudioSystem audio;
    private readonly IPreferencesStore preferences;
    private readonly TweenManager? tweens;
    private readonly Random random;
    private readonly List<AudioSource> audioSourcePool = new();
    private readonly Dictionary<string, List<AudioEvent>> audioEvents = new(StringComparer.Ordinal);
    private readonly List<AudioEvent> waiting = new();
    private AudioEvent[] waitingSnapshot = [];
    private bool soundEnabled = true;
    private bool musicEnabled = true;
    private bool subscribed;
    private bool applyingVolumes;

    /// <param name="audioMixer">The mixer whose exposed volumes the switches drive; none plays without volume control.</param>
    /// <param name="tweens">The fades' tween manager; the process-wide one when not given.</param>
    public SoundManager(AudioSystem audio, IPreferencesStore preferences, AudioMixer? audioMixer, TweenManager? tweens = null, Random? random = null)
    {
        this.audio = audio ?? throw new ArgumentNullException(nameof(audio));
        this.preferences = preferences ?? throw new ArgumentNullException(nameof(preferences));
        AudioMixer = audioMixer;
        this.tweens = tweens;
        this.random = random ?? Random.Shared;
    }

    /// <summary>The manager created last.</summary>
    public static SoundManager? Instance { get; private set; }

    public AudioMixer? AudioMixer { get; }

    /// <summary>The mixer's exposed parameter for the effects' volume.</summary>
    public string SoundEffectsVolume { get; set; } = "SoundEffectsVolume";

    public string MusicVolume { get; set; } = "MusicVolume";

    /// <summary>Where an effect's group goes when the manager's mixer has no group of that name.</summary>
    public AudioMixerGroup? FallbackAudioGroup { get; set; }

    /// <summary>Seconds of the fade that mutes an interrupted effect and brings it back.</summary>
    public float MuteOnInterruptDuration { get; set; } = DefaultMuteOnInterruptDuration;

    public IReadOnlyList<AudioSource> AudioSourcePool => audioSourcePool;

    public bool SoundEnabled
    {
        get => soundEnabled;
        set
        {
            soundEnabled = value;
            StoreSwitch(SoundEnabledPrefsKey, value);
            SetAudioMixerVolume();
        }
    }

    public bool MusicEnabled
    {
        get => musicEnabled;
        set
        {
            musicEnabled = value;
            StoreSwitch(MusicEnabledPrefsKey, value);
            SetAudioMixerVolume();
        }
    }

    private TweenManager Tweens => tweens ?? Tweening.Manager;

    /// <summary>The events of a group that play now, oldest first; empty when the group is quiet.</summary>
    public IReadOnlyList<AudioEvent> EventsOf(string groupId) =>
        audioEvents.TryGetValue(groupId, out var list) ? list.ToArray() : [];

    public void PlaySoundEffect(SoundEffect soundEffect, SoundEffectPlayer.Data data)
    {
        ArgumentNullException.ThrowIfNull(soundEffect);
        if ((AudioMixer is null && !soundEnabled) || soundEffect.AudioClip is null)
        {
            // An effect whose clip is missing was reported when it was loaded; it stays silent.
            return;
        }

        var source = GetAudioSource();
        source.Loop = data.Loop;
        var groupId = soundEffect.GroupId.Length == 0 && data.Loop ? soundEffect.Name : soundEffect.GroupId;
        Play(new AudioEvent(groupId, soundEffect, source, data.FadeInDuration, data.FadeOutDuration));
    }

    /// <summary>Stops the first playing event of the effect; effects without a group that do not loop are not tracked.</summary>
    public void StopSoundEffect(SoundEffect soundEffect)
    {
        if (FindEvent(soundEffect) is { } audioEvent)
        {
            Stop(audioEvent);
        }
    }

    public void PauseSoundEffect(SoundEffect soundEffect)
    {
        if (FindEvent(soundEffect) is { } audioEvent)
        {
            audioEvent.AudioSource.Pause();
        }
    }

    /// <summary>Applies the switches to the mixer: 0 dB when on, silence when off.</summary>
    public void SetAudioMixerVolume()
    {
        if (AudioMixer is null || applyingVolumes)
        {
            return;
        }

        // Setting a parameter announces a configuration change, which comes back here.
        applyingVolumes = true;
        try
        {
            SetIfChanged(SoundEffectsVolume, soundEnabled ? 0f : AudioMixer.SilenceDecibels);
            SetIfChanged(MusicVolume, musicEnabled ? 0f : AudioMixer.SilenceDecibels);
        }
        finally
        {
            applyingVolumes = false;
        }
    }

    /// <summary>The group's event that an interruption mutes: the newest of the highest priority above 0, else the oldest.</summary>
    public AudioEvent? GetHighestPriorityAudioEvent(string groupId)
    {
        if (!audioEvents.TryGetValue(groupId, out var list) || list.Count == 0)
        {
            return null;
        }

        var best = 0;
        var answer = list[0];
        for (var index = list.Count - 1; index >= 0; index--)
        {
            if (list[index].SoundEffect.PriorityInGroup > best)
            {
                best = list[index].SoundEffect.PriorityInGroup;
                answer = list[index];
            }
        }

        return answer;
    }

    void IUpdatable.OnUpdate(float deltaTime)
    {
        var count = waiting.Count;
        if (waitingSnapshot.Length < count)
        {
            waitingSnapshot = new AudioEvent[Math.Max(count, waitingSnapshot.Length * 2)];
        }

        waiting.CopyTo(waitingSnapshot);
        for (var index = 0; index < count; index++)
        {
            var audioEvent = waitingSnapshot[index];
            waitingSnapshot[index] = null!;
            if (!audioEvent.AudioSource.IsPlaying)
            {
                Finish(audioEvent);
            }
        }
    }

    protected override void OnCreated()
    {
        Instance = this;
        soundEnabled = ReadSwitch(SoundEnabledPrefsKey);
        musicEnabled = ReadSwitch(MusicEnabledPrefsKey);
        SetAudioMixerVolume();
    }

    /// <summary>The first frame: the volumes again, and from now on after every change of the audio output. Subclasses call this first.</summary>
    protected override void OnStart()
    {
        SetAudioMixerVolume();
        if (!subscribed)
        {
            audio.ConfigurationChanged += SetAudioMixerVolume;
            subscribed = true;
        }
    }

    protected override void OnDestroyed()
    {
        if (subscribed)
        {
            audio.ConfigurationChanged -= SetAudioMixerVolume;
            subscribed = false;
        }

        if (Instance == this)
        {
            Instance = null;
        }
    }

    private static float RandomBetween(Random random, float limit) => limit <= 0f ? 0f : ((random.NextSingle() * 2f) - 1f) * limit;

    /// <summary>Reads a switch (anything but 1 is off) and writes it back normalised.</summary>
    private bool ReadSwitch(string key)
    {
        var enabled = preferences.GetInt(key, 1) == 1;
        StoreSwitch(key, enabled);
        return enabled;
    }

    private void StoreSwitch(string key, bool enabled)
    {
        preferences.SetInt(key, enabled ? 1 : 0);
        preferences.Save();
    }

    private void SetIfChanged(string parameter, float decibels)
    {
        if (!AudioMixer!.GetFloat(parameter, out var current) || current != decibels)
        {
            AudioMixer.SetFloat(parameter, decibels);
        }
    }

    private AudioEvent? FindEvent(SoundEffect soundEffect)
    {
        ArgumentNullException.ThrowIfNull(soundEffect);
        var groupId = soundEffect.GroupId.Length == 0 ? soundEffect.Name : soundEffect.GroupId;
        return audioEvents.TryGetValue(groupId, out var list)
            ? list.FirstOrDefault(audioEvent => audioEvent.SoundEffect.Name == soundEffect.Name)
            : null;
    }

    /// <summary>The first source that is not playing (a paused one counts as free), or a new one.</summary>
    private AudioSource GetAudioSource()
    {
        foreach (var pooled in audioSourcePool)
        {
            if (pooled.IsPlaying)
            {
                continue;
            }

            // The event that last used it ended (or paused) since the last frame: close it now, before its
            // source sounds again, and drop its fades so they cannot reach the next sound.
            if (waiting.FirstOrDefault(audioEvent => audioEvent.AudioSource == pooled) is { } ended)
            {
                Finish(ended);
            }

            Tweens.Kill(pooled);
            return pooled;
        }

        var source = Node.CreateChild(AudioSourceNodeName).AddComponent(new AudioSource(audio));
        audioSourcePool.Add(source);
        return source;
    }

    private void Play(AudioEvent audioEvent)
    {
        var effect = audioEvent.SoundEffect;
        var source = audioEvent.AudioSource;
        source.Clip = effect.AudioClip;
        source.Pitch = 1f + RandomBetween(random, effect.PitchVariation);
        var output = effect.MixerGroup;
        if (AudioMixer is not null && output is not null && output.Mixer != AudioMixer)
        {
            var matching = AudioMixer.FindMatchingGroups(output.Name);
            output = matching.Count > 0 ? matching[0] : FallbackAudioGroup;
        }

        source.Output = output;
        if (audioEvent.GroupId.Length == 0)
        {
            StartClip(audioEvent);
            return;
        }

        if (audioEvents.TryGetValue(audioEvent.GroupId, out var list))
        {
            if (GetHighestPriorityAudioEvent(audioEvent.GroupId) is { } highest)
            {
                if (effect.PriorityInGroup < highest.SoundEffect.PriorityInGroup
                    || effect.BehaviourOnPriorityCollision == SoundEffect.Behaviour.DoNotPlay)
                {
                    return;
                }

                if (effect.BehaviourOnPriorityCollision == SoundEffect.Behaviour.Interrupt)
                {
                    Mute(highest);
                }
            }
        }
        else
        {
            list = new List<AudioEvent>(8);
            audioEvents[audioEvent.GroupId] = list;
        }

        list.Add(audioEvent);
        StartClip(audioEvent);
        waiting.Add(audioEvent);
    }

    private void Finish(AudioEvent audioEvent)
    {
        waiting.Remove(audioEvent);
        if (!audioEvents.TryGetValue(audioEvent.GroupId, out var list))
        {
            return;
        }

        list.Remove(audioEvent);
        if (list.Count == 0)
        {
            audioEvents.Remove(audioEvent.GroupId);
        }

        if (audioEvent.IsMuted)
        {
            Unmute(audioEvent);
        }

        if (GetHighestPriorityAudioEvent(audioEvent.GroupId) is { } highest)
        {
            Unmute(highest);
        }
    }

    private void StartClip(AudioEvent audioEvent)
    {
        var source = audioEvent.AudioSource;
        if (audioEvent.FadeInDuration <= 0f)
        {
            source.Volume = 1f;
            source.Play();
            return;
        }

        source.Volume = 0f;
        source.Play();
        Fade(source, 1f, audioEvent.FadeInDuration);
    }

    private void Mute(AudioEvent audioEvent)
    {
        audioEvent.IsMuted = true;
        Fade(audioEvent.AudioSource, 0f, MuteOnInterruptDuration);
    }

    private void Unmute(AudioEvent audioEvent)
    {
        audioEvent.IsMuted = false;
        Fade(audioEvent.AudioSource, 1f, MuteOnInterruptDuration);
    }

    private void Stop(AudioEvent audioEvent)
    {
        var source = audioEvent.AudioSource;
        if (audioEvent.FadeOutDuration <= 0f)
        {
            source.Stop();
            return;
        }

        var sequence = Tweens.Sequence();
        sequence.Target = source;
        sequence.IgnoreTimeScale = true;
        sequence.Append(Tweens.To(() => source.Volume, volume => source.Volume = volume, 0f, audioEvent.FadeOutDuration));
        sequence.AppendCallback(source.Stop);
    }

    /// <summary>Fades run on real time, as the sound does, and several may run on one source side by side.</summary>
    private void Fade(AudioSource source, float volume, float duration)
    {
        var tween = Tweens.To(() => source.Volume, value => source.Volume = value, volume, Math.Max(duration, 0f));
        tween.Target = source;
        tween.IgnoreTimeScale = true;
    }

    /// <summary>One effect that plays: its group, the source it plays on, its fades and whether it is muted.</summary>
    public sealed class AudioEvent
    {
        internal AudioEvent(string groupId, SoundEffect soundEffect, AudioSource audioSource, float fadeInDuration, float fadeOutDuration)
        {
            GroupId = groupId;
            SoundEffect = soundEffect;
            AudioSource = audioSource;
            FadeInDuration = fadeInDuration;
            FadeOutDuration = fadeOutDuration;
        }

        public string GroupId { get; }

        public SoundEffect SoundEffect { get; }

        public AudioSource AudioSource { get; }

        public float FadeInDuration { get; }

        public float FadeOutDuration { get; }

        public bool IsMuted { get; internal set; }
    }
}
