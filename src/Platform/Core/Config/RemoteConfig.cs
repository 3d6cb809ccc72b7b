using System.Security.Cryptography;
using Host.Logging;
using Newtonsoft.Json.Linq;
using Quorvanta.Core.Extensions;
using Quorvanta.Core.Logging;
using Quorvanta.Core.Persistence;

namespace Quorvanta.Core.Config;

/// <summary>
/// Layered configuration: local overrides, then the values last applied from the game server (kept between
/// runs), then the built-in defaults. The first layer that holds a key path wins, without merging. Typed
/// getters take a default and never fail. Main thread only.
/// </summary>
public sealed class RemoteConfig : IAdvancedRemoteConfig
{
    public const string StorageKey = "QVZAnalytics/remote_config";
    public const string SavedEventName = "RemoteConfigSaved";

    private readonly SimpleStorage storage;
    private readonly IPlatformEventLogger events;
    private readonly ILogger logger;
    private readonly TaskCompletionSource<bool> configFetchedTcs = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private bool initialized;
    private RemoteConfigLayer? defaultValues;
    private RemoteConfigLayer? downloadedValues;
    private RemoteConfigLayer? fetchedValues;
    private RemoteConfigLayer? localOverrides;
    private IDefaultValuesProvider defaultValuesProvider;

    public RemoteConfig()
        : this(SimpleStorage.Instance, SDKCore.Analytics, LoggerFactory.Default.GetDefaultLogger())
    {
    }

    public RemoteConfig(SimpleStorage storage, IPlatformEventLogger events, ILogger logger, IDefaultValuesProvider? defaultValuesProvider = null)
    {
        this.storage = storage;
        this.events = events;
        this.logger = logger;
        this.defaultValuesProvider = defaultValuesProvider ?? new ResourcesDefaultValuesProvider(ResourcesDefaultValuesProvider.DefaultResourceName);
    }

    public event Action? Fetched;

    public event Action? Updated;

    public bool AutoApplyFetchedValues { get; set; } = true;

    public Task<bool> FetchingTask => configFetchedTcs.Task;

    public IDefaultValuesProvider DefaultValuesProvider
    {
        get => defaultValuesProvider;
        set
        {
            defaultValuesProvider = value ?? throw new ArgumentNullException(nameof(value));
            if (initialized)
            {
                defaultValues = defaultValuesProvider.LoadDefaultValues();
            }
        }
    }

    public T? Get<T>(string key) => GetObject<T>(key);

    public T? GetObject<T>(string key)
    {
        if (!TryGetValue(key, out var value))
        {
            return default;
        }

        try
        {
            var token = value as JToken ?? JToken.FromObject(value!);
            return token.ToObject<T>();
        }
        catch (Exception exception)
        {
            logger.Error?.Log($"[QVZSDK][RemoteConfig] Failed to deserialize json object for key \"{key}\"");
            HostLog.Exception(exception);
            return default;
        }
    }

    public bool GetBool(string key) => GetBoolWithExplicitDefaultValue(key, false);

    public int GetInt(string key) => GetIntWithExplicitDefaultValue(key, 0);

    public long GetLong(string key) => GetLongWithExplicitDefaultValue(key, 0);

    public float GetFloat(string key) => GetFloatWithExplicitDefaultValue(key, 0f);

    public string? GetString(string key) => GetStringWithExplicitDefaultValue(key, null);

    public bool GetBoolWithExplicitDefaultValue(string key, bool defaultValue) =>
        TryGetValue(key, out var value) && RemoteConfigValueConverter.TryToBool(value, out var result) ? result : defaultValue;

    public int GetIntWithExplicitDefaultValue(string key, int defaultValue) =>
        TryGetValue(key, out var value) && RemoteConfigValueConverter.TryToInt(value, out var result) ? result : defaultValue;

    public long GetLongWithExplicitDefaultValue(string key, long defaultValue) =>
        TryGetValue(key, out var value) && RemoteConfigValueConverter.TryToLong(value, out var result) ? result : defaultValue;

    public float GetFloatWithExplicitDefaultValue(string key, float defaultValue) =>
        TryGetValue(key, out var value) && RemoteConfigValueConverter.TryToFloat(value, out var result) ? result : defaultValue;

    public string? GetStringWithExplicitDefaultValue(string key, string? defaultValue) =>
        TryGetValue(key, out var value) && RemoteConfigValueConverter.TryToString(value, out var result) ? result : defaultValue;

    public void NewValuesFetched(IReadOnlyDictionary<string, JToken?>? values)
    {
        fetchedValues = values is null ? null : RemoteConfigLayer.FromTokens(values);
        if (AutoApplyFetchedValues)
        {
            ApplyFetchedValues();
        }

        Fetched?.Invoke();
    }

    /// <summary>
    /// Makes the waiting values the downloaded layer, stores them and announces the update. A failure to write
    /// the stored file reaches the caller, after the in-memory layer was replaced and before any event.
    /// </summary>
    public void ApplyFetchedValues()
    {
        if (fetchedValues is null)
        {
            return;
        }

        EnsureInitialized();
        downloadedValues = fetchedValues;
        fetchedValues = null;
        storage.Save(StorageKey, downloadedValues.ToJObject());
        events.LogEvent(SavedEventName, new Dictionary<string, object?> { ["hash"] = StoredFileHash() });
        configFetchedTcs.TrySetResult(true);
        Updated.SafeInvoke();
    }

    public void SetLocalOverrides(string json) => localOverrides = RemoteConfigLayer.Parse(json);

    /// <summary>Loads the defaults and the stored layer once; a failing defaults provider throws and is retried on the next read.</summary>
    private void EnsureInitialized()
    {
        if (initialized)
        {
            return;
        }

        defaultValues = defaultValuesProvider.LoadDefaultValues();
        var stored = storage.Load<JObject>(StorageKey, null);
        // Values applied in this process before the first read win over the file.
        downloadedValues ??= stored is null ? null : RemoteConfigLayer.FromObject(stored);
        initialized = true;
    }

    private bool TryGetValue(string key, out object? value)
    {
        EnsureInitialized();
        value = null;
        if (key is null)
        {
            return false;
        }

        try
        {
            var path = key.Split('/');
            return (localOverrides?.TryGetValue(path, out value) ?? false)
                || (downloadedValues?.TryGetValue(path, out value) ?? false)
                || (defaultValues?.TryGetValue(path, out value) ?? false);
        }
        catch (Exception exception) when (exception is ArgumentException or InvalidOperationException)
        {
            HostLog.Exception(exception);
            return false;
        }
    }

    private string StoredFileHash()
    {
        var path = storage.FilePathForKey(StorageKey);
        return File.Exists(path) ? Convert.ToHexStringLower(SHA256.HashData(File.ReadAllBytes(path))) : "none";
    }
}
