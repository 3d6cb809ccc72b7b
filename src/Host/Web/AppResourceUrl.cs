namespace Host.Web;

/// <summary>
/// Addresses of files shipped in the app's own resource folder, such as a bundle that comes with the app:
/// "app-resources:///Bundles/v1/ml_bot_models". Web requests read them like any download, so what they carry goes
/// through the same checks. Only plain relative paths inside the resource folder resolve: no "..", no back slashes,
/// no drive letters, escapes, queries or fragments, so such an address can never read a file outside it.
/// </summary>
public static class AppResourceUrl
{
    public const string Scheme = "app-resources";
    public const string Prefix = Scheme + ":///";

    /// <summary>The address of a file below the resource folder, "/" between folders.</summary>
    public static string For(string relativePath)
    {
        if (!IsPlainRelativePath(relativePath))
        {
            throw new ArgumentException("Not a plain relative resource path: \"" + relativePath + "\"", nameof(relativePath));
        }

        return Prefix + relativePath;
    }

    /// <summary>Whether the address uses this scheme at all (valid or not).</summary>
    public static bool IsAppResourceUrl(string? url) =>
        url is not null && url.StartsWith(Scheme + ":", StringComparison.OrdinalIgnoreCase);

    /// <summary>The file an address names inside <paramref name="rootFolder"/>; false for any address that is not a plain one.</summary>
    public static bool TryResolve(string? url, string rootFolder, out string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(rootFolder);
        path = string.Empty;
        if (url is null || !url.StartsWith(Prefix, StringComparison.Ordinal))
        {
            return false;
        }

        var relative = url[Prefix.Length..];
        if (!IsPlainRelativePath(relative))
        {
            return false;
        }

        var root = Path.GetFullPath(rootFolder);
        var candidate = Path.GetFullPath(Path.Combine(root, relative.Replace('/', Path.DirectorySeparatorChar)));
        if (!candidate.StartsWith(Path.TrimEndingDirectorySeparator(root) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            return false;
        }

        path = candidate;
        return true;
    }

    private static bool IsPlainRelativePath(string? relative)
    {
        if (string.IsNullOrWhiteSpace(relative) || relative.IndexOfAny(['\\', ':', '\0', '?', '#', '%']) >= 0 || Path.IsPathRooted(relative))
        {
            return false;
        }

        foreach (var segment in relative.Split('/'))
        {
            if (segment.Length == 0 || segment == "." || segment == ".." || segment.Trim().Length != segment.Length)
            {
                return false;
            }
        }

        return true;
    }
}
