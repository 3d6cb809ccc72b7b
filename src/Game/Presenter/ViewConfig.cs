using Quorvanta.Core.Config;

namespace Tovalune.Presenter;

/// <summary>The view's remote settings, read anew from the remote configuration on every call.</summary>
public sealed class ViewConfig
{
    public const string MinimiseRoundEndPopupEnabledKey = "minimise_round_end_popup_enabled";

    private readonly IRemoteConfig remoteConfig;

    public ViewConfig(IRemoteConfig remoteConfig)
    {
        this.remoteConfig = remoteConfig ?? throw new ArgumentNullException(nameof(remoteConfig));
    }

    public IRemoteConfig RemoteConfig => remoteConfig;

    /// <summary>Whether the round-end popup may fold down to show the table.</summary>
    public bool MinimiseRoundEndPopupEnabled => remoteConfig.GetBool(MinimiseRoundEndPopupEnabledKey);
}
