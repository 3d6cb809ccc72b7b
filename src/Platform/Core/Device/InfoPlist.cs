namespace Quorvanta.Core.Device;

/// <summary>The iOS property list: empty on this platform.</summary>
public static class InfoPlist
{
    public static bool HasKey(string key) => false;

    public static bool GetBool(string key) => false;

    public static int GetInt(string key) => 0;

    public static string GetString(string key) => string.Empty;
}
