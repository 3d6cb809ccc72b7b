namespace Host.Paths;

/// <summary>
/// The folder that holds everything the game keeps between runs: preferences, storage, downloads and logs.
/// By default "$XDG_DATA_HOME/Tovalune" (else "~/.local/share/Tovalune"); "--data-dir" on the command line,
/// else the TOVALUNE_DATA_DIR variable, points it elsewhere so tests and a second profile never touch the
/// player's own data.
/// </summary>
public sealed class AppDataFolder
{
    public const string ArgumentName = "data-dir";
    public const string EnvironmentVariable = "TOVALUNE_DATA_DIR";
    public const string FolderName = "Tovalune";

    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    public AppDataFolder(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        Path = System.IO.Path.GetFullPath(path);
    }

    /// <summary>The absolute path of the folder.</summary>
    public string Path { get; }

    public string LogFolder => Combine("Logs");

    /// <summary>Picks the folder from the command line's value, then the environment, then the platform default.</summary>
    public static AppDataFolder Resolve(string? dataDirArgument, Func<string, string?> getEnvironmentVariable)
    {
        ArgumentNullException.ThrowIfNull(getEnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(dataDirArgument))
        {
            return new AppDataFolder(ExpandHome(dataDirArgument, getEnvironmentVariable));
        }

        var fromEnvironment = getEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
        {
            return new AppDataFolder(ExpandHome(fromEnvironment, getEnvironmentVariable));
        }

        // The XDG rules ignore a relative XDG_DATA_HOME.
        var dataHome = getEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrWhiteSpace(dataHome) || !System.IO.Path.IsPathRooted(dataHome))
        {
            dataHome = System.IO.Path.Combine(HomeFolder(getEnvironmentVariable), ".local", "share");
        }

        return new AppDataFolder(System.IO.Path.Combine(dataHome, FolderName));
    }

    /// <summary>The folder for this process: its command line and environment.</summary>
    public static AppDataFolder FromProcess(Launch.LaunchArguments arguments)
    {
        ArgumentNullException.ThrowIfNull(arguments);
        return Resolve(arguments.Get(ArgumentName), Environment.GetEnvironmentVariable);
    }

    /// <summary>Creates the folder when missing; a folder this creates is readable by its owner only.</summary>
    public AppDataFolder EnsureExists()
    {
        if (!Directory.Exists(Path))
        {
            if (OperatingSystem.IsWindows())
            {
                Directory.CreateDirectory(Path);
            }
            else
            {
                Directory.CreateDirectory(Path, OwnerOnly);
            }
        }

        return this;
    }

    /// <summary>Whether a file can be made in the folder; the reason when it cannot.</summary>
    public bool CanWrite(out string? problem)
    {
        try
        {
            using (new FileStream(Combine(".write-check-" + Guid.NewGuid().ToString("N")), FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }

            problem = null;
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            problem = exception.Message;
            return false;
        }
    }

    /// <summary>A path inside the folder.</summary>
    public string Combine(params string[] parts) => System.IO.Path.Combine([Path, .. parts]);

    public override string ToString() => Path;

    private static string HomeFolder(Func<string, string?> getEnvironmentVariable)
    {
        var home = getEnvironmentVariable("HOME");
        return string.IsNullOrWhiteSpace(home) ? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) : home;
    }

    private static string ExpandHome(string path, Func<string, string?> getEnvironmentVariable) =>
        path == "~" || path.StartsWith("~/", StringComparison.Ordinal)
            ? HomeFolder(getEnvironmentVariable) + path[1..]
            : path;
}
