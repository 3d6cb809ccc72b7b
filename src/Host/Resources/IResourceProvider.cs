namespace Host.Resources;

/// <summary>
/// Text assets and configuration records by name, such as "RemoteConfig" or "ChangeHandPowerup/SeedBank_0":
/// a name is a path below the resource folder without its file extension, with "/" between folders.
/// </summary>
public interface IResourceProvider
{
    /// <summary>The text of the named asset, or null when there is none.</summary>
    string? LoadText(string name);

    /// <summary>The named JSON record read as <typeparamref name="T"/>, or null when missing or not readable as one.</summary>
    T? LoadRecord<T>(string name)
        where T : class;

    bool Exists(string name);
}
