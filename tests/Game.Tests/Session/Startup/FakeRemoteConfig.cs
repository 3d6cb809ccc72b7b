using Newtonsoft.Json.Linq;
using Quorvanta.Core.Config;

namespace Game.Tests.Session.Startup;

/// <summary>Remote values from a JSON object that a test can change and announce.</summary>
internal sealed class FakeRemoteConfig : IRemoteConfig
{
    public event Action? Updated;

    public JObject Values { get; set; } = new();

    public void Update(string json)
    {
        Values = JObject.Parse(json);
        Updated?.Invoke();
    }

    /// <summary>Like the platform's configuration, a value that cannot be read as <typeparamref name="T"/> reads as absent.</summary>
    public T? Get<T>(string key)
    {
        try
        {
            return Values[key] is { } token ? token.ToObject<T>() : default;
        }
        catch (Newtonsoft.Json.JsonException)
        {
            return default;
        }
        catch (ArgumentException)
        {
            return default;
        }
    }

    public bool GetBool(string key) => Get<bool>(key);

    public int GetInt(string key) => Get<int>(key);

    public long GetLong(string key) => Get<long>(key);

    public float GetFloat(string key) => Get<float>(key);

    public string? GetString(string key) => Get<string>(key);
}
