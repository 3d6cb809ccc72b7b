using Host.Logging;
using Host.Resources;
using Newtonsoft.Json;

namespace Tovalune.Table.Animations.Configs;

/// <summary>
/// Every timing, distance, ease and sound of the table's animations, read from one resource. Animations read
/// their config when they are built.
/// </summary>
public sealed class TableAnimationConfigs
{
    public const string ResourceName = "Table/AnimationsConfigs";

    [JsonProperty("animations")]
    public AnimationsConfigs Animations { get; init; } = new();

    [JsonProperty("shuffle")]
    public ShuffleAnimationConfigs Shuffle { get; init; } = new();

    /// <summary>The table's configs; a missing or unreadable resource is logged and gives the built-in defaults only.</summary>
    public static TableAnimationConfigs Load(IResourceProvider resources, IHostLog? log = null)
    {
        ArgumentNullException.ThrowIfNull(resources);
        var loaded = resources.LoadRecord<TableAnimationConfigs>(ResourceName);
        if (loaded is null)
        {
            (log ?? HostLog.Current).Error("No readable table animation configs \"" + ResourceName + "\": the table's animations fall back to their built-in defaults");
            return new TableAnimationConfigs();
        }

        return loaded;
    }
}
