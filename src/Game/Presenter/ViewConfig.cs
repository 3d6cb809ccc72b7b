using Quorvanta.Core.Config;

namespace Tovalune.Presenter;

/// <summary>The view's remote settings, read anew from the remote configuration on every call.</summary>
public sealed class ViewConfig
{
    private readonly IRemoteConfig remoteConfig;

    public ViewConfig(IRemoteConfig remoteConfig)
    {
        this.remoteConfig = remoteConfig ?? throw new ArgumentNullException(nameof(remoteConfig));
    }

    public IRemoteConfig RemoteConfig => remoteConfig;
}
