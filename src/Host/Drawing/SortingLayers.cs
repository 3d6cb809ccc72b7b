namespace Host.Drawing;

/// <summary>
/// The project's sorting layers, drawn back to front in the order listed. A layer's id is fixed when the list is
/// set up and is not its position, so code must ask for <see cref="GetLayerValueFromId"/> to compare layers.
/// The standard list is "Background UI", "Default", "Animation", "Input", "UI", "Overlay".
/// </summary>
public static class SortingLayers
{
    public static readonly IReadOnlyList<string> StandardNames = ["Background UI", "Default", "Animation", "Input", "UI", "Overlay"];

    private const int FirstId = 1000;
    private static SortingLayer[] layers = Build(StandardNames);

    public static IReadOnlyList<SortingLayer> All => layers;

    /// <summary>The id of the "Default" layer, which renderers start on.</summary>
    public static int DefaultId => NameToId("Default");

    /// <summary>Replaces the list; for projects with other layers. Ids are handed out again from the start.</summary>
    public static void Configure(IReadOnlyList<string> names)
    {
        ArgumentNullException.ThrowIfNull(names);
        if (names.Count == 0 || names.Distinct(StringComparer.Ordinal).Count() != names.Count)
        {
            throw new ArgumentException("Sorting layers need at least one name and no name twice.", nameof(names));
        }

        layers = Build(names);
    }

    /// <summary>The id of the named layer; 0 for a name that is not a layer.</summary>
    public static int NameToId(string name)
    {
        foreach (var layer in layers)
        {
            if (layer.Name == name)
            {
                return layer.Id;
            }
        }

        return 0;
    }

    public static string IdToName(int id)
    {
        foreach (var layer in layers)
        {
            if (layer.Id == id)
            {
                return layer.Name;
            }
        }

        return string.Empty;
    }

    public static bool IsValid(int id) => layers.Any(layer => layer.Id == id);

    /// <summary>The layer's place in the draw order (0 is drawn first); 0 for an unknown id.</summary>
    public static int GetLayerValueFromId(int id)
    {
        foreach (var layer in layers)
        {
            if (layer.Id == id)
            {
                return layer.Value;
            }
        }

        return 0;
    }

    private static SortingLayer[] Build(IReadOnlyList<string> names) =>
        names.Select((name, index) => new SortingLayer(FirstId + (index * 7), name, index)).ToArray();
}
