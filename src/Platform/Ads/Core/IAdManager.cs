using Quorvanta.Ads.Rules;
using Quorvanta.Core.Modules;

namespace Quorvanta.Ads.Core;

/// <summary>The ads service as the platform registers and starts it.</summary>
public interface IAdManager : ISDKModule
{
    AdStats Stats { get; }

    AdsConfig Config { get; }

    /// <summary>Whether the ads' own debug lines are written; kept in the preferences.</summary>
    bool DebugLogsEnabled { get; set; }

    /// <summary>Whether a rewarded video is loaded and can be shown at once.</summary>
    bool HasCachedRewardedVideo();
}
