/*
 * Checks the table's animation settings from two sides: the JSON resource shipped with the tests
 * and the defaults built into the config classes. Two reflection walkers do the broad checks: Walk
 * compares the config types with the raw JSON to find absent fields, and Collect reads loaded
 * objects to gather durations and sound names. The other tests pin exact times and defaults, so
 * retuning an animation means updating them.
 */
using System.Numerics;
using System.Reflection;
using Host.Resources;
using Host.Tweens;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Support.Logging;
using Tovalune.Table.Animations.Configs;

namespace Game.Tests.Table.Animations;

public sealed class AnimationConfigTests
{
    private static readonly string ResourceFolder = Path.Combine(AppContext.BaseDirectory, "Resources");

    [Fact]
    public void The_table_resource_sets_every_field_of_every_config()
    {
        // Reads the raw JSON rather than loaded configs, because after loading an absent field
        // can't be told from one written as 0.
        var root = JObject.Parse(File.ReadAllText(Path.Combine(ResourceFolder, "Table", "AnimationsConfigs.json")));
        var missing = new List<string>();
        Walk(typeof(TableAnimationConfigs), root, "", missing);

        // A field left out reads 0 (or none) and gives a zero-length animation or a silent one.
        Assert.Empty(missing);
    }

    [Fact]
    public void Every_duration_of_the_table_resource_is_positive_and_every_sound_is_a_known_effect()
    {
        var log = new RecordingHostLog();
        var configs = TableAnimationConfigs.Load(new FileResourceProvider(ResourceFolder), log);
        // Load reports problems to the log instead of throwing, as the missing-resource test
        // shows, so an empty log proves the file was really read.
        Assert.Empty(log.Lines);

        var sounds = JObject.Parse(File.ReadAllText(Path.Combine(ResourceFolder, "View", "Sounds.json")))["effects"]!
            .Select(effect => (string)effect["name"]!)
            .ToHashSet(StringComparer.Ordinal);
        var durations = new List<(string Name, float Value)>();
        var names = new List<(string Field, string? Sound)>();
        Collect(configs, "", durations, names);

        // Assert.All passes on an empty list, so this guards against a walk that found nothing.
        Assert.True(durations.Count > 30, "the walk reached the configs' durations");
        Assert.All(durations, duration => Assert.True(duration.Value > 0f, $"{duration.Name} = {duration.Value}"));
        // An exact count: adding or removing a string property on any config changes it.
        Assert.Equal(19, names.Count);
        Assert.All(names, sound => Assert.True(sound.Sound is not null && sounds.Contains(sound.Sound), $"{sound.Field} names \"{sound.Sound}\""));
    }

    /// <summary>
    /// The round start's table part as the resource times it: the six-card shuffle 1.40 s, the deal of twenty cards
    /// 1.67 s (the piles slide after the last hand card's start, at 0.15 + 20 x 0.06), the ten-card flip 0.77 s; a
    /// card's flight into its slot 0.22 s, an undo's 0.30 s.
    /// </summary>
    [Fact]
    public void The_round_start_and_a_card_flight_take_the_authored_times()
    {
        var configs = TableAnimationConfigs.Load(new FileResourceProvider(ResourceFolder));
        var deal = configs.Animations.DealAnimationConfig;
        var shuffle = configs.Shuffle.ShuffleAnimationConfig;

        // The longer of split and bend counts once, as the two overlap; each drop phase then adds
        // its straighten time and interval for all six cards.
        var shuffled = MathF.Max(shuffle.CardSplitDuration, shuffle.BendUpDuration)
            + (6 * (shuffle.FirstDropStraightenDuration + shuffle.FirstDropInterval))
            + shuffle.InvertedBendDuration
            + (6 * (shuffle.SecondDropStraightenDuration + shuffle.SecondDropInterval))
            + shuffle.RotationDuration;
        // With the authored values, 0.15 + 20 x 0.06 = 1.35 s passes before the last move starts,
        // which leaves 0.32 s for the move itself.
        var dealt = deal.MoveStartDelay + (20 * deal.MoveIncrementalDelay) + deal.MoveDuration;
        // Ten cards have nine gaps between their starts, so the last flip begins after 9
        // increments.
        var flipped = deal.FlipStartDelay + (9 * deal.FlipIncrementalDuration) + deal.FlipDuration;

        Assert.Equal(1.40f, shuffled, 3);
        Assert.Equal(1.67f, dealt, 3);
        Assert.Equal(0.77f, flipped, 3);
        Assert.Equal(0.22f, configs.Animations.HandRebuildAnimConfig.Duration, 3);
        Assert.Equal(0.30f, configs.Animations.UndoHandRebuildAnimConfig.Duration, 3);
    }

    [Fact]
    public void New_configs_carry_their_built_in_defaults()
    {
        // Made directly, without JSON, so these are the values in force when no resource can be
        // loaded. Comparing tuples checks all the fields in one assertion.
        var shake = new WrongCardClickedAnimConfig();
        Assert.Equal((0.3f, new Vector3(0.3f, 0f, 0f), 10, 90f, false, true, ShakeRandomness.Full), (shake.Duration, shake.Strength, shake.Vibrato, shake.Randomness, shake.Snapping, shake.FadeOut, shake.Mode));
        Assert.Equal(0.1f, new DealAnimationHapticFeedbackConfig().HapticLightImpactDuration);

        var layOff = new LayOffAnimationConfig();
        Assert.Equal((0.3f, 1f, Ease.InOutQuad, 0.5f, 0.8f, Ease.OutBack), (layOff.LayOffMoveDelay, layOff.LayOffCardMoveDuration, layOff.LayOffCardMoveEase, layOff.HandCardSortingLayerUpdateDelayNormalized, layOff.DeadwoodCardRearrangeDelayNormalized, layOff.HandCardRearrangeEase));
        Assert.Equal((0.5f, Ease.InBounce), (new MoveHandOffScreenAnimationConfig().Duration, new MovePilesOffScreenAnimationConfig().Ease));
        var onScreen = new MoveHandOnScreenAnimationConfig();
        Assert.Equal((Ease.OutBack, 0.5f, 0.1f, 0.3f), (onScreen.ShowEase, onScreen.ShowDuration, onScreen.MeldShowInterval, onScreen.OpponentDeadwoodRevealDuration));
    }

    [Fact]
    public void A_missing_resource_is_logged_and_gives_the_built_in_defaults()
    {
        // The folder does not exist; loading must log an error naming the resource and still
        // return a usable object. The 0.3 s below is the built-in shake duration, not a zero.
        var log = new RecordingHostLog();

        var configs = TableAnimationConfigs.Load(new FileResourceProvider(Path.Combine(ResourceFolder, "missing")), log);

        Assert.Contains(log.Lines, line => line.Severity == HostLogSeverity.Error && line.Text.Contains("Table/AnimationsConfigs", StringComparison.Ordinal));
        Assert.Equal(0.3f, configs.Animations.WrongCardClickedAnimConfig.Duration);
    }

    /// <summary>
    /// Collects the dotted JSON path of each public property that has no key in the file. A key
    /// written as an explicit null counts as present, because Json.NET returns a token for it.
    /// </summary>
    private static void Walk(Type type, JObject json, string path, List<string> missing)
    {
        foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            // An explicit JSON name wins; otherwise the first letter is lowered, so
            // CardSplitDuration is looked up as "cardSplitDuration".
            var name = property.GetCustomAttribute<JsonPropertyAttribute>()?.PropertyName ?? char.ToLowerInvariant(property.Name[0]) + property.Name[1..];
            var value = json[name];
            if (value is null)
            {
                missing.Add(path + name);
            }
            else if (value is JObject child && property.PropertyType.Namespace == typeof(AnimationsConfigs).Namespace)
            {
                // Descends only into types from the configs' own namespace, so a Vector3 written
                // as an object is not searched for its members. The dot builds paths like
                // "shuffle.shuffleAnimationConfig.".
                Walk(property.PropertyType, child, path + name + ".", missing);
            }
        }
    }

    /// <summary>
    /// Walks a loaded config tree and adds to both lists, with dotted property names for the
    /// failure messages. Nested configs that are null are skipped.
    /// </summary>
    private static void Collect(object config, string path, List<(string, float)> durations, List<(string, string?)> sounds)
    {
        foreach (var property in config.GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            var name = path + property.Name;
            var value = property.GetValue(config);
            // Times are recognised by name: "Duration" may stand anywhere, while "Interval" and
            // "Delay" must end the name. HandCardSortingLayerUpdateDelayNormalized is thus left
            // out, being a share of a duration and not a time.
            if (property.PropertyType == typeof(float) && (property.Name.Contains("Duration", StringComparison.Ordinal) || property.Name.EndsWith("Interval", StringComparison.Ordinal) || property.Name.EndsWith("Delay", StringComparison.Ordinal)))
            {
                durations.Add((name, (float)value!));
            }
            else if (property.PropertyType == typeof(string))
            {
                // Every string property is taken for a sound name, so a string with another
                // purpose would fail the sound test. A null is kept, and fails there as well.
                sounds.Add((name, (string?)value));
            }
            else if (value is not null && property.PropertyType.Namespace == typeof(AnimationsConfigs).Namespace)
            {
                Collect(value, name + ".", durations, sounds);
            }
        }
    }
}
