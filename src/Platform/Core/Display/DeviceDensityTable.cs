/*
 * Supplies the dots per inch that QVZScreen.dpi uses for a known iOS model when no remote override
 * exists. Build fills the dictionary once, during type initialization, through one Add call per
 * density. A model missing here is not an error: QVZScreen falls back to the density the host
 * reports.
 */
namespace Quorvanta.Core.Display;

/// <summary>Screen densities of iOS device models, looked up by exact (case-sensitive) model identifier.</summary>
public static class DeviceDensityTable
{
    /// <summary>
    /// Because this runs in the static initializer, an exception in Build surfaces as a
    /// TypeInitializationException and the table stays unusable for the life of the process.
    /// </summary>
    public static IReadOnlyDictionary<string, float> Densities { get; } = Build();

    private static Dictionary<string, float> Build()
    {
        var table = new Dictionary<string, float>(StringComparer.Ordinal);
        Add(table, 132,
            "iPad1,1", "iPad1,2", "iPad2,1", "iPad2,2", "iPad2,3", "iPad2,4");
        Add(table, 163,
            "iPad2,5", "iPad2,6", "iPad2,7", "iPhone1,1", "iPhone1,2", "iPhone2,1",
            "iPod1,1", "iPod2,1", "iPod3,1");
        // Groups follow density, not model family: "iPad11,3" belongs here, while "iPad11,1" is in
        // the 326 group.
        Add(table, 264,
            "iPad3,1", "iPad3,2", "iPad3,3", "iPad3,4", "iPad3,5", "iPad3,6",
            "iPad4,1", "iPad4,2", "iPad4,3", "iPad4,7", "iPad4,8", "iPad4,9",
            "iPad6,3", "iPad6,4", "iPad6,7", "iPad6,8", "iPad6,11", "iPad6,12",
            "iPad7,1", "iPad7,2", "iPad7,3", "iPad7,4", "iPad7,5", "iPad7,6",
            "iPad7,11", "iPad7,12", "iPad8,1", "iPad8,2", "iPad8,3", "iPad8,4",
            "iPad8,5", "iPad8,6", "iPad8,7", "iPad8,8", "iPad8,9", "iPad8,10",
            "iPad8,11", "iPad8,12", "iPad11,3", "iPad11,4", "iPad11,6", "iPad11,7",
            "iPad12,1", "iPad12,2", "iPad13,1", "iPad13,2", "iPad13,4", "iPad13,5",
            "iPad13,6", "iPad13,7", "iPad13,8", "iPad13,9", "iPad13,10", "iPad13,11",
            "iPad13,16", "iPad13,17", "iPad13,18", "iPad13,19", "iPad14,3", "iPad14,4",
            "iPad14,5", "iPad14,6");
        Add(table, 326,
            "iPad4,4", "iPad4,5", "iPad4,6", "iPad5,1", "iPad5,2", "iPad5,3",
            "iPad5,4", "iPad11,1", "iPad11,2", "iPad14,1", "iPad14,2", "iPhone3,1",
            "iPhone3,2", "iPhone3,3", "iPhone4,1", "iPhone5,1", "iPhone5,2", "iPhone5,3",
            "iPhone5,4", "iPhone6,1", "iPhone6,2", "iPhone7,2", "iPhone8,1", "iPhone8,4",
            "iPhone9,1", "iPhone9,3", "iPhone10,1", "iPhone10,4", "iPhone11,8", "iPhone12,1",
            "iPhone12,8", "iPhone14,6", "iPod4,1", "iPod5,1", "iPod7,1", "iPod9,1");
        Add(table, 401,
            "iPhone7,1", "iPhone8,2", "iPhone9,2", "iPhone9,4", "iPhone10,2", "iPhone10,5");
        Add(table, 458,
            "iPhone10,3", "iPhone10,6", "iPhone11,2", "iPhone11,4", "iPhone11,6", "iPhone12,3",
            "iPhone12,5", "iPhone13,4", "iPhone14,3", "iPhone14,8");
        // With "iPhone13,2" the lookup gives 460, which DeviceDisplay.scaleFactor divides by 160
        // to get 2.875.
        Add(table, 460,
            "iPhone13,2", "iPhone13,3", "iPhone14,2", "iPhone14,5", "iPhone14,7", "iPhone15,2",
            "iPhone15,3", "iPhone15,4", "iPhone15,5", "iPhone16,1", "iPhone16,2", "iPhone17,1",
            "iPhone17,2", "iPhone17,3", "iPhone17,4");
        Add(table, 476,
            "iPhone13,1", "iPhone14,4");
        return table;
    }

    private static void Add(Dictionary<string, float> table, float density, params string[] models)
    {
        foreach (var model in models)
        {
            // Dictionary.Add throws on a key already present, so each model may be listed only
            // once across all groups; an indexer would silently let the later density win.
            table.Add(model, density);
        }
    }
}
