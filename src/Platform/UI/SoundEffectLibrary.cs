using System.Text.RegularExpressions;
using Host.Audio;
using Host.Logging;
using Host.Resources;

namespace Quorvanta.UI;

/// <summary>
/// The sound effects of a list resource by name, with their clips loaded from a folder of WAV files. A record
/// whose clip is missing or unreadable is logged once when loaded and kept without a clip, so it plays nothing.
/// </summary>
public sealed partial class SoundEffectLibrary
{
    private readonly Dictionary<string, SoundEffect> effects;

    private SoundEffectLibrary(Dictionary<string, SoundEffect> effects)
    {
        this.effects = effects;
    }

    public static SoundEffectLibrary Empty => new(new Dictionary<string, SoundEffect>(StringComparer.Ordinal));

    public IReadOnlyCollection<SoundEffect> Effects => effects.Values;

    /// <summary>The effect of that name, or none.</summary>
    public SoundEffect? Get(string name) => effects.GetValueOrDefault(name);

    /// <param name="clipFolder">The folder of the clips, each named after its clip with ".wav".</param>
    public static SoundEffectLibrary Load(IResourceProvider resources, string listName, string clipFolder, AudioSystem audio, IHostLog? log = null)
    {
        ArgumentNullException.ThrowIfNull(resources);
        ArgumentNullException.ThrowIfNull(clipFolder);
        ArgumentNullException.ThrowIfNull(audio);
        var output = log ?? HostLog.Current;
        var list = resources.LoadRecord<SoundEffectList>(listName);
        if (list is null)
        {
            output.Error("No readable sound list \"" + listName + "\": the game plays without sound effects");
            return Empty;
        }

        var loaded = new Dictionary<string, SoundEffect>(StringComparer.Ordinal);
        foreach (var record in list.Effects)
        {
            if (record is null || record.Name.Length == 0)
            {
                output.Error("A sound effect of \"" + listName + "\" has no name and is left out");
                continue;
            }

            if (!loaded.TryAdd(record.Name, Create(record, list.MixerGroup, clipFolder, audio, output)))
            {
                output.Error("The sound effect \"" + record.Name + "\" is listed twice; the first one is kept");
            }
        }

        return new SoundEffectLibrary(loaded);
    }

    private static SoundEffect Create(SoundEffectRecord record, string defaultGroup, string clipFolder, AudioSystem audio, IHostLog log)
    {
        var groupName = record.MixerGroup ?? defaultGroup;
        var mixerGroup = audio.Mixer.FindMatchingGroups(groupName).FirstOrDefault();
        if (mixerGroup is null)
        {
            log.Error("The sound effect \"" + record.Name + "\" names the mixer group \"" + groupName + "\", which the mixer lacks; it plays on the master group");
            mixerGroup = audio.Mixer.Master;
        }

        return new SoundEffect(record.Name)
        {
            AudioClip = LoadClip(record, clipFolder, audio, log),
            PitchVariation = record.PitchVariation,
            MixerGroup = mixerGroup,
            GroupId = record.Group ?? string.Empty,
            PriorityInGroup = record.Priority,
            BehaviourOnPriorityCollision = record.Behaviour,
        };
    }

    private static AudioClip? LoadClip(SoundEffectRecord record, string clipFolder, AudioSystem audio, IHostLog log)
    {
        // The clip name only ever picks a file of the folder.
        if (!ClipName().IsMatch(record.Clip ?? string.Empty))
        {
            log.Error("The sound effect \"" + record.Name + "\" names no usable clip (\"" + record.Clip + "\"); it stays silent");
            return null;
        }

        var path = Path.Combine(clipFolder, record.Clip + ".wav");
        if (!File.Exists(path))
        {
            log.Error("The sound effect \"" + record.Name + "\" has no clip at " + path + "; it stays silent");
            return null;
        }

        var clip = audio.LoadClip(path);
        return clip.Length > 0f ? clip : null;
    }

    [GeneratedRegex("^[A-Za-z0-9_-]+$")]
    private static partial Regex ClipName();
}
