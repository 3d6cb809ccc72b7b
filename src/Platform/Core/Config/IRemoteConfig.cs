namespace Quorvanta.Core.Config;

/// <summary>Typed reads of layered configuration by key path ("debug/log_level"); reads never fail.</summary>
public interface IRemoteConfig
{
    /// <summary>Raised after every apply of values from the server.</summary>
    event Action? Updated;

    /// <summary>The value converted to T, or T's empty value.</summary>
    T? Get<T>(string key);

    bool GetBool(string key);

    int GetInt(string key);

    long GetLong(string key);

    float GetFloat(string key);

    string? GetString(string key);
}
