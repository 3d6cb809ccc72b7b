namespace Quorvanta.Core.Device;

/// <summary>The app's manifest metadata, read once and kept; absent keys answer false, 0 or null.</summary>
public static class AndroidManifest
{
    private static IReadOnlyDictionary<string, object>? metaData;

    private static IReadOnlyDictionary<string, object> MetaData => metaData ??= DeviceLibraries.PackageInfo.MetaData;

    public static bool HasKey(string key) => MetaData.ContainsKey(key);

    public static bool GetBool(string key) => HasKey(key) && MetaData[key] is true;

    public static int GetInt(string key) => HasKey(key) && MetaData[key] is int value ? value : 0;

    public static string? GetString(string key) => HasKey(key) ? MetaData[key] as string : null;

    internal static void Reset() => metaData = null;
}
