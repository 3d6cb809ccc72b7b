namespace Quorvanta.Core.Config;

/// <summary>The record under one remote-configuration key, read again whenever remote configuration is updated.</summary>
public sealed class RemoteConfigConfigProvider<T> : IConfigProvider<T>, IDisposable
    where T : class
{
    private readonly string key;
    private readonly IRemoteConfig remoteConfig;

    public RemoteConfigConfigProvider(string key, IRemoteConfig? remoteConfig = null)
    {
        this.key = key ?? throw new ArgumentNullException(nameof(key));
        this.remoteConfig = remoteConfig ?? SDKCore.RemoteConfig;
        Config = this.remoteConfig.Get<T>(key);
        this.remoteConfig.Updated += OnUpdated;
    }

    public event Action? ConfigUpdated;

    public T? Config { get; private set; }

    public void Dispose() => remoteConfig.Updated -= OnUpdated;

    private void OnUpdated()
    {
        Config = remoteConfig.Get<T>(key);
        ConfigUpdated?.Invoke();
    }
}
