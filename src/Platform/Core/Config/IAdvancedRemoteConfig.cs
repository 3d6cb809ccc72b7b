using Newtonsoft.Json.Linq;

namespace Quorvanta.Core.Config;

/// <summary>Fetching, applying, defaults, overrides and explicit-default reads of remote configuration.</summary>
public interface IAdvancedRemoteConfig : IRemoteConfig
{
    /// <summary>Raised after every <see cref="NewValuesFetched"/>, whether or not the values were applied.</summary>
    event Action? Fetched;

    /// <summary>Completes with true when fetched values are applied for the first time in the process.</summary>
    Task<bool> FetchingTask { get; }

    bool AutoApplyFetchedValues { get; set; }

    IDefaultValuesProvider DefaultValuesProvider { get; set; }

    void NewValuesFetched(IReadOnlyDictionary<string, JToken?>? values);

    void ApplyFetchedValues();

    /// <summary>Replaces the overrides with the JSON object in the text; text that is not one throws and changes nothing.</summary>
    void SetLocalOverrides(string json);

    bool GetBoolWithExplicitDefaultValue(string key, bool defaultValue);

    int GetIntWithExplicitDefaultValue(string key, int defaultValue);

    long GetLongWithExplicitDefaultValue(string key, long defaultValue);

    float GetFloatWithExplicitDefaultValue(string key, float defaultValue);

    string? GetStringWithExplicitDefaultValue(string key, string? defaultValue);

    T? GetObject<T>(string key);
}
