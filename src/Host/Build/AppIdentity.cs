using System.Reflection;

namespace Host.Build;

/// <summary>
/// What the host knows about the running app itself: its version text, bundle identifier and build number.
/// Taken from the entry assembly's attributes; the app may install its own at start-up.
/// </summary>
public sealed record AppIdentity(string Version, string BundleIdentifier, int BuildNumber)
{
    public const string DefaultBundleIdentifier = "com.tovalune.rummy";

    private static AppIdentity? current;

    public static AppIdentity Current
    {
        get => current ??= FromAssembly(Assembly.GetEntryAssembly());
        set => current = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>
    /// Version from the informational version (without any "+commit" suffix), bundle identifier and build
    /// number from "BundleIdentifier" and "BuildNumber" assembly metadata when present.
    /// </summary>
    public static AppIdentity FromAssembly(Assembly? assembly)
    {
        var informational = assembly?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        var version = string.IsNullOrWhiteSpace(informational)
            ? assembly?.GetName().Version?.ToString(3) ?? "1.0.0"
            : informational.Split('+')[0];
        var metadata = assembly?.GetCustomAttributes<AssemblyMetadataAttribute>().ToDictionary(a => a.Key, a => a.Value, StringComparer.Ordinal)
            ?? new Dictionary<string, string?>(StringComparer.Ordinal);
        var bundle = metadata.TryGetValue("BundleIdentifier", out var id) && !string.IsNullOrWhiteSpace(id) ? id : DefaultBundleIdentifier;
        var build = metadata.TryGetValue("BuildNumber", out var number) && int.TryParse(number, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var parsed)
            ? parsed
            : 1;
        return new AppIdentity(version, bundle, build);
    }
}
